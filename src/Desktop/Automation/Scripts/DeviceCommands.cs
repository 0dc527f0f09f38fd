using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>Commands that stand in for the devices: axes, keys, the orbit drag, clicks, taps, pointer events, pad
/// buttons, and quit.</summary>
/// <remarks>Keys, clicks, the pointer and pad buttons are queued for the engine's input routing, as the window's
/// devices are, so a full-screen ad takes them the same way (a click names its button, so it reaches it even under
/// an ad); axes and the orbit are written as device state.</remarks>
internal static class DeviceCommands
{
    private static readonly string[] Axes = [TouchControls.Horizontal, TouchControls.Vertical];

    public static ScriptCommand ParseAxis(ScriptWords words)
    {
        var name = words.Word();
        if (Array.IndexOf(Axes, name) < 0)
        {
            throw new ScriptSyntaxException($"unknown axis '{name}' ({string.Join(", ", Axes)})");
        }

        var value = words.Float();
        if (value is < -1f or > 1f)
        {
            throw new ScriptSyntaxException();
        }

        words.End();
        return new Axis(name, value);
    }

    public static ScriptCommand ParseKey(ScriptWords words)
    {
        var action = words.Word();
        if (action is not ("down" or "up" or "press"))
        {
            throw new ScriptSyntaxException();
        }

        var code = words.Int();
        if (code is < 0 or > KeyCodes.Max)
        {
            throw new ScriptSyntaxException();
        }

        words.End();
        return new Key(action, code);
    }

    /// <summary>The path is the rest of the line, so names with spaces need no quotes.</summary>
    public static ScriptCommand ParseClick(ScriptWords words) => new Click(words.Rest());

    public static ScriptCommand ParseTap(ScriptWords words)
    {
        var point = new Vector2(words.Float(), words.Float());
        words.End();
        return new Tap(point);
    }

    public static ScriptCommand ParsePointer(ScriptWords words)
    {
        var action = words.Word();
        if (action is not ("down" or "move" or "up"))
        {
            throw new ScriptSyntaxException();
        }

        var point = new Vector2(words.Float(), words.Float());
        words.End();
        return new Pointer(action, point);
    }

    public static ScriptCommand ParsePad(ScriptWords words)
    {
        var name = words.Word();
        words.End();
        return Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) && button != PadButton.None && name.All(char.IsLower)
            ? new Pad(button)
            : throw new ScriptSyntaxException();
    }

    public static ScriptCommand ParseOrbit(ScriptWords words)
    {
        var degrees = new Vector2(words.Float(), words.Float());
        words.End();
        return new Orbit(degrees);
    }

    public static ScriptCommand ParseQuit(ScriptWords words)
    {
        words.End();
        return new Quit();
    }

    private sealed class Axis(string name, float value) : ScriptCommand
    {
        public override void Apply(Engine engine) => engine.Input.SetAxis(name, value);
    }

    private sealed class Key(string action, int code) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            switch (action)
            {
                case "down":
                    engine.InputRouter.KeyDown(code);
                    break;
                case "up":
                    engine.InputRouter.KeyUp(code);
                    break;
                default:
                    engine.InputRouter.KeyPress(code);
                    break;
            }
        }
    }

    /// <summary>Clicks a button as a pointer would; one that is missing, hidden or greyed out fails the run.</summary>
    private sealed class Click(string path) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            var target = engine.FindByPath(path) ?? throw new ScriptFailureException($"no object '{path}'");
            var button = target.GetComponent<ButtonWidget>() ?? throw new ScriptFailureException($"no button on '{path}'");
            if (!button.IsActiveAndEnabled)
            {
                throw new ScriptFailureException($"button '{path}' is not shown");
            }

            if (!button.Interactable)
            {
                throw new ScriptFailureException($"button '{path}' is not interactable");
            }

            engine.InputRouter.Click(button);
        }
    }

    private sealed class Tap(Vector2 point) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            engine.InputRouter.PointerDown(point);
            engine.InputRouter.PointerUp(point);
        }
    }

    /// <summary>One pointer event, as a press, drag or release of the mouse or a finger gives it.</summary>
    private sealed class Pointer(string action, Vector2 point) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            switch (action)
            {
                case "down":
                    engine.InputRouter.PointerDown(point);
                    break;
                case "move":
                    engine.InputRouter.PointerMove(point);
                    break;
                default:
                    engine.InputRouter.PointerUp(point);
                    break;
            }
        }
    }

    private sealed class Pad(PadButton button) : ScriptCommand
    {
        public override void Apply(Engine engine) => engine.InputRouter.PadPress(button);
    }

    /// <summary>Camera orbit this frame, as a mouse drag or the right stick gives it.</summary>
    private sealed class Orbit(Vector2 degrees) : ScriptCommand
    {
        public override void Apply(Engine engine) => engine.Input.OrbitDelta += degrees;
    }

    private sealed class Quit : ScriptCommand
    {
        public override bool Quits => true;

        public override void Apply(Engine engine) => engine.Quit();
    }
}
