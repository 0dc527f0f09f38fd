using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

// Where a foot may stand: a sector of the body's tangent plane around its hip, on its own side, within its reach.
// Seen from above, each leg then lies on a line from its hip inside its own sector; the gait lays the sectors of one
// side out in order from front to back without overlap, so legs never cross each other or the mid-line.
public partial class LegChain
{
    /// <summary>Share of the way from the rest direction to each edge of the sector beyond which a planted foot
    /// already asks to step.</summary>
    private const float SoftEdgeShare = 0.25f;

    /// <summary>Share of the reach a target may use: a fully stretched leg cannot bend its knee away from the body.</summary>
    private const float ReachShare = 0.96f;

    // This late frame's hip (world and in the root's frame), bone lengths and their sum, hip to foot, in world units.
    private Vector3 hipWorld;
    private Vector3 hipInRoot;
    private float[] bones = [];
    private float chainLength;

    /// <summary>Most backward direction the foot may take from its hip, degrees from straight out to the side
    /// (positive forward); the gait sets it from the neighbouring legs.</summary>
    public float MinAngle { get; set; } = -80f;

    /// <summary>Most forward direction the foot may take from its hip, degrees (see <see cref="MinAngle"/>).</summary>
    public float MaxAngle { get; set; } = 80f;

    /// <summary>Closest the foot may come to its hip across the body's tangent plane, at body scale 1.</summary>
    public float MinSpread { get; set; } = 0.2f;

    /// <summary>The side of the body the leg is on: −1 left, 1 right (from its rest spot).</summary>
    public float Side => restLocal.X < 0f ? -1f : 1f;

    /// <summary>The direction of the rest spot from the hip, degrees (see <see cref="MinAngle"/>).</summary>
    public float RestAngle(ILocomotionBody body) => RestAngleFrom(body.Root.InverseTransformPoint(Joints[0].Position));

    private float RestAngleFrom(Vector3 hipLocal) =>
        float.RadiansToDegrees(MathF.Atan2(restLocal.Z - hipLocal.Z, (restLocal.X - hipLocal.X) * Side));

    /// <summary>Moves a target (in the body's simulated frame) into the leg's sector and reach; true when it had to.</summary>
    internal bool Confine(Transform root, ref Vector3 target) => Limit(root, ref target, MinAngle, MaxAngle);

    /// <summary>Whether a foot standing at <paramref name="target"/> is still clear of its sector's edges.</summary>
    internal bool ClearOfEdges(ILocomotionBody body, Vector3 target) => !ConfineClearOfEdges(body, ref target);

    /// <summary>Moves a target into the part of the sector clear of its edges (where steps land, so a foot does not
    /// ask to step again as soon as it is down); true when it had to.</summary>
    internal bool ConfineClearOfEdges(ILocomotionBody body, ref Vector3 target)
    {
        var rest = Math.Clamp(RestAngleFrom(hipInRoot), MinAngle, MaxAngle);
        var softMin = MinAngle + ((rest - MinAngle) * SoftEdgeShare);
        var softMax = MaxAngle - ((MaxAngle - rest) * SoftEdgeShare);
        return Limit(body.Root, ref target, softMin, softMax);
    }

    private bool Limit(Transform root, ref Vector3 target, float minAngle, float maxAngle)
    {
        var local = root.InverseTransformPoint(target);
        var hip = hipInRoot;
        var side = Side;
        var across = (local.X - hip.X) * side;
        var along = local.Z - hip.Z;
        var rise = local.Y - hip.Y;
        var reach = chainLength / MathF.Max(root.LossyScale.Y, 1e-6f) * ReachShare;
        var changed = false;
        if (MathF.Abs(rise) > reach)
        {
            rise = MathF.CopySign(reach, rise);
            changed = true;
        }

        var angle = float.RadiansToDegrees(MathF.Atan2(along, across));
        var spread = MathF.Sqrt((across * across) + (along * along));
        var widest = MathF.Sqrt(MathF.Max((reach * reach) - (rise * rise), 0f));
        var narrowest = MathF.Min(MinSpread, widest);
        var limitedAngle = Math.Clamp(angle, minAngle, maxAngle);
        var limitedSpread = Math.Clamp(spread, narrowest, widest);
        if (limitedAngle == angle && limitedSpread == spread && !changed)
        {
            return false;
        }

        var radians = float.DegreesToRadians(limitedAngle);
        local = new Vector3(hip.X + (side * MathF.Cos(radians) * limitedSpread), hip.Y + rise, hip.Z + (MathF.Sin(radians) * limitedSpread));
        target = root.TransformPoint(local);
        return true;
    }

    /// <summary>Reads the hip and the bones once for this late frame: nothing moves the hip while the leg steps,
    /// and turning the joints, last, keeps their lengths.</summary>
    /// <remarks>Peeked from the hip down, each joint's pose from the one above: the joints are turned next, and
    /// poses kept now would only have to be marked stale again.</remarks>
    private void ReadChain(Transform root)
    {
        if (bones.Length != Joints.Length)
        {
            bones = new float[Joints.Length];
        }

        var above = Joints[0];
        above.Peek(out var position, out var rotation, out var scale);
        hipWorld = position;
        hipInRoot = root.InverseTransformPoint(hipWorld);
        chainLength = 0f;
        for (var i = 0; i < Joints.Length; i++)
        {
            var next = i + 1 < Joints.Length ? Joints[i + 1] : Foot!;
            var from = position;
            if (next.Parent == above)
            {
                next.PoseUnder(position, rotation, scale, out position, out rotation, out scale);
            }
            else
            {
                next.Peek(out position, out rotation, out scale);
            }

            bones[i] = Vector3.Distance(from, position);
            chainLength += bones[i];
            above = next;
        }
    }
}
