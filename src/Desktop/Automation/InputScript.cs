/*
 * Turns script text into a list of timed commands and plays them into the engine as time advances.
 * TryParse strips comments, has TryParseLine check each remaining line, and builds a script only
 * if all of them pass, with the commands sorted by time. ApplyDue then walks that list with a
 * cursor that never goes back, so each command is applied at most once and callers should pass a
 * time that does not decrease. Apply maps a command to calls on the engine's input, UI or quit.
 */
using System.Globalization;
using System.Numerics;
using ScorpionClan.Platform.App;

namespace ScorpionClan.Desktop.Automation;

/// <summary>A timed input script: commands applied before the frame whose start time has reached theirs.</summary>
/// <remarks>Times are unscaled seconds since the start of the run. Lines are parsed whole before the run starts, so
/// a bad line stops the run before anything happened.</remarks>
internal sealed class InputScript
{
    private readonly List<ScriptCommand> commands;
    /// <summary>
    /// Index of the first command not yet applied; everything before it is done.
    /// </summary>
    private int next;

    private InputScript(List<ScriptCommand> commands) => this.commands = commands;

    /// <summary>True when some command quits the run.</summary>
    public bool Quits => commands.Exists(static c => c.Verb == Verb.Quit);

    /// <summary>Parses a whole script; on failure <paramref name="error"/> names the line and what is wrong.</summary>
    public static bool TryParse(string source, string text, out InputScript? script, out string error)
    {
        var list = new List<ScriptCommand>();
        script = null;
        error = string.Empty;
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            // The first '#' cuts the line wherever it stands, so a click path cannot contain one.
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // Trimming also removes the '\r' that splitting on '\n' leaves on Windows line
            // endings.
            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            if (!TryParseLine(line, out var command, out var problem))
            {
                error = $"{source} line {n + 1}: {problem}: '{line}'";
                return false;
            }

            list.Add(command);
        }

        // Stable: lines with the same time keep their order.
        script = new InputScript([.. list.OrderBy(static c => c.Time)]);
        return true;
    }

    /// <summary>Applies every command due at <paramref name="now"/> to the engine.</summary>
    public void ApplyDue(Engine engine, double now)
    {
        // Absorbs rounding in a clock summed from frame times: at 0.9999995 a command set for 1.0
        // is already due, not one frame late.
        const double Tolerance = 1e-6;
        // Stopping at the first command not yet due is enough because the list is sorted. A long
        // frame applies all the commands it passed, in order.
        while (next < commands.Count && commands[next].Time <= now + Tolerance)
        {
            Apply(engine, commands[next++]);
        }
    }

    private static void Apply(Engine engine, ScriptCommand c)
    {
        switch (c.Verb)
        {
            case Verb.Axis:
                engine.Input.SetAxis(c.Text, c.X);
                break;
            case Verb.KeyDown:
                engine.Input.SetKey(c.Code, true);
                break;
            case Verb.KeyUp:
                engine.Input.SetKey(c.Code, false);
                break;
            case Verb.KeyPress:
                engine.Input.PressKey(c.Code);
                break;
            case Verb.Click:
                engine.Ui.Click(c.Text);
                break;
            case Verb.Tap:
                var point = new Vector2(c.X, c.Y);
                // Press and release happen in the same call, so a tap never spans frames.
                engine.Ui.PointerDown(point);
                engine.Ui.PointerUp(point);
                break;
            case Verb.Quit:
                engine.Quit();
                break;
        }
    }

    private static bool TryParseLine(string line, out ScriptCommand command, out string problem)
    {
        command = default;
        // A null separator splits on any white space. The caller passes a trimmed, non-empty line,
        // so parts[0] exists.
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // NaN passes the "time < 0" test, so the finite check is what rejects it, along with
        // infinity.
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
        {
            problem = "a line starts with a time in seconds (0 or more)";
            return false;
        }

        if (parts.Length < 2)
        {
            problem = "missing command after the time";
            return false;
        }

        var verb = parts[1];
        problem = string.Empty;
        // For axis, key, click and tap, the guarded case must come before the bare one: a
        // malformed line falls through to the bare case, which reports the expected form.
        switch (verb)
        {
            case "axis" when parts.Length == 4 && TryFloat(parts[3], out var value) && value is >= -1f and <= 1f:
                command = new ScriptCommand(time, Verb.Axis, parts[2], value, 0f, 0);
                return true;
            case "axis":
                problem = "expected 'axis <name> <value from -1 to 1>'";
                return false;
            case "key" when parts.Length == 4 && TryKeyVerb(parts[2], out var keyVerb) && TryCode(parts[3], out var code):
                command = new ScriptCommand(time, keyVerb, string.Empty, 0f, 0f, code);
                return true;
            case "key":
                problem = "expected 'key down|up|press <key code 0-511>'";
                return false;
            case "click" when parts.Length >= 3:
                // Taken from the line rather than from parts, so spaces inside the path survive:
                // "2 click Menu/Play  Now" gives "Menu/Play  Now". The time before it is a number,
                // so the first "click" found is the command word.
                var path = line[(line.IndexOf("click", StringComparison.Ordinal) + 5)..].Trim();
                command = new ScriptCommand(time, Verb.Click, path, 0f, 0f, 0);
                return true;
            case "click":
                problem = "expected 'click <object path>'";
                return false;
            case "tap" when parts.Length == 4 && TryFloat(parts[2], out var x) && TryFloat(parts[3], out var y):
                command = new ScriptCommand(time, Verb.Tap, string.Empty, x, y, 0);
                return true;
            case "tap":
                problem = "expected 'tap <x> <y>' in 1280x720 reference coordinates";
                return false;
            case "quit" when parts.Length == 2:
                command = new ScriptCommand(time, Verb.Quit, string.Empty, 0f, 0f, 0);
                return true;
            default:
                problem = $"unknown command '{verb}' (axis, key, click, tap, quit)";
                return false;
        }
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// A sign is accepted by the parse, so "-1" is read as a number and then refused by the range
    /// check.
    /// </summary>
    private static bool TryCode(string text, out int code) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out code) && code is >= 0 and <= Platform.Input.KeyCodes.Max;

    private static bool TryKeyVerb(string text, out Verb verb)
    {
        verb = text switch
        {
            "down" => Verb.KeyDown,
            "up" => Verb.KeyUp,
            "press" => Verb.KeyPress,
            _ => Verb.None,
        };
        return verb != Verb.None;
    }

    private enum Verb
    {
        /// <summary>
        /// The zero value, so a default command carries it and Apply does nothing with it;
        /// TryKeyVerb also uses it to mean an unknown word.
        /// </summary>
        None,
        Axis,
        KeyDown,
        KeyUp,
        KeyPress,
        Click,
        Tap,
        Quit,
    }

    /// <summary>
    /// Text holds the axis name or the click path, X the axis value or the tap's x, Y only the
    /// tap's y, and Code only a key code. Fields a verb does not use are left empty or zero.
    /// </summary>
    private readonly record struct ScriptCommand(double Time, Verb Verb, string Text, float X, float Y, int Code);
}
