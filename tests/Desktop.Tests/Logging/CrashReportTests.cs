using ScorpionClan.Desktop.Logging;

namespace ScorpionClan.Desktop.Tests.Logging;

public class CrashReportTests
{
    [Fact]
    public void UnhandledError_StackInACrashFileBesideTheLog_OneLineNamingIt_ExitSeventy()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the full disk below is Linux's /dev/full
        }

        using var dir = new TempFolder();
        var data = dir.File("data");

        // Nothing catches a snapshot that cannot be written at exit: the disk is full.
        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "3", "--data-dir", data, "--state-out", "/dev/full");

        Assert.Equal(CrashReport.ExitCode, result.ExitCode);
        var crash = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Scorpion Clan stopped on an error: No space left on device : '/dev/full' (details in {crash})", line);
        Assert.Contains("System.IO.IOException", File.ReadAllText(crash), StringComparison.Ordinal);
        Assert.Contains(" at ScorpionClan.Desktop.Automation.GameSession.Dispose()", File.ReadAllText(crash), StringComparison.Ordinal);
        Assert.EndsWith($"ERROR stopped on an error: No space left on device : '/dev/full' (details in {crash})", File.ReadAllLines(LogFile.PathOf(data, 0))[^1], StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(data, "progress.db-wal")); // the store still closed
    }
}
