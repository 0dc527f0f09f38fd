using System.Numerics;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Polls keyboard, mouse and gamepad into the engine's touch controls and UI before each frame.</summary>
/// <remarks>The movement axes take whichever device is deflected more, and are written only when that changes, so
/// an input script's axes hold while the devices are idle. Orbit from mouse and right stick adds up.</remarks>
internal sealed class DeviceInput
{
    private readonly KeyboardDevice keyboard = new();
    private readonly PointerDevice pointer = new();
    private readonly GamepadDevice gamepad = new();
    private Vector2 lastMovement;

    public void Poll(Engine engine, Letterbox box, float dt)
    {
        var input = engine.Input;
        keyboard.Poll(input, engine.Log);
        var orbit = pointer.Poll(engine, box) + gamepad.Poll(engine, dt);
        if (orbit != Vector2.Zero)
        {
            input.OrbitDelta += orbit;
        }

        var movement = new Vector2(Stronger(keyboard.Movement.X, gamepad.Movement.X), Stronger(keyboard.Movement.Y, gamepad.Movement.Y));
        if (movement != lastMovement)
        {
            lastMovement = movement;
            input.SetAxis(TouchControls.Horizontal, movement.X);
            input.SetAxis(TouchControls.Vertical, movement.Y);
        }
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
