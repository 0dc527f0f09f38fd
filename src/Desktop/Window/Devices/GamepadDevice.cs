using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Reads the first gamepad: left stick moves, right stick orbits, and presses of the face and start buttons
/// are queued for the game, where they click the on-screen button bound to them
/// (<see cref="ButtonWidget.GamepadButton"/>); the d-pad, or the left stick pushed well up or down, steps a panel's
/// focus.</summary>
internal sealed class GamepadDevice(ScriptRecorder? recorder)
{
    /// <summary>Stick deflection below this counts as centred (worn sticks rest a little off centre).</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Camera turn at full right-stick deflection.</summary>
    public const float OrbitDegreesPerSecond = 150f;

    public const int Pad = 0;

    /// <summary>Left-stick deflection that counts as a push up or down for stepping a panel's focus.</summary>
    public const float StepThreshold = 0.6f;

    private static readonly (GamepadButton Button, PadButton Binding)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
    ];

    private PadButton stickStep;

    /// <summary>Left stick: x right, y forward.</summary>
    public Vector2 Movement { get; private set; }

    /// <summary>Reads the pad; returns the orbit it asks for this frame, in degrees.</summary>
    public Vector2 Poll(InputRouter input, float dt)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            Movement = Vector2.Zero;
            return Vector2.Zero;
        }

        Movement = new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        foreach (var (button, binding) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
            {
                Press(input, binding);
            }
        }

        // One step per push: the stick has to come back toward the centre before it steps again.
        var step = Movement.Y > StepThreshold ? PadButton.Up : Movement.Y < -StepThreshold ? PadButton.Down : PadButton.None;
        if (step != stickStep && step != PadButton.None)
        {
            Press(input, step);
        }

        stickStep = step;

        return new Vector2(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY)) * (OrbitDegreesPerSecond * dt);
    }

    private void Press(InputRouter input, PadButton binding)
    {
        input.PadPress(binding);
        recorder?.Pad(binding);
    }

    private static float Axis(GamepadAxis axis)
    {
        var value = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(value) < DeadZone ? 0f : value;
    }
}
