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
            Aim(Joints[0], knee - hip, up);
            Aim(Joints[1], end - knee, up);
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
        Aim(Joints[0], knee1 - hip, up);
        Aim(Joints[1], knee2 - knee1, up);
        Aim(Joints[2], foot - knee2, up);
    }

    /// <summary>Points a joint's +z along a bone, its +y as near the body's up as the bone allows.</summary>
    private static void Aim(Transform joint, Vector3 bone, Vector3 up)
    {
        if (bone.LengthSquared() > 1e-12f)
        {
            joint.Rotation = MathX.LookRotation(bone, up);
        }
    }
}
