/*
 * Turns pointer presses and drags into a knob offset and two engine axes. UiSystem captures the
 * stick on a press, passes later moves to it and ends the drag through PointerUp; disabling the
 * stick ends it too.
 */
using System.Numerics;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Platform.UI;

/// <summary>An on-screen stick: dragging its knob sets the "Horizontal" and "Vertical" axes.</summary>
public sealed class JoystickWidget : Widget
{
    /// <summary>Knob offset from the centre, in stick radii (length at most 1; y up).</summary>
    public Vector2 Knob { get; private set; }

    public bool Dragging { get; private set; }

    public JoystickWidget() => Color = new Vector4(1f, 1f, 1f, 0.35f);

    internal override void PointerDown(Vector2 point)
    {
        Dragging = true;
        PointerDrag(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        if (!Dragging)
        {
            return;
        }

        var rect = ScreenRect;
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        // Half the shorter side, at least 1 so an empty rectangle cannot divide by zero. A 200×100
        // stick has radius 50, so a point 30 right of and 40 above the centre gives (0.6, 0.8).
        var radius = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) / 2f);
        var offset = (point - centre) / radius;
        offset.Y = -offset.Y;
        if (offset.Length() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        Knob = offset;
        Engine.Input.SetWidgetAxis(TouchControls.Horizontal, offset.X);
        Engine.Input.SetWidgetAxis(TouchControls.Vertical, offset.Y);
    }

    internal override void PointerUp(Vector2 point, bool inside) => Release();

    /// <summary>
    /// UiSystem sends no PointerUp to a disabled widget, so a held axis would otherwise stay set.
    /// </summary>
    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!Dragging)
        {
            return;
        }

        Dragging = false;
        Knob = Vector2.Zero;
        Engine.Input.SetWidgetAxis(TouchControls.Horizontal, 0f);
        Engine.Input.SetWidgetAxis(TouchControls.Vertical, 0f);
    }
}
