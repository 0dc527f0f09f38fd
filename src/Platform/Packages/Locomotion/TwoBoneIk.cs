using System.Numerics;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>Analytic two-bone inverse kinematics: where the middle joint and the end go for a target.</summary>
/// <remarks>Pure value math; allocates nothing.</remarks>
public static class TwoBoneIk
{
    // Keeps a fully folded or fully stretched chain off the exact limit, where the bend direction flips.
    private const float ReachSlack = 1e-4f;

    /// <summary>Solves a chain of two bones from <paramref name="root"/> toward <paramref name="target"/>.</summary>
    /// <param name="root">World position of the first joint.</param>
    /// <param name="upper">Length of the first bone.</param>
    /// <param name="lower">Length of the second bone.</param>
    /// <param name="target">Where the end should go.</param>
    /// <param name="pole">The side the middle joint bends toward (any length).</param>
    /// <param name="joint">The middle joint's position.</param>
    /// <param name="end">The end's position: the target when it is in reach, else the nearest reachable point
    /// on the line from the root toward it.</param>
    public static void Solve(Vector3 root, float upper, float lower, Vector3 target, Vector3 pole,
        out Vector3 joint, out Vector3 end)
    {
        var toTarget = target - root;
        var distance = toTarget.Length();
        var along = distance > 1e-6f ? toTarget / distance : Fallback(pole);
        var reach = MathF.Max(MathF.Min(MathF.Max(distance, MathF.Abs(upper - lower) + ReachSlack), upper + lower - ReachSlack), ReachSlack);

        // Law of cosines: the angle at the root between the target line and the first bone.
        var cosine = Math.Clamp(((upper * upper) + (reach * reach) - (lower * lower)) / (2f * upper * reach), -1f, 1f);
        var sine = MathF.Sqrt(1f - (cosine * cosine));
        var bend = MathX.SafeNormalize(MathX.ProjectOnPlane(pole, along));
        if (bend == Vector3.Zero)
        {
            bend = Fallback(along);
        }

        joint = root + (upper * ((along * cosine) + (bend * sine)));
        end = root + (along * reach);
    }

    /// <summary>Some unit direction across <paramref name="v"/> (or any unit direction for a zero vector).</summary>
    private static Vector3 Fallback(Vector3 v)
    {
        var across = Vector3.Cross(v, Vector3.UnitX);
        if (across.LengthSquared() < 1e-8f)
        {
            across = Vector3.Cross(v, Vector3.UnitZ);
        }

        across = MathX.SafeNormalize(across);
        return across == Vector3.Zero ? Vector3.UnitY : across;
    }
}
