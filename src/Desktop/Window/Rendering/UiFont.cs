using Raylib_cs;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The typeface of all UI text: Inter SemiBold, rasterised once large and drawn smaller with mipmapped,
/// filtered sampling, so it stays smooth at every window size. The font file is embedded in this assembly by the
/// build (which fails without it); the library's pixel font stands in only if the graphics driver cannot take it.</summary>
internal static unsafe class UiFont
{
    /// <summary>Pixel size of the atlas; the largest text drawn (titles at big windows) is about this size.</summary>
    private const int AtlasSize = 96;

    /// <summary>Name the build gives the embedded font file.</summary>
    public const string ResourceName = "ScorpionClan.Fonts.Inter-SemiBold.ttf";

    private static Font? loaded;

    /// <summary>The font to draw and measure with (the library's own before <see cref="Load"/>).</summary>
    public static Font Current => loaded ?? Raylib.GetFontDefault();

    /// <summary>Character spacing per unit of font size: the typeface spaces itself, the pixel font needs help.</summary>
    public static float SpacingPerSize => loaded is null ? 0.1f : 0f;

    /// <summary>Loads the typeface; needs the window open. Logs and keeps the pixel font when it cannot.</summary>
    public static void Load(Log log)
    {
        var bytes = EmbeddedFile.Read(ResourceName);
        var glyphs = Glyphs();
        Font font;
        fixed (byte* data = bytes)
        fixed (int* codepoints = glyphs)
        fixed (byte* type = ".ttf"u8)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, bytes.Length, AtlasSize, codepoints, glyphs.Length);
        }

        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            log.Warning("UI typeface not loaded (the font could not be rasterised): text uses the built-in font");
            return;
        }

        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded = font;
    }

    public static void Unload()
    {
        if (loaded is { } font)
        {
            Raylib.UnloadFont(font);
            loaded = null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks UI text uses.</summary>
    private static int[] Glyphs()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(['–', '—', '‘', '’', '“', '”', '…', '•', '×', '€', '→', '←']);
        return [.. list];
    }
}
