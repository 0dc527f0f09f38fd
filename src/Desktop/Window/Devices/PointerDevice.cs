using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Feeds the mouse (and touch, which the window system delivers as the mouse) into the UI and the camera
/// orbit, and applies the game's pointer lock.</summary>
/// <remarks>A left press the UI takes (a button, the joystick) belongs to the UI until release; a left press it
/// does not take, or any right press, drags the camera round. While the game locks the pointer it is hidden and
/// every movement orbits; the UI gets no pointer then. The window system has no "confined" mode: a confined
/// pointer stays free.</remarks>
internal sealed class PointerDevice(ScriptRecorder? recorder)
{
    /// <summary>Camera turn per window pixel of drag, degrees.</summary>
    public const float DegreesPerPixel = 0.25f;

    private PointerLock applied;
    private bool uiHeld;
    private bool orbiting;
    private Vector2 lastReference = new(float.NaN);

    /// <summary>Reads the mouse; returns the orbit it asks for this frame (x turns right, y tilts the camera up).</summary>
    public Vector2 Poll(Engine engine, Letterbox box)
    {
        ApplyLock(engine);
        var delta = Raylib.GetMouseDelta();
        if (applied == PointerLock.Locked)
        {
            return delta * DegreesPerPixel;
        }

        var ui = engine.Ui;
        var point = box.ToReference(Raylib.GetMousePosition());
        if (point != lastReference)
        {
            lastReference = point;
            ui.PointerMove(point);
            if (uiHeld)
            {
                recorder?.Pointer("move", point);
            }
        }

        if (MouseButtonHook.Installed)
        {
            TakeQueued(ui, point, MouseButtonHook.Changes);
        }
        else
        {
            // Without the hook only what the library kept at the end of its poll is seen.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                ChangeLeft(ui, point, true);
            }

            if (Raylib.IsMouseButtonPressed(MouseButton.Right))
            {
                orbiting = true;
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                ChangeLeft(ui, point, false);
            }
        }

        var orbit = orbiting ? delta * DegreesPerPixel : Vector2.Zero;
        if (orbiting && !Raylib.IsMouseButtonDown(MouseButton.Left) && !Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            orbiting = false;
        }

        return orbit;
    }

    /// <summary>Applies the button changes heard since the last frame in order: a press and release inside one
    /// frame is a click.</summary>
    internal void TakeQueued(UiSystem ui, Vector2 point, ButtonQueue changes)
    {
        while (changes.TryTake(out var button, out var down))
        {
            if (button == (int)MouseButton.Left)
            {
                ChangeLeft(ui, point, down);
            }
            else if (button == (int)MouseButton.Right && down)
            {
                orbiting = true;
            }
        }
    }

    private void ChangeLeft(UiSystem ui, Vector2 point, bool down)
    {
        if (down)
        {
            uiHeld = ui.PointerDown(point);
            orbiting = !uiHeld;
            if (uiHeld)
            {
                recorder?.Pointer("down", point);
            }
        }
        else if (uiHeld)
        {
            uiHeld = false;
            ui.PointerUp(point);
            recorder?.Pointer("up", point);
        }
    }

    private void ApplyLock(Engine engine)
    {
        var wanted = engine.Input.PointerLock;
        if (wanted == applied)
        {
            return;
        }

        if (wanted == PointerLock.Locked)
        {
            Raylib.DisableCursor();
            if (uiHeld)
            {
                // A widget held mid-drag (the joystick) is let go where the pointer was.
                uiHeld = false;
                engine.Ui.PointerUp(lastReference);
                recorder?.Pointer("up", lastReference);
            }
        }
        else if (applied == PointerLock.Locked)
        {
            Raylib.EnableCursor();
        }

        applied = wanted;
    }
}
