using System.Numerics;

namespace ScorpionClan.Platform.Scenes;

// Reading a world pose keeps it, and the next write above the node has to mark it stale again. A reader that knows
// such a write comes next (a body placed from its feet, a leg turning its joints from the hip out) peeks instead:
// the same values, worked out from the same local poses, but not kept, so the write has nothing to mark.
public sealed partial class Transform
{
    /// <summary>The world position, as <see cref="Position"/> gives it, without keeping it when it had to be
    /// worked out.</summary>
    public Vector3 PeekPosition()
    {
        Peek(out var position, out _, out _);
        return position;
    }

    /// <summary>The world pose, as <see cref="Position"/>, <see cref="Rotation"/> and <see cref="LossyScale"/> give
    /// it, without keeping it when it had to be worked out.</summary>
    internal void Peek(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (!worldDirty)
        {
            position = worldPosition;
            rotation = worldRotation;
            scale = lossyScale;
        }
        else if (Parent is not { } parent)
        {
            position = localPosition;
            rotation = localRotation;
            scale = localScale;
        }
        else
        {
            parent.Peek(out var parentPosition, out var parentRotation, out var parentScale);
            PoseUnder(parentPosition, parentRotation, parentScale, out position, out rotation, out scale);
        }
    }

    /// <summary>This node's world pose under a parent with the given world pose: how every world value is worked out.</summary>
    internal void PoseUnder(Vector3 parentPosition, Quaternion parentRotation, Vector3 parentScale,
        out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = parentPosition + Vector3.Transform(localPosition * parentScale, parentRotation);
        rotation = Quaternion.Normalize(parentRotation * localRotation);
        scale = parentScale * localScale;
    }

    /// <summary>Sets the world rotation, as <see cref="Rotation"/> does, for a node whose parent's world rotation
    /// the caller has (<paramref name="parentRotation"/>); gives the node's new world rotation back without keeping
    /// it, for the node below.</summary>
    internal Quaternion SetRotationUnder(Quaternion parentRotation, Quaternion rotation)
    {
        LocalRotation = Parent is null ? rotation : Quaternion.Inverse(parentRotation) * rotation;
        return RotationUnder(parentRotation);
    }

    /// <summary>This node's world rotation under a parent with the given world rotation, not kept.</summary>
    internal Quaternion RotationUnder(Quaternion parentRotation) =>
        Parent is null ? localRotation : Quaternion.Normalize(parentRotation * localRotation);
}
