/*
 * Checks the conversion between Euler angles in degrees and quaternions, both ways. Euler is
 * tested against hand-worked vectors first, because the ToEuler tests build their input with it.
 * Exact angles are compared where ToEuler has one definite answer; near the poles and for random
 * input only the resulting rotation is compared, since different angles can describe the same one.
 */
using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using static ScorpionClan.Platform.Tests.MathUtil.Approx;

namespace ScorpionClan.Platform.Tests.MathUtil;

public class MathXEulerTests
{
    /// <summary>
    /// Columns are the angles, a vector, and where it ends up. With (90, 90, 0), pitch takes +z to
    /// -y and yaw leaves it there, as expected; yaw first would have sent +z to +x, which pitch
    /// would not move.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]

    // Order: roll, then pitch, then yaw.
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    public void Euler_Angles_RollThenPitchThenYaw(
        float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Equal(V(ex, ey, ez), Vector3.Transform(V(vx, vy, vz), MathX.Euler(V(x, y, z))));

    /// <summary>
    /// These come back unchanged because x is within 0 to 90 or 270 to 360. The rows at exactly 90
    /// and 270 have z = 0, the form ToEuler returns there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(80f, 123f, 321f)]
    [InlineData(300f, 359f, 1f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(45f, 180f, 90f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 40f, 0f)]
    public void ToEuler_OfEuler_RoundTrips(float x, float y, float z) =>
        AssertEuler(V(x, y, z), MathX.ToEuler(MathX.Euler(V(x, y, z))));

    /// <summary>
    /// Pitch 100 comes back as 80 with yaw and roll turned by 180. Straight down or up, yaw and
    /// roll share an axis, so roll becomes 0 and yaw takes it in: at 90 it is 50 - 20 = 30, at 270
    /// it is 50 + 20 = 70.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(0f, 720f, -360f, 0f, 0f, 0f)]
    [InlineData(90f, 50f, 20f, 90f, 30f, 0f)]
    [InlineData(-90f, 50f, 20f, 270f, 70f, 0f)]
    public void ToEuler_AnyRotation_AnglesInRangeForSameRotation(
        float x, float y, float z, float ex, float ey, float ez) =>
        AssertEuler(V(ex, ey, ez), MathX.ToEuler(MathX.Euler(V(x, y, z))));

    [Theory]
    [InlineData(89.99f, 40f, 25f)]
    [InlineData(90.01f, 40f, 25f)]
    [InlineData(269.99f, 300f, 10f)]
    [InlineData(270.02f, 300f, 10f)]
    [InlineData(89.9f, 0f, 180f)]
    public void ToEuler_NearStraightUpOrDown_GivesSameRotation(float x, float y, float z)
    {
        Quaternion rotation = MathX.Euler(V(x, y, z));

        SameRotation(rotation, MathX.Euler(MathX.ToEuler(rotation)), 1e-3f);
    }

    [Fact]
    public void ToEuler_SeededRandomRotations_GivesSameRotation()
    {
        // The fixed seed makes a failure repeatable.
        var random = new Random(2024);
        for (int i = 0; i < 500; i++)
        {
            var angles = V(AnyAngle(random), AnyAngle(random), AnyAngle(random));
            Quaternion rotation = MathX.Euler(angles);

            SameRotation(rotation, MathX.Euler(MathX.ToEuler(rotation)), 1e-3f);
        }
    }

    /// <summary>
    /// From -360 up to but not including 360, so negative angles and more than one way of writing a
    /// turn are covered.
    /// </summary>
    private static float AnyAngle(Random random) => (random.NextSingle() * 720f) - 360f;

    private static void AssertEuler(Vector3 expected, Vector3 actual)
    {
        SameAngle(expected.X, actual.X);
        SameAngle(expected.Y, actual.Y);
        SameAngle(expected.Z, actual.Z);
        // SameAngle takes -30 and 330 as equal, so a negative result would slip past without this
        // range check.
        Assert.All([actual.X, actual.Y, actual.Z], angle => Assert.InRange(angle, 0f, 359.99999f));
    }
}
