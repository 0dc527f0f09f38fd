using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>A rectangle of the user interface, placed relative to its parent widget in reference pixels.</summary>
/// <remarks>The reference frame is 1280×720 with y pointing down; the host scales it to the window.</remarks>
public abstract class Widget : Component
{
    private Widget? placedFrom;
    private long placedFromFound = -1;

    /// <summary>Placement relative to the nearest parent widget (or the canvas).</summary>
    public RectangleF Rect { get; set; }

    /// <summary>Tint, RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether pointer hits stop at this widget.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Which window edges it keeps to when the window is wider or taller than 16:9. Anchor the outermost
    /// widget that should move: its children move with it.</summary>
    public UiAnchor Anchor { get; set; }

    /// <summary>The rectangle in reference-frame pixels, where it is drawn and hit (beyond 0..1280 × 0..720 when it
    /// keeps to an edge of a wider or taller window).</summary>
    public RectangleF ScreenRect
    {
        get
        {
            var rect = PlacedRect;
            var margin = Engine.Ui.Margin;
            if ((Anchor & UiAnchor.Left) != 0 && (Anchor & UiAnchor.Right) != 0)
            {
                rect.X -= margin.X;
                rect.Width += 2f * margin.X;
            }

            if ((Anchor & UiAnchor.Top) != 0 && (Anchor & UiAnchor.Bottom) != 0)
            {
                rect.Y -= margin.Y;
                rect.Height += 2f * margin.Y;
            }

            return rect;
        }
    }

    /// <summary>Where it stands, moved with the edge it keeps to but not stretched: what its children are placed
    /// from.</summary>
    private RectangleF PlacedRect
    {
        get
        {
            var rect = Rect;
            if (PlacedFrom is { } parent)
            {
                var parentRect = parent.PlacedRect;
                rect.Offset(parentRect.X, parentRect.Y);
            }

            var margin = Engine.Ui.Margin;
            rect.Offset(Shift(UiAnchor.Left, UiAnchor.Right, margin.X), Shift(UiAnchor.Top, UiAnchor.Bottom, margin.Y));
            return rect;
        }
    }

    /// <summary>The widget on the nearest object above that has one; looked for again only after widgets came,
    /// went or moved.</summary>
    private Widget? PlacedFrom
    {
        get
        {
            var widgets = Engine.Ui.WidgetsVersion;
            if (placedFromFound != widgets)
            {
                placedFromFound = widgets;
                placedFrom = null;
                for (var node = Transform.Parent; node is not null && placedFrom is null; node = node.Parent)
                {
                    placedFrom = node.Owner.GetComponent<Widget>();
                }
            }

            return placedFrom;
        }
    }

    /// <summary>How far it moves along one axis: out to the one edge it keeps to; keeping to both or neither, not
    /// at all.</summary>
    private float Shift(UiAnchor near, UiAnchor far, float margin)
    {
        var kept = Anchor & (near | far);
        return kept == near ? -margin : kept == far ? margin : 0f;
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
