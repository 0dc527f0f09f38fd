using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Window.Ads;

/// <summary>Text of the ad presenter, encoded once per distinct string, so steady frames do not allocate.</summary>
/// <remarks>Main thread only; needs the window open.</remarks>
internal sealed unsafe class AdText
{
    private readonly Dictionary<string, byte[]> encoded = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> counts = [];

    /// <summary>A whole number as text, made once per value.</summary>
    public string Count(int value)
    {
        if (!counts.TryGetValue(value, out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            counts[value] = text;
        }

        return text;
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/> (window pixels).</summary>
    public void Centred(string text, Vector2 centre, float size, Color color)
    {
        var bytes = Bytes(text);
        fixed (byte* p = bytes)
        {
            var spacing = size * UiFont.SpacingPerSize;
            var measured = Raylib.MeasureTextEx(UiFont.Current, (sbyte*)p, size, spacing);
            var at = new Vector2(MathF.Round(centre.X - (measured.X / 2f)), MathF.Round(centre.Y - (measured.Y / 2f)));
            Raylib.DrawTextEx(UiFont.Current, (sbyte*)p, at, size, spacing, color);
        }
    }

    private byte[] Bytes(string text)
    {
        if (!encoded.TryGetValue(text, out var bytes))
        {
            bytes = TextCache.Encode(text);
            encoded[text] = bytes;
        }

        return bytes;
    }
}
