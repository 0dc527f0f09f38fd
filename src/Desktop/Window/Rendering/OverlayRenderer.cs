using Raylib_cs;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Draws the frame's immediate-mode overlay commands, back to front (lower depth in front).</summary>
/// <remarks>Commands are in window pixels, not the UI's reference frame. Pictures have no artwork yet: each is
/// drawn as its tint.</remarks>
internal sealed class OverlayRenderer : IScreenLayer
{
    public void Draw(Engine engine, Letterbox box)
    {
        var overlay = engine.Overlay;
        overlay.SortBackToFront();
        var commands = overlay.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Color.W > 0f)
            {
                var r = command.Rect;
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), Colors.FromVector(command.Color));
            }
        }
    }
}
