/*
 * Starts the real game with a folder as its standard input, so that reading control lines fails,
 * and then checks each trace of the crash: the exit code, one crash file in the data folder, one
 * line on standard error and the same message at the end of the log.
 */
using ScorpionClan.Desktop.Logging;

namespace ScorpionClan.Desktop.Tests.Logging;

public class CrashReportTests
{
    [Fact]
    public void UnhandledError_StackInACrashFileBesideTheLog_OneLineNamingIt_ExitSeventy()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // standard input opened on a folder below is a Unix shell's redirection
        }

        using var dir = new TempFolder();
        var data = dir.File("data");

        // Nothing catches a control channel whose input cannot be read: standard input is a folder.
        var command = new System.Diagnostics.ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The shell takes "sh" as $0 and the words after it as "$@"; exec then replaces the shell
        // with dotnet, so the exit code read below is the game's own.
        foreach (var arg in (string[])["-c", "exec \"$@\" < /", "sh", "dotnet", GameProcess.Dll, "--headless", "--control", "--scene", "2", "--data-dir", data])
        {
            command.ArgumentList.Add(arg);
        }

        var result = GameProcess.Run(command);

        Assert.Equal(CrashReport.ExitCode, result.ExitCode);
        var crash = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        // Other lines on standard error are allowed, but just one may start with the game's name.
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Scorpion Clan", StringComparison.Ordinal));
        Assert.Equal($"Scorpion Clan stopped on an error: Is a directory (details in {crash})", line);
        Assert.Contains("System.IO.IOException", File.ReadAllText(crash), StringComparison.Ordinal);
        Assert.EndsWith($"ERROR stopped on an error: Is a directory (details in {crash})", File.ReadAllLines(LogFile.PathOf(data, 0))[^1], StringComparison.Ordinal);
    }
}
