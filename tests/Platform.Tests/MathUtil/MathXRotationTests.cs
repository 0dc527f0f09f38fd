/*
 * Pins down the rotation conventions of MathX: which way angles turn, how products compose, and
 * what happens for parallel, opposite or zero vectors. Most tests apply the quaternion to known
 * axes and compare where they land, which ignores the sign of the quaternion. The expected
 * rotations come from the helpers at the end, which use System.Numerics directly and so do not
 * depend on the code under test.
 */
using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using static ScorpionClan.Platform.Tests.MathUtil.Approx;

namespace ScorpionClan.Platform.Tests.MathUtil;

public class MathXRotationTests
{
    /// <summary>
    /// Uses System.Numerics alone, to fix the ground the other tests stand on. In yaw * pitch the
    /// pitch acts first: +z goes to -y, and yaw leaves it there. In pitch * yaw, +z goes to +x, and
    /// pitch leaves it there.
    /// </summary>
    [Fact]
    public void Conventions_PositiveYawTurnsForwardTowardRight_ProductAppliesRightOperandFirst()
    {
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        Equal(V(1f, 0f, 0f), Vector3.Transform(Vector3.UnitZ, yaw));
        Equal(V(0f, -1f, 0f), Vector3.Transform(Vector3.UnitZ, yaw * pitch));
        Equal(V(1f, 0f, 0f), Vector3.Transform(Vector3.UnitZ, pitch * yaw));
    }

    /// <summary>
    /// The first row has an axis of length 5 and must turn as if it were 1. The last has a zero
    /// axis and must give no turn at all, not NaN.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 5f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, 1f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(180f, 0f, 0f, 1f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 1f)]
    public void AngleAxis_AnyAxisLength_RotatesAboutUnitAxis(
        float degrees, float ax, float ay, float az, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Equal(V(ex, ey, ez), Vector3.Transform(V(vx, vy, vz), MathX.AngleAxis(degrees, V(ax, ay, az))));

    /// <summary>
    /// Forward wins over up: in the last row of the first group, up is tilted to stay at right
    /// angles to a forward that climbs 45 degrees. With forward +x and up (1, 1, 0), only the part
    /// of up across forward counts, which is +y. A zero forward gives no turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> LookCases => new()
    {
        // forward, up, where +z ends up, where +y ends up
        { V(1f, 0f, 0f), V(0f, 1f, 0f), V(1f, 0f, 0f), V(0f, 1f, 0f) },
        { V(0f, 0f, 1f), V(0f, 1f, 0f), V(0f, 0f, 1f), V(0f, 1f, 0f) },
        { V(0f, 0f, -1f), V(0f, 1f, 0f), V(0f, 0f, -1f), V(0f, 1f, 0f) },
        { V(3f, 0f, 3f), V(0f, 2f, 0f), V(0.70710678f, 0f, 0.70710678f), V(0f, 1f, 0f) },
        { V(1f, 0f, 0f), V(1f, 1f, 0f), V(1f, 0f, 0f), V(0f, 1f, 0f) },
        { V(0f, -1f, 0f), V(0f, 0f, 1f), V(0f, -1f, 0f), V(0f, 0f, 1f) },
        { V(0f, 1f, 1f), V(0f, 1f, 0f), V(0f, 0.70710678f, 0.70710678f), V(0f, 0.70710678f, -0.70710678f) },

        // Up along forward: the smallest turn from +z, which tips the top backward.
        { V(0f, 1f, 0f), V(0f, 1f, 0f), V(0f, 1f, 0f), V(0f, 0f, -1f) },
        { V(0f, 0f, 0f), V(0f, 1f, 0f), V(0f, 0f, 1f), V(0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_ForwardAndUp_PointsZForwardAndYUp(
        Vector3 forward, Vector3 up, Vector3 expectedForward, Vector3 expectedUp)
    {
        Quaternion look = MathX.LookRotation(forward, up);

        Equal(expectedForward, Vector3.Transform(Vector3.UnitZ, look));
        Equal(expectedUp, Vector3.Transform(Vector3.UnitY, look));
        // A quaternion that is not of unit length would also scale the vectors it turns.
        Assert.Equal(1f, look.Length(), 5);
    }

    /// <summary>
    /// Lengths do not matter: (0, 0, 2) to (0, 0, 5) is no turn. Opposite directions have no single
    /// shortest turn, and a cross product of zero gives no axis, yet the result must still be 180
    /// degrees.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> FromToCases => new()
    {
        // from, to, hand-worked angle of the turn
        { V(0f, 0f, 1f), V(1f, 0f, 0f), 90f },
        { V(1f, 0f, 0f), V(0f, 1f, 0f), 90f },
        { V(0f, 0f, 1f), V(0f, 1f, 1f), 45f },
        { V(0f, 0f, 2f), V(0f, 0f, 5f), 0f },
        { V(0f, 0f, 1f), V(0f, 0f, -1f), 180f },
        { V(0f, 1f, 0f), V(0f, -1f, 0f), 180f },
        { V(1f, 1f, 0f), V(-1f, -1f, 0f), 180f },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_TwoDirections_TurnsOneOntoOtherByTheirAngle(Vector3 from, Vector3 to, float angle)
    {
        Quaternion turn = MathX.FromToRotation(from, to);

        Equal(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), turn));
        Assert.Equal(angle, MathX.QuaternionAngle(Quaternion.Identity, turn), 2);
    }

    /// <summary>
    /// The 180 degree rows accept an axis in any direction square to the vectors; this settles it
    /// as up for level ones, so +y stays and +x flips.
    /// </summary>
    [Fact]
    public void FromToRotation_OppositeLevelDirections_TurnsAboutUp()
    {
        Quaternion turn = MathX.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ);

        Equal(V(0f, 1f, 0f), Vector3.Transform(Vector3.UnitY, turn));
        Equal(V(-1f, 0f, 0f), Vector3.Transform(Vector3.UnitX, turn));
    }

    /// <summary>
    /// Pitch 90 against yaw 90 gives 120: the cosine of half the angle is cos 45 * cos 45 = 0.5, so
    /// half is 60. A negated quaternion is the same rotation, hence 0. For 0.01 degrees that cosine
    /// rounds to 1 in float, so an angle taken from it alone would come out as 0.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, float> AngleCases => new()
    {
        { Quaternion.Identity, Yaw(90f), 90f },
        { Pitch(30f), Pitch(-30f), 60f },
        { Yaw(170f), Yaw(-170f), 20f },
        { Pitch(90f), Yaw(90f), 120f },
        { Turn(40f, Vector3.UnitZ), -Turn(40f, Vector3.UnitZ), 0f },
        { Turn(0.01f, Vector3.UnitZ), Quaternion.Identity, 0.01f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void QuaternionAngle_TwoRotations_DegreesOfTurnBetween(Quaternion a, Quaternion b, float expected) =>
        Assert.Equal(expected, MathX.QuaternionAngle(a, b), 3);

    /// <summary>
    /// A step of 120 stops at the target 90. From 170 to -170 the short way is 20 degrees across
    /// 180, so a step of 10 lands on 180 rather than heading back through 0.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, float, Quaternion> TowardsCases => new()
    {
        // from, to, step, expected
        { Quaternion.Identity, Yaw(90f), 30f, Yaw(30f) },
        { Quaternion.Identity, Yaw(90f), 120f, Yaw(90f) },
        { Quaternion.Identity, Yaw(90f), 0f, Quaternion.Identity },
        { Pitch(10f), Pitch(100f), 45f, Pitch(55f) },
        { Yaw(170f), Yaw(-170f), 10f, Yaw(180f) },
    };

    [Theory]
    [MemberData(nameof(TowardsCases))]
    public void RotateTowards_Step_TurnsShortWayByAtMostStep(
        Quaternion from, Quaternion to, float step, Quaternion expected)
    {
        Quaternion result = MathX.RotateTowards(from, to, step);

        SameRotation(expected, result);
        Assert.Equal(1f, result.Length(), 5);
    }

    private static Quaternion Yaw(float degrees) => Turn(degrees, Vector3.UnitY);

    private static Quaternion Pitch(float degrees) => Turn(degrees, Vector3.UnitX);

    /// <summary>
    /// The axis must have unit length, because CreateFromAxisAngle does not normalise it; the
    /// callers here pass unit axes.
    /// </summary>
    private static Quaternion Turn(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
}
