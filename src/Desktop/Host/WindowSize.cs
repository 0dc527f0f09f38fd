using System.Globalization;

namespace ScorpionClan.Desktop.Host;

/// <summary>A window's inner size in pixels, as "--window WxH" gives it.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smallest window: below it the buttons' text no longer reads.</summary>
    public static readonly WindowSize Smallest = new(320, 180);

    /// <summary>Largest side: past what any graphics card's framebuffer takes.</summary>
    public const int LargestSide = 16384;

    /// <summary>Reads "1920x1080"; false for anything else, or a side outside the smallest to the largest size.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        if (x < 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < Smallest.Width || height < Smallest.Height || width > LargestSide || height > LargestSide)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
