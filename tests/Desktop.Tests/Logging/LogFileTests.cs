/*
 * Checks the log file from two sides: LogFile.TryOpen is called directly on a temporary folder,
 * for the files kept over several runs and for a folder that is missing, and a real headless run
 * is compared with what it printed. xUnit makes a new instance for each test, so each one has its
 * own folder.
 */
using ScorpionClan.Desktop.Logging;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Desktop.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void FourRuns_TheLastThreeAreKept_NewestFirst_ShownLinesOnly()
    {
        for (var run = 1; run <= 4; run++)
        {
            // Each pass stands for one run of the game: it has its own Log, and its file is closed
            // at the end of the pass, before the next one opens.
            var log = new Log();
            log.Info($"before the file, run {run}");
            using var file = LogFile.TryOpen(dir.Path, log);
            Assert.NotNull(file);
            log.Warning($"run {run}");
            log.Debug($"trace of run {run}");
        }

        string[] expected = ["scorpion-clan.1.log", "scorpion-clan.2.log", LogFile.Name];
        Assert.Equal(expected, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        for (var runsAgo = 0; runsAgo < LogFile.RunsKept; runsAgo++)
        {
            var lines = File.ReadAllLines(LogFile.PathOf(dir.Path, runsAgo));
            // Zero runs ago is run 4 and two runs ago is run 2, so nothing of run 1 may be left.
            var run = 4 - runsAgo;
            Assert.StartsWith("Scorpion Clan ", lines[0], StringComparison.Ordinal);
            Assert.EndsWith($"INFO before the file, run {run}", lines[1], StringComparison.Ordinal);
            Assert.EndsWith($"WARN run {run}", lines[2], StringComparison.Ordinal);
            // The heading, the line logged before the file was opened and the warning make three;
            // the debug line must be missing.
            Assert.Equal(3, lines.Length);
        }
    }

    [Fact]
    public void HeadlessRun_TheFileHoldsEveryLineTheConsoleShowed()
    {
        var data = dir.File("data");
        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "30", "--data-dir", data, "--ads", "first=nofill");

        Assert.Equal(0, result.ExitCode);
        var console = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Drops the heading, then cuts each line after its first space, because file lines start
        // with one word more than the console shows.
        var file = File.ReadAllLines(LogFile.PathOf(data, 0)).Skip(1).Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
        Assert.NotEmpty(console);
        Assert.Equal(console, file);
    }

    [Fact]
    public void NoFolderToWriteIn_OneInfoLine_NoFile()
    {
        var log = new Log();
        var missing = dir.File("no-such-folder");

        // Failing to open the file gives null instead of an exception, and the reason goes into
        // the log itself as its only entry.
        Assert.Null(LogFile.TryOpen(missing, log));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.StartsWith("the log is not kept in a file", entry.Message, StringComparison.Ordinal);
    }
}
