using System.Globalization;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>A timed input script: commands applied before the frame whose start time has reached theirs.</summary>
/// <remarks>Times are unscaled seconds since the start of the run. Lines are parsed whole before the run starts, so
/// a bad line stops the run before anything happened; a command that cannot be carried out when it comes due
/// stops the run with <see cref="Failure"/>.</remarks>
internal sealed class InputScript
{
    /// <summary>Largest script read, in bytes; a bigger file (or an endless one, like a device) is refused.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Longest line, in characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Latest time a command can have, in seconds: a day.</summary>
    public const double MaxTime = 24 * 60 * 60;

    private readonly string source;
    private readonly List<Scheduled> commands;
    private int next;

    private InputScript(string source, List<Scheduled> commands)
    {
        this.source = source;
        this.commands = commands;
    }

    /// <summary>True when some command quits the run.</summary>
    public bool Quits => commands.Exists(static c => c.Command.Quits);

    /// <summary>Set when a command could not be carried out: the script line and what was missing.</summary>
    public string? Failure { get; private set; }

    /// <summary>Reads and parses a script file; on failure <paramref name="error"/> is the one line to print.</summary>
    public static bool TryLoad(string file, out InputScript? script, out string error)
    {
        script = null;
        string text;
        try
        {
            // Read in pieces up to the limit, counted in bytes as stored: the file's own length cannot be trusted
            // (a device has none).
            using var input = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var whole = new MemoryStream();
            var piece = new byte[64 * 1024];
            int read;
            while (whole.Length <= MaxBytes && (read = input.Read(piece)) > 0)
            {
                whole.Write(piece, 0, read);
            }

            if (whole.Length > MaxBytes)
            {
                error = $"option --input: '{file}' is larger than {MaxBytes / (1024 * 1024)} MB; an input script is a text file of timed commands";
                return false;
            }

            whole.Position = 0;
            using var reader = new StreamReader(whole, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"option --input: cannot read '{file}': {e.Message}";
            return false;
        }

        return TryParse(file, text, out script, out error);
    }

    /// <summary>Parses a whole script; on failure <paramref name="error"/> names the line and what is wrong.</summary>
    public static bool TryParse(string source, string text, out InputScript? script, out string error)
    {
        var list = new List<Scheduled>();
        script = null;
        error = string.Empty;
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            if (lines[n].Length > MaxLineLength)
            {
                error = $"{source} line {n + 1}: longer than {MaxLineLength} characters";
                return false;
            }

            var line = StripComment(lines[n]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            if (!TryParseLine(line, out var scheduled, out var problem))
            {
                error = $"{source} line {n + 1}: {problem}: '{line}'";
                return false;
            }

            list.Add(scheduled with { Line = n + 1, Text = line });
        }

        // Stable: lines with the same time keep their order.
        script = new InputScript(Path.GetFileName(source), [.. list.OrderBy(static c => c.Time)]);
        return true;
    }

    /// <summary>Applies every command due at <paramref name="now"/> to the engine.</summary>
    /// <returns>False when a command failed; <see cref="Failure"/> says which and why, and nothing after it runs.</returns>
    public bool ApplyDue(Engine engine, double now)
    {
        const double Tolerance = 1e-6;
        while (Failure is null && next < commands.Count && commands[next].Time <= now + Tolerance)
        {
            var due = commands[next++];
            try
            {
                due.Command.Apply(engine);
            }
            catch (ScriptFailureException e)
            {
                Failure = $"{source} line {due.Line}: {e.Message}: '{due.Text}'";
            }
        }

        return Failure is null;
    }

    /// <summary>A '#' outside a quoted string starts a comment.</summary>
    public static string StripComment(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            switch (line[i])
            {
                case '\\' when quoted:
                    i++;
                    break;
                case '"':
                    quoted = !quoted;
                    break;
                case '#' when !quoted:
                    return line[..i];
            }
        }

        return line;
    }

    private static bool TryParseLine(string line, out Scheduled scheduled, out string problem)
    {
        scheduled = default;
        var words = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !(time >= 0) || time > MaxTime)
        {
            problem = $"a line starts with a time in seconds, from 0 to {MaxTime} (a day)";
            return false;
        }

        if (words.Length < 2)
        {
            problem = "missing command after the time";
            return false;
        }

        if (!ScriptVerbs.TryParse(words[1], out var command, out problem))
        {
            return false;
        }

        scheduled = new Scheduled(time, 0, string.Empty, command);
        return true;
    }

    private readonly record struct Scheduled(double Time, int Line, string Text, ScriptCommand Command);
}
