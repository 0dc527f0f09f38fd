/*
 * Checks SphereTriangleSweep.Cast, which moves a sphere along a direction and finds where it first
 * touches a triangle. A sphere of radius 0.1 is swept against one triangle on y = 0, with touches
 * on the face, an edge and a corner, and then with sweeps that must miss. The expected distance is
 * the travel of the sphere's centre, and the normal points from the touch point towards that
 * centre.
 */
using System.Numerics;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Platform.Tests.Physics;

public class SphereTriangleSweepTests
{
    private const float Radius = 0.1f;

    // A right triangle in the y = 0 plane: corners (0,0,0), (1,0,0), (0,0,1).
    private static readonly Vector3 A = Vector3.Zero;
    private static readonly Vector3 B = Vector3.UnitX;
    private static readonly Vector3 C = Vector3.UnitZ;

    /// <summary>
    /// Columns are name, start, direction, distance, touch point and normal. Beside an edge the
    /// sphere sinks lower before touching: 0.05 to the side leaves a height of sqrt(0.01 - 0.0025)
    /// = sqrt(0.0075), about 0.087, so the travel is about 0.913. At the corner both x and z are
    /// 0.05 off, which leaves sqrt(0.005), about 0.071, and a travel of about 0.929.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3, Vector3> Touches => new()
    {
        { "face from above", new(0.25f, 1f, 0.25f), -Vector3.UnitY, 0.9f, new(0.25f, 0f, 0.25f), Vector3.UnitY },
        { "face from below", new(0.25f, -1f, 0.25f), Vector3.UnitY, 0.9f, new(0.25f, 0f, 0.25f), -Vector3.UnitY },
        {
            "edge from above", new(0.5f, 1f, -0.05f), -Vector3.UnitY, 1f - MathF.Sqrt(0.0075f), new(0.5f, 0f, 0f),
            Vector3.Normalize(new(0f, MathF.Sqrt(0.0075f), -0.05f))
        },
        { "edge side on", new(0.5f, 0f, -1f), Vector3.UnitZ, 0.9f, new(0.5f, 0f, 0f), -Vector3.UnitZ },
        {
            "corner", new(-0.05f, 1f, -0.05f), -Vector3.UnitY, 1f - MathF.Sqrt(0.005f), Vector3.Zero,
            Vector3.Normalize(new(-0.05f, MathF.Sqrt(0.005f), -0.05f))
        },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Cast_FindsTheFirstTouch(string where, Vector3 start, Vector3 direction, float distance, Vector3 point, Vector3 normal)
    {
        Assert.True(SphereTriangleSweep.Cast(start, direction, 2f, Radius, A, B, C, out var d, out var p, out var n), where);
        Assert.Equal(distance, d, 4);
        Assert.True(Vector3.Distance(point, p) < 1e-4f, $"{where}: point {p}");
        Assert.True(Vector3.Distance(normal, n) < 1e-4f, $"{where}: normal {n}");
    }

    /// <summary>
    /// With radius 0.1, a start at height 0.05 already overlaps the face. From height 1 the touch
    /// would come after 0.9, so a limit of 0.5 ends too early.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f, 2f)] // passes beside it
    [InlineData(0.25f, 0.05f, 0.25f, 2f)] // already overlapping at the start
    [InlineData(0.25f, 1f, 0.25f, 0.5f)] // stops short of it
    [InlineData(0.25f, -0.5f, 0.25f, 2f)] // below it, moving away
    public void Cast_DownwardMisses(float x, float y, float z, float maxDistance) =>
        Assert.False(SphereTriangleSweep.Cast(new(x, y, z), -Vector3.UnitY, maxDistance, Radius, A, B, C, out _, out _, out _));
}
