using System.Globalization;
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>Writes what the devices did as an input script, stamped with the run's real time, so a played
/// session can be replayed headless.</summary>
/// <remarks>A line is stamped with the time at the start of the frame it was polled for, which is when a script
/// applies it on replay. Lines go out as they happen, so a crash keeps what came before.</remarks>
internal sealed class ScriptRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private readonly Engine engine;

    public ScriptRecorder(Stream output, Engine engine, string header)
    {
        writer = new StreamWriter(output) { NewLine = "\n" };
        this.engine = engine;
        writer.WriteLine($"# {header}");
    }

    public void Axis(string name, float value) => Line($"axis {name} {Number(value)}");

    public void Key(int code, bool down) => Line($"key {(down ? "down" : "up")} {code}");

    public void Orbit(Vector2 degrees) => Line($"orbit {Number(degrees.X)} {Number(degrees.Y)}");

    /// <summary>A pointer press, drag or release that the UI or a full-screen ad took, at reference coordinates.</summary>
    public void Pointer(string action, Vector2 point) => Line($"pointer {action} {Number(point.X)} {Number(point.Y)}");

    /// <summary>A gamepad button press.</summary>
    public void Pad(PadButton button) => Line($"pad {button.ToString().ToLowerInvariant()}");

    /// <summary>Ends the script with a quit at the start of the last frame played, so a replay runs as many
    /// frames.</summary>
    public void Dispose()
    {
        Line("quit", engine.Time.UnscaledElapsed - engine.Time.UnscaledDelta);
        writer.Dispose();
    }

    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private void Line(string command) => Line(command, engine.Time.UnscaledElapsed);

    private void Line(string command, double time) =>
        writer.WriteLine($"{Math.Max(time, 0).ToString("0.######", CultureInfo.InvariantCulture)} {command}");
}
