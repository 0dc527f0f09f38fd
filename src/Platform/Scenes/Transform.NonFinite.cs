using System.Numerics;

namespace ScorpionClan.Platform.Scenes;

// A position or rotation that is no longer a number (a coordinate overflowed) never heals by itself, since every
// later pose is worked out from it. Writes that give one raise a flag on the node and every node above it, so a
// watcher of many parts reads one flag at the root instead of every part each frame.
public sealed partial class Transform
{
    private bool hadNonFinitePose;

    /// <summary>Whether this node or one below it was given a local position or rotation that is not a number
    /// since <see cref="ClearNonFinitePose"/>.</summary>
    public bool HadNonFinitePose => hadNonFinitePose;

    /// <summary>Lowers <see cref="HadNonFinitePose"/> on this node (the nodes below keep theirs).</summary>
    public void ClearNonFinitePose() => hadNonFinitePose = false;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X + q.Y + q.Z + q.W);

    // Up to the root every time: a node above may have had its flag lowered since.
    private void RaiseNonFinitePose()
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            node.hadNonFinitePose = true;
        }
    }
}
