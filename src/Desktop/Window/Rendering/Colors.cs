using System.Numerics;
using Raylib_cs;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Colour conversions between the engine's 0..1 floats and the library's bytes.</summary>
internal static class Colors
{
    public static Color FromVector(Vector4 rgba) => new(Byte(rgba.X), Byte(rgba.Y), Byte(rgba.Z), Byte(rgba.W));

    public static Color FromVector(Vector3 rgb) => new(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), (byte)255);

    /// <summary>The colour with its alpha multiplied by <paramref name="factor"/>.</summary>
    public static Color Fade(Color color, float factor) => color with { A = Byte(color.A / 255f * factor) };

    /// <summary>The colour moved towards white (positive) or black (negative) by <paramref name="amount"/>.</summary>
    public static Vector4 Shade(Vector4 rgba, float amount)
    {
        var target = amount >= 0f ? Vector3.One : Vector3.Zero;
        var rgb = Vector3.Lerp(new Vector3(rgba.X, rgba.Y, rgba.Z), target, MathF.Abs(amount));
        return new Vector4(rgb, rgba.W);
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f);
}
