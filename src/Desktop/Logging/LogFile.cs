using System.Globalization;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Desktop.Logging;

/// <summary>The log of this run in a file in the data folder: every line the console shows, each with its time,
/// flushed as it is written so a crash keeps what came before it. The files of the two runs before are kept beside
/// it.</summary>
/// <remarks>Opened only once the data folder is this copy's, so a second copy refused on the folder never turns the
/// running copy's log over. Main thread only.</remarks>
internal sealed class LogFile : IDisposable
{
    /// <summary>This run's file; earlier runs are <c>scorpion-clan.1.log</c> (the one before) and <c>.2.log</c>.</summary>
    public const string Name = "scorpion-clan.log";

    /// <summary>Runs whose files are kept, this one included.</summary>
    public const int RunsKept = 3;

    private readonly Log log;
    private readonly StreamWriter writer;
    private readonly Action<LogEntry> write;

    private LogFile(Log log, StreamWriter writer)
    {
        this.log = log;
        this.writer = writer;
        write = Write;
        writer.WriteLine($"Scorpion Clan {AppVersion.Text} on {Environment.OSVersion}, started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        foreach (var entry in log.Entries)
        {
            Write(entry);
        }

        log.Written += write;
    }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs before this one (0: this run).</summary>
    public static string PathOf(string folder, int runsAgo) =>
        Path.Combine(folder, runsAgo == 0 ? Name : $"scorpion-clan.{runsAgo.ToString(CultureInfo.InvariantCulture)}.log");

    /// <summary>Turns the earlier files over and starts this run's, with the lines logged so far. A folder that
    /// cannot take it (read-only) costs the file only: one line says so, and the console still shows everything;
    /// not a warning, since play loses nothing.</summary>
    public static LogFile? TryOpen(string folder, Log log)
    {
        try
        {
            File.Delete(PathOf(folder, RunsKept - 1));
            for (var run = RunsKept - 2; run >= 0; run--)
            {
                if (File.Exists(PathOf(folder, run)))
                {
                    File.Move(PathOf(folder, run), PathOf(folder, run + 1));
                }
            }

            var stream = new FileStream(PathOf(folder, 0), FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(log, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"the log is not kept in a file ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        log.Written -= write;
        writer.Dispose();
    }

    private void Write(LogEntry entry)
    {
        if (!ConsoleLog.Shows(entry))
        {
            return;
        }

        try
        {
            writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
        }
        catch (IOException)
        {
            // A full disk costs the rest of the file, never the game; the console still has the line.
        }
    }
}
