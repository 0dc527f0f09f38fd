using System.Text;
using Raylib_cs;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.UI;
using Transform = ScorpionClan.Platform.Scenes.Transform;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Text laid out into lines and encoded for the library, once per change of text, size or width.</summary>
/// <remarks>The library's string overloads encode on every call; drawing goes through the cached bytes instead.
/// Sizes and widths are in reference pixels: the UI font scales linearly, so a layout holds at every window
/// size. Main thread only; needs the window open (it measures with <see cref="UiFont"/>).</remarks>
internal sealed unsafe class TextCache
{
    private readonly Dictionary<Widget, TextBlock> blocks = [];
    private readonly List<Widget> gone = [];
    private readonly List<Canvas> canvases = [];

    /// <summary>Distance between baselines per unit of font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>The layout of a widget's text, made again only when something it depends on changed.</summary>
    public TextBlock Get(Widget owner, string text, float fontSize, float width, bool wrap)
    {
        if (blocks.TryGetValue(owner, out var block) && block.Matches(text, fontSize, width, wrap))
        {
            return block;
        }

        block = Layout(text, fontSize, width, wrap);
        blocks[owner] = block;
        return block;
    }

    /// <summary>Lays out the text of every label and button on the scene's canvases, hidden ones too (after a scene
    /// load), so a panel that first shows in play (the HUD after the objective) is drawn without allocating.</summary>
    /// <remarks>With the arguments the drawing passes; a text changed later is laid out again when drawn.</remarks>
    public void LayOutAll(Engine engine)
    {
        canvases.Clear();
        engine.FindAll(canvases);
        foreach (var canvas in canvases)
        {
            LayOutBelow(canvas.Transform);
        }

        canvases.Clear();
    }

    /// <summary>Forgets the layouts of destroyed widgets (after a scene load).</summary>
    public void ForgetDestroyed()
    {
        foreach (var widget in blocks.Keys)
        {
            if (widget.IsDestroyed)
            {
                gone.Add(widget);
            }
        }

        foreach (var widget in gone)
        {
            blocks.Remove(widget);
        }

        gone.Clear();
    }

    /// <summary>Width of text in the UI font, in the units of <paramref name="fontSize"/>.</summary>
    public static float Measure(string text, float fontSize)
    {
        var bytes = Encode(text);
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(UiFont.Current, (sbyte*)p, fontSize, fontSize * UiFont.SpacingPerSize).X;
        }
    }

    /// <summary>Null-terminated UTF-8, as the library reads text.</summary>
    public static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private void LayOutBelow(Transform node)
    {
        foreach (var component in node.Owner.Components)
        {
            switch (component)
            {
                case TextWidget { Text.Length: > 0 } label:
                    Get(label, label.Text, label.FontSize, label.Rect.Width, label.Wrap);
                    break;
                case ButtonWidget { Label.Length: > 0 } button:
                    Get(button, button.Label, button.FontSize, button.Rect.Width, wrap: false);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayOutBelow(children[i]);
        }
    }

    private static TextBlock Layout(string text, float fontSize, float width, bool wrap)
    {
        var lines = TextWrap.Lines(text, width, wrap, s => Measure(s, fontSize));
        var encoded = new byte[lines.Count][];
        var widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            encoded[i] = Encode(lines[i]);
            widths[i] = Measure(lines[i], fontSize);
        }

        return new TextBlock(text, fontSize, width, wrap, encoded, widths);
    }
}

/// <summary>Lines of text ready to draw: null-terminated UTF-8 and their widths in reference pixels.</summary>
internal sealed class TextBlock(string text, float fontSize, float width, bool wrap, byte[][] lines, float[] widths)
{
    public byte[][] Lines { get; } = lines;

    public float[] Widths { get; } = widths;

    public float FontSize { get; } = fontSize;

    public bool Matches(string otherText, float otherSize, float otherWidth, bool otherWrap) =>
        (ReferenceEquals(text, otherText) || text == otherText) && FontSize == otherSize && wrap == otherWrap && (!wrap || width == otherWidth);
}
