using System.Drawing;
using System.Numerics;

namespace ScorpionClan.Platform.Overlay;

/// <summary>One immediate-mode drawing over the screen.</summary>
/// <param name="Picture">Name of the picture to draw; empty for a plain rectangle.</param>
/// <param name="Rect">Where, in screen pixels.</param>
/// <param name="Color">Tint, RGBA 0..1.</param>
/// <param name="Depth">Lower depths are drawn in front.</param>
public readonly record struct OverlayCommand(string Picture, RectangleF Rect, Vector4 Color, int Depth);

/// <summary>The immediate-mode drawings of this frame, collected from the components and drawn by the host.</summary>
public sealed class OverlayList
{
    private readonly List<OverlayCommand> commands = [];

    /// <summary>Screen size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public IReadOnlyList<OverlayCommand> Commands => commands;

    public void Draw(in OverlayCommand command) => commands.Add(command);

    /// <summary>Commands sorted so that the back-most (highest depth) is first to draw.</summary>
    public void SortBackToFront() => commands.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));

    internal void Clear() => commands.Clear();
}
