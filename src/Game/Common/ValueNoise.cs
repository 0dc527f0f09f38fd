using System.Numerics;

namespace ScorpionClan.Game.Common;

/// <summary>Seeded hash noise for generated art: the same seed and point always give the same value, so what is
/// built at load looks the same on every machine.</summary>
internal static class ValueNoise
{
    /// <summary>A value in 0..1 for an integer lattice point.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 73856093) ^ (y * 19349663) ^ (z * 83492791) ^ (seed * 668265263));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in 0..1, one feature about every unit.</summary>
    public static float Smooth(Vector3 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var z0 = (int)MathF.Floor(p.Z);
        var fx = Fade(p.X - x0);
        var fy = Fade(p.Y - y0);
        var fz = Fade(p.Z - z0);
        float Corner(int dx, int dy, int dz) => Hash(x0 + dx, y0 + dy, z0 + dz, seed);
        var bottom = Lerp(Lerp(Corner(0, 0, 0), Corner(1, 0, 0), fx), Lerp(Corner(0, 0, 1), Corner(1, 0, 1), fx), fz);
        var top = Lerp(Lerp(Corner(0, 1, 0), Corner(1, 1, 0), fx), Lerp(Corner(0, 1, 1), Corner(1, 1, 1), fx), fz);
        return Lerp(bottom, top, fy);
    }

    private static float Fade(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
