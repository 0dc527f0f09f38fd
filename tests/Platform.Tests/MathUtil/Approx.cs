using System.Numerics;

namespace ScorpionClan.Platform.Tests.MathUtil;

/// <summary>Tolerant comparisons for float vector and angle results.</summary>
internal static class Approx
{
    public const float Tolerance = 1e-4f;

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angles in degrees compared round the circle: 0 and 360 are the same.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        float difference = MathF.Abs((((actual - expected) % 360f) + 540f) % 360f - 180f);
        Assert.True(difference <= tolerance, $"expected {expected}°, got {actual}°");
    }

    /// <summary>Rotations compared by what they do to the three axes (q and -q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        Equal(Vector3.Transform(Vector3.UnitX, expected), Vector3.Transform(Vector3.UnitX, actual), tolerance);
        Equal(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual), tolerance);
        Equal(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual), tolerance);
    }
}
