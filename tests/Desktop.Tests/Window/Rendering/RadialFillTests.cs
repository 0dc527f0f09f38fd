/*
 * Checks the polygon RadialFill.Outline writes for a partly filled square: the centre, the middle
 * of the top edge, the corners the sweep has passed, then the point where it stops. A fill of 0
 * writes no points.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class RadialFillTests
{
    private static readonly RectangleF Square = new(0f, 0f, 100f, 100f);

    /// <summary>
    /// A full sweep gives seven points, because the top middle comes both second and last to close
    /// the shape.
    /// </summary>
    public static TheoryData<float, Vector2[]> Sweeps => new()
    {
        { 0f, [] },
        { 0.25f, [new(50, 50), new(50, 0), new(100, 0), new(100, 50)] },
        { 0.5f, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(50, 100)] },
        { 0.6f, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(13.673f, 100)] }, // 216°: 50 − 50·tan 36°
        { 1f, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 0), new(50, 0)] },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void Outline_Fill_CentreThenEdgeClockwiseFromTheTop(float fill, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];

        var count = RadialFill.Outline(Square, fill, points);

        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            // The 216° end point is rounded to three decimals, so points are compared by distance.
            Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-3f, $"point {i}: expected {expected[i]}, got {points[i]}");
        }
    }
}
