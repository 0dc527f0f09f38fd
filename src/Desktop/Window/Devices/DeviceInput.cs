using System.Numerics;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Polls keyboard, mouse and gamepad before each frame: their keys, pointer and buttons are queued for the
/// engine's input routing step; the movement axes and the orbit are written into the touch controls.</summary>
/// <remarks>The movement axes take whichever device is deflected more, and are written only when that changes, so
/// an input script's axes hold while the devices are idle. Orbit from mouse and right stick adds up. While a
/// full-screen ad holds the input, neither axes nor orbit reach the game (a key let go still does, by its release).
/// With a recorder, everything the devices hand the game is also written down as script lines.</remarks>
internal sealed class DeviceInput(ScriptRecorder? recorder)
{
    private readonly KeyboardDevice keyboard = new(recorder);
    private readonly PointerDevice pointer = new(recorder);
    private readonly GamepadDevice gamepad = new(recorder);
    private Vector2 lastMovement;

    public void Poll(Engine engine, Letterbox box, float dt)
    {
        keyboard.Poll(engine);
        var orbit = Orbit(engine.Settings.Current, pointer.Poll(engine, box) + gamepad.Poll(engine.InputRouter, dt));
        if (engine.InputRouter.Held)
        {
            return;
        }

        var input = engine.Input;
        if (orbit != Vector2.Zero)
        {
            input.OrbitDelta += orbit;
            recorder?.Orbit(orbit);
        }

        var movement = new Vector2(Stronger(keyboard.Movement.X, gamepad.Movement.X), Stronger(keyboard.Movement.Y, gamepad.Movement.Y));
        if (movement != lastMovement)
        {
            lastMovement = movement;
            input.SetAxis(TouchControls.Horizontal, movement.X);
            input.SetAxis(TouchControls.Vertical, movement.Y);
            recorder?.Axis(TouchControls.Horizontal, movement.X);
            recorder?.Axis(TouchControls.Vertical, movement.Y);
        }
    }

    /// <summary>The orbit the devices asked for, as the player set it: scaled, and the tilt inverted if chosen.</summary>
    internal static Vector2 Orbit(PlayerSettings settings, Vector2 devices) =>
        devices * new Vector2(settings.OrbitSensitivity, settings.InvertOrbit ? -settings.OrbitSensitivity : settings.OrbitSensitivity);

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
