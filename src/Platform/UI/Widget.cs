using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>A rectangle of the user interface, placed relative to its parent widget in reference pixels.</summary>
/// <remarks>The reference frame is 1280×720 with y pointing down; the host scales it to the window.</remarks>
public abstract class Widget : Component
{
    /// <summary>Placement relative to the nearest parent widget (or the canvas).</summary>
    public RectangleF Rect { get; set; }

    /// <summary>Tint, RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether pointer hits stop at this widget.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The rectangle in reference-frame pixels.</summary>
    public RectangleF ScreenRect
    {
        get
        {
            var rect = Rect;
            for (var node = Transform.Parent; node is not null; node = node.Parent)
            {
                var parentWidget = node.Owner.GetComponent<Widget>();
                if (parentWidget is not null)
                {
                    var parentRect = parentWidget.ScreenRect;
                    rect.Offset(parentRect.X, parentRect.Y);
                    break;
                }
            }

            return rect;
        }
    }

    /// <summary>Called by the UI when a pointer goes down on this widget (reference coordinates).</summary>
    internal virtual void PointerDown(Vector2 point)
    {
    }

    internal virtual void PointerDrag(Vector2 point)
    {
    }

    internal virtual void PointerUp(Vector2 point, bool inside)
    {
    }
}
