namespace ScorpionClan.Platform.Core;

/// <summary>Severity of a diagnostic log entry.</summary>
public enum LogLevel
{
    /// <summary>Routine information.</summary>
    Info,

    /// <summary>Something unexpected that play survives.</summary>
    Warning,

    /// <summary>Something that should not happen.</summary>
    Error,

    /// <summary>A trace of routine play (a hit, a bite) that can come every frame; hosts do not print it.</summary>
    Debug,
}

/// <summary>One diagnostic log line.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Message">The text as written.</param>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>The line as printed: level first, then the message.</summary>
    public override string ToString() => $"{LevelName(Level)} {Message}";

    /// <summary>Upper-case name of a level as it appears on printed lines.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        LogLevel.Debug => "DEBUG",
        _ => "INFO",
    };
}

/// <summary>The diagnostic log of one engine: carries no behaviour, only lines that hosts print and tests read.</summary>
/// <remarks>Main thread only. Entries are kept until <see cref="Clear"/>, but at most the newest
/// <see cref="Capacity"/>: traces can come every frame, and a long session must not grow without bound.
/// <see cref="DrainInto"/> hands out the ones written since the previous drain (state snapshots use it), with the
/// same bound.</remarks>
public sealed class Log
{
    /// <summary>Most entries kept; past it the oldest half is forgotten at once, so trimming is rare and cheap.</summary>
    public const int Capacity = 8192;

    private readonly List<LogEntry> pending = [];
    private readonly List<LogEntry> history = [];

    /// <summary>Raised for every entry as it is written (hosts print from here).</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Every entry since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<LogEntry> Entries => history;

    /// <summary>Writes a trace line (kept and readable like the others, not printed by hosts).</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one entry.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        AddBounded(pending, entry);
        AddBounded(history, entry);
        Written?.Invoke(entry);
    }

    private static void AddBounded(List<LogEntry> entries, LogEntry entry)
    {
        if (entries.Count >= Capacity)
        {
            entries.RemoveRange(0, Capacity / 2);
        }

        entries.Add(entry);
    }

    /// <summary>True when a line with exactly this text was written.</summary>
    public bool Contains(string message)
    {
        foreach (var entry in history)
        {
            if (entry.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the entries written since the previous drain into <paramref name="target"/>.</summary>
    public void DrainInto(List<LogEntry> target)
    {
        target.AddRange(pending);
        pending.Clear();
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        pending.Clear();
        history.Clear();
    }
}
