using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

// Turning the joints so the chain reaches its target.
public partial class LegChain
{
    /// <summary>Turns the joints so the foot reaches <paramref name="target"/>, knees bending toward
    /// <paramref name="up"/>; a target out of reach stretches the leg toward it.</summary>
    /// <remarks>Three-segment legs raise their first segment by <see cref="FirstSegmentLift"/> toward the target and
    /// solve the other two as a two-bone chain from its end. The hip and the bone lengths are this late frame's.</remarks>
    private void Reach(Vector3 up, Vector3 target)
    {
        var hip = hipWorld;
        if (Joints.Length == 2)
        {
            TwoBoneIk.Solve(hip, bones[0], bones[1], target, up, out var knee, out var end);
            var turned = Aim(0, ParentRotation(0, Quaternion.Identity), knee - hip, up);
            Aim(1, ParentRotation(1, turned), end - knee, up);
            return;
        }

        var (first, second, third) = (bones[0], bones[1], bones[2]);
        var outward = MathX.SafeNormalize(MathX.ProjectOnPlane(target - hip, up));
        if (outward == Vector3.Zero)
        {
            outward = MathX.SafeNormalize(MathX.ProjectOnPlane(Joints[0].Forward, up));
        }

        var lift = FirstSegmentLift * (MathF.PI / 180f);
        var femurDirection = (outward * MathF.Cos(lift)) + (MathX.SafeNormalize(up) * MathF.Sin(lift));
        var knee1 = hip + (femurDirection * first);
        TwoBoneIk.Solve(knee1, second, third, target, up, out var knee2, out var foot);
        var rotation = Aim(0, ParentRotation(0, Quaternion.Identity), knee1 - hip, up);
        rotation = Aim(1, ParentRotation(1, rotation), knee2 - knee1, up);
        Aim(2, ParentRotation(2, rotation), foot - knee2, up);
    }

    /// <summary>The world rotation of joint <paramref name="index"/>'s parent: the joint above as just turned
    /// (<paramref name="above"/>) when it is the parent, else peeked.</summary>
    private Quaternion ParentRotation(int index, Quaternion above)
    {
        var parent = Joints[index].Parent;
        if (parent is null || (index > 0 && parent == Joints[index - 1]))
        {
            return above;
        }

        parent.Peek(out _, out var rotation, out _);
        return rotation;
    }

    /// <summary>Points a joint's +z along a bone, its +y as near the body's up as the bone allows; gives back the
    /// joint's world rotation, for the joint below. Its own pose and those below are not worked out here, so the
    /// turn has nothing to mark stale.</summary>
    private Quaternion Aim(int index, Quaternion parentRotation, Vector3 bone, Vector3 up)
    {
        var joint = Joints[index];
        if (bone.LengthSquared() > 1e-12f)
        {
            return joint.SetRotationUnder(parentRotation, MathX.LookRotation(bone, up));
        }

        return joint.RotationUnder(parentRotation);
    }
}
