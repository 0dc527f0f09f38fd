using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Where the 1280×720 reference frame of the UI sits in a window: one uniform scale, centred, with bars
/// on the sides or top and bottom when the window's shape differs.</summary>
/// <param name="Scale">Window pixels per reference pixel.</param>
/// <param name="Offset">Window position of the reference frame's top-left corner.</param>
internal readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    /// <summary>The largest reference frame that fits a window of this size, centred.</summary>
    public static Letterbox Fit(float width, float height)
    {
        var scale = MathF.Max(1e-3f, MathF.Min(width / UiSystem.ReferenceWidth, height / UiSystem.ReferenceHeight));
        var offset = new Vector2(width - (UiSystem.ReferenceWidth * scale), height - (UiSystem.ReferenceHeight * scale)) / 2f;
        return new Letterbox(scale, offset);
    }

    /// <summary>Reference pixels the window shows beyond the frame on each side: the bars, measured in the frame.</summary>
    public Vector2 Margin => Offset / Scale;

    /// <summary>A window point in reference pixels (outside 0..1280 × 0..720 in the bars).</summary>
    public Vector2 ToReference(Vector2 window) => (window - Offset) / Scale;

    public Vector2 ToWindow(Vector2 reference) => (reference * Scale) + Offset;

    public RectangleF ToWindow(RectangleF reference) =>
        new((reference.X * Scale) + Offset.X, (reference.Y * Scale) + Offset.Y, reference.Width * Scale, reference.Height * Scale);
}
