using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Feeds the first gamepad into the touch controls: left stick moves, right stick orbits, and the face
/// and start buttons click the on-screen button bound to them (<see cref="ButtonWidget.GamepadButton"/>).</summary>
/// <remarks>The bound button clicked is the topmost shown and interactable one, so a panel over the play panel
/// takes the press.</remarks>
internal sealed class GamepadDevice(ScriptRecorder? recorder)
{
    /// <summary>Stick deflection below this counts as centred (worn sticks rest a little off centre).</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Camera turn at full right-stick deflection.</summary>
    public const float OrbitDegreesPerSecond = 150f;

    public const int Pad = 0;

    private static readonly (GamepadButton Button, PadButton Binding)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    /// <summary>Left stick: x right, y forward.</summary>
    public Vector2 Movement { get; private set; }

    /// <summary>Reads the pad; returns the orbit it asks for this frame, in degrees.</summary>
    public Vector2 Poll(Engine engine, float dt)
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
                ClickBound(engine.Ui, binding);
            }
        }

        return new Vector2(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY)) * (OrbitDegreesPerSecond * dt);
    }

    private static float Axis(GamepadAxis axis)
    {
        var value = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(value) < DeadZone ? 0f : value;
    }

    private void ClickBound(UiSystem ui, PadButton binding)
    {
        var widgets = ui.DrawOrder();
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is ButtonWidget { Interactable: true } button && button.GamepadButton == binding)
            {
                if (button.Click())
                {
                    recorder?.Click(button.Owner.Path);
                }

                return;
            }
        }
    }
}
