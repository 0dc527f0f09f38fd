using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Queues the mouse (and touch, which the window system delivers as the mouse) for the UI, reads the
/// camera orbit, and applies the game's pointer lock.</summary>
/// <remarks>A left press over the UI (a button, the joystick) or over a full-screen ad belongs to it until release;
/// a left press elsewhere, or any right press, drags the camera round. While the game locks the pointer it is
/// hidden and every movement orbits; the UI gets no pointer then. The window system has no "confined" mode: a
/// confined pointer stays free.</remarks>
internal sealed class PointerDevice(ScriptRecorder? recorder)
{
    /// <summary>Camera turn per window pixel of drag, degrees.</summary>
    public const float DegreesPerPixel = 0.25f;

    private PointerLock applied;
    private bool pressTaken;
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

        var point = box.ToReference(Raylib.GetMousePosition());
        if (point != lastReference)
        {
            lastReference = point;
            engine.InputRouter.PointerMove(point);
            if (pressTaken)
            {
                recorder?.Pointer("move", point);
            }
        }

        if (MouseButtonHook.Installed)
        {
            TakeQueued(engine, point, MouseButtonHook.Changes);
        }
        else
        {
            // Without the hook only what the library kept at the end of its poll is seen.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                ChangeLeft(engine, point, true);
            }

            if (Raylib.IsMouseButtonPressed(MouseButton.Right))
            {
                orbiting = true;
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                ChangeLeft(engine, point, false);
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
    internal void TakeQueued(Engine engine, Vector2 point, ButtonQueue changes)
    {
        while (changes.TryTake(out var button, out var down))
        {
            if (button == (int)MouseButton.Left)
            {
                ChangeLeft(engine, point, down);
            }
            else if (button == (int)MouseButton.Right && down)
            {
                orbiting = true;
            }
        }
    }

    private void ChangeLeft(Engine engine, Vector2 point, bool down)
    {
        var input = engine.InputRouter;
        if (down)
        {
            // Asked now, of the world as drawn, which is what the routing step will find.
            pressTaken = input.Held || engine.Ui.HitTest(point) is not null;
            orbiting = !pressTaken;
            input.PointerDown(point);
            if (pressTaken)
            {
                recorder?.Pointer("down", point);
            }
        }
        else
        {
            input.PointerUp(point);
            if (pressTaken)
            {
                pressTaken = false;
                recorder?.Pointer("up", point);
            }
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
            if (pressTaken)
            {
                // A widget held mid-drag (the joystick) is let go where the pointer was.
                pressTaken = false;
                engine.InputRouter.PointerUp(lastReference);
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
