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

    /// <summary>Sorts so that the back-most (highest depth) is first to draw; equal depths keep the order they were
    /// drawn in, so they do not swap between frames.</summary>
    public void SortBackToFront()
    {
        // Insertion sort: stable, no allocation, and the list is short and usually sorted already.
        for (var i = 1; i < commands.Count; i++)
        {
            var item = commands[i];
            var j = i - 1;
            while (j >= 0 && commands[j].Depth < item.Depth)
            {
                commands[j + 1] = commands[j];
                j--;
            }

            commands[j + 1] = item;
        }
    }

    internal void Clear() => commands.Clear();
}
