/*
 * Tables of hand-worked results for the scalar, vector and angle helpers in MathX. Beside plain
 * values, the rows cover zero vectors, normals that are not of unit length, blend factors outside
 * 0 to 1, and angles that cross 0 or 180. Vector results go through Approx.Equal, which also fails
 * on NaN, so a division by zero length cannot pass unnoticed.
 */
using ScorpionClan.Platform.MathUtil;
using static ScorpionClan.Platform.Tests.MathUtil.Approx;

namespace ScorpionClan.Platform.Tests.MathUtil;

public class MathXVectorTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Clamp01_Value_KeptWithinZeroToOne(float value, float expected) =>
        Assert.Equal(expected, MathX.Clamp01(value));

    /// <summary>
    /// The step is a size without sign: from 5 towards -5 a step of 2 gives 3. A step of 30 over a
    /// gap of 10 stops at the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(1f, 1f, 0.5f, 1f)]
    public void MoveTowards_Step_NeverOvershoots(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathX.MoveTowards(current, target, maxDelta), 5);

    /// <summary>
    /// A length of 1e-9 counts as zero, so the result is the zero vector and not a unit vector made
    /// from rounding noise.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, -2f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1e-9f, 0f, 0f, 0f, 0f, 0f)]
    public void SafeNormalize_Vector_UnitOrZero(float x, float y, float z, float ex, float ey, float ez) =>
        Equal(V(ex, ey, ez), MathX.SafeNormalize(V(x, y, z)));

    /// <summary>
    /// The normal may have any length: (1, 2, 3) on (0, 2, 0) has dot product 4, divided by the
    /// squared length 4, which gives (0, 2, 0). A zero normal gives zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 0f, 2f, 0f, 0f, 2f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(1f, 2f, 3f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Project_OntoNormal_KeepsPartAlongIt(
        float x, float y, float z, float nx, float ny, float nz, float ex, float ey, float ez) =>
        Equal(V(ex, ey, ez), MathX.Project(V(x, y, z), V(nx, ny, nz)));

    /// <summary>
    /// What remains once the part along the normal is taken off: (2, 0, 0) less (1, 1, 0) is (1,
    /// -1, 0). A zero normal removes nothing, so the vector comes back whole.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 0f, 1f, 0f, 1f, 0f, 3f)]
    [InlineData(1f, 2f, 3f, 0f, 5f, 0f, 1f, 0f, 3f)]
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 1f, 0f, 1f, -1f, 0f)]
    [InlineData(3f, 4f, 0f, 0f, 0f, 0f, 3f, 4f, 0f)]
    public void ProjectOnPlane_Vector_RemovesPartAlongNormal(
        float x, float y, float z, float nx, float ny, float nz, float ex, float ey, float ez) =>
        Equal(V(ex, ey, ez), MathX.ProjectOnPlane(V(x, y, z), V(nx, ny, nz)));

    /// <summary>
    /// An angle with a zero vector is undefined; 0 is the agreed answer.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, -1f, 1.7320508f, 0f, 120f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 3f, 0f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Angle_TwoVectors_UnsignedDegrees(
        float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathX.Angle(V(ax, ay, az), V(bx, by, bz)), 3);

    /// <summary>
    /// Turning +z to +x about +y is positive. Swapping the two vectors or reversing the axis, as in
    /// the second and third rows, flips the sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, -1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 0f, 1f, 0f, 45f)]
    [InlineData(0f, 0f, 1f, -2f, 0f, 0f, 0f, 1f, 0f, -90f)]
    public void SignedAngle_AboutAxis_PositiveWhenTurningByRightHandRule(
        float fx, float fy, float fz, float tx, float ty, float tz, float nx, float ny, float nz, float expected) =>
        Assert.Equal(expected, MathX.SignedAngle(V(fx, fy, fz), V(tx, ty, tz), V(nx, ny, nz)), 3);

    /// <summary>
    /// Direction and length are blended apart: halfway between lengths 2 and 4 is 3, at 45 degrees,
    /// so each part is 3 * 0.7071 = 2.1213. t is held within 0 to 1. A zero vector has no
    /// direction, so only the length grows: 4 * 0.25 = 1. Opposite vectors swing round through the
    /// side, +z to -z by way of +x.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 0.5f, 2.1213203f, 0f, 2.1213203f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 0f, 2f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 1f, 0f, 0f, 4f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 2f, 0f, 0f, 4f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, -1f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0.33333334f, 0.8660254f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 3f, 0f, 0f, 0.5f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 4f, 0.25f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 0.5f, 1f, 0f, 0f)]
    public void Slerp_TwoVectors_TurnsDirectionAndBlendsLength(
        float ax, float ay, float az, float bx, float by, float bz, float t, float ex, float ey, float ez) =>
        Equal(V(ex, ey, ez), MathX.Slerp(V(ax, ay, az), V(bx, by, bz), t));

    /// <summary>
    /// The result is not wrapped into 0 to 360: from 350 to 10 the short way is +20, so halfway is
    /// 360, while from 10 to 350 it is -20, giving 0. From 0 to 270 it is -90, giving -45. Between
    /// 90 and 450 there is no difference, and t is held within 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(90f, 450f, 0.5f, 90f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_TwoAngles_GoesTheShortWay(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathX.LerpAngle(a, b, t), 3);
}
