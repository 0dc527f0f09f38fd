/*
 * Checks the two-bone solver on plain vectors, with no engine or scene. Solve returns the middle
 * joint and the end through out parameters, and the tests split its input by distance to the
 * target: within reach, beyond the sum of the bones, and closer than their difference. Bone
 * lengths must hold in all three, even where the end cannot meet the target.
 */
using System.Numerics;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Tests.MathUtil;

namespace ScorpionClan.Platform.Tests.Packages.Locomotion;

public sealed class TwoBoneIkTests
{
    [Theory]
    [InlineData(0.8f, -0.4f, 0f, 0.5f, 0.6f)]
    [InlineData(0.3f, -0.2f, 0.2f, 0.5f, 0.6f)]
    [InlineData(0f, -1f, 0f, 0.7f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f)]
    public void Solve_ReachableTarget_EndsOnItWithBothBoneLengthsAndBendsTowardThePole(float x, float y, float z, float upper, float lower)
    {
        var root = new Vector3(1, 2, 3);
        var target = root + new Vector3(x, y, z);
        var pole = Vector3.UnitY;

        TwoBoneIk.Solve(root, upper, lower, target, pole, out var joint, out var end);

        Approx.Equal(target, end);
        Assert.Equal(upper, Vector3.Distance(root, joint), 3);
        Assert.Equal(lower, Vector3.Distance(joint, end), 3);
        var across = joint - ((root + end) / 2f);
        // Only the part of the pole across the root-to-end line counts. With the target straight
        // below, that part vanishes and either bend is accepted, hence >= 0.
        Assert.True(Vector3.Dot(across, pole - Project(pole, end - root)) >= 0f, $"joint {joint} bends away from the pole");
    }

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, -5f, 1f)]
    public void Solve_TargetOutOfReach_StretchesStraightTowardIt(float x, float y, float z)
    {
        var root = Vector3.Zero;
        var target = new Vector3(x, y, z);

        TwoBoneIk.Solve(root, 0.5f, 0.7f, target, Vector3.UnitY, out var joint, out var end);

        var direction = Vector3.Normalize(target);
        Approx.Equal(direction * 1.2f, end, 1e-3f);
        // Looser than for the end, because a nearly straight chain is sensitive: ending 0.0005
        // short of 1.2 already moves the joint about 0.017 off the line.
        Approx.Equal(direction * 0.5f, joint, 2e-2f);
        Assert.Equal(0.7f, Vector3.Distance(joint, end), 3);
    }

    [Fact]
    public void Solve_TargetInsideTheFoldedReach_FoldsAsFarAsTheBonesAllow()
    {
        TwoBoneIk.Solve(Vector3.Zero, 1f, 0.4f, new Vector3(0.1f, 0, 0), Vector3.UnitY, out var joint, out var end);

        Assert.Equal(1f, joint.Length(), 3);
        Assert.Equal(0.4f, Vector3.Distance(joint, end), 3);
        // Fully folded, the end lies 1 - 0.4 = 0.6 from the root, past the target at 0.1.
        Approx.Equal(new Vector3(0.6f, 0, 0), end, 1e-3f);
    }

    private static Vector3 Project(Vector3 v, Vector3 onto) => onto * (Vector3.Dot(v, onto) / onto.LengthSquared());
}
