using System.Globalization;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Logging;

/// <summary>What an error that nothing caught leaves behind: its stack in a crash file beside the log, one line
/// saying where, and exit code 70.</summary>
internal static class CrashReport
{
    /// <summary>"Internal software error", as the BSD exit codes name it.</summary>
    public const int ExitCode = 70;

    /// <summary>Ends the process through <see cref="Write"/> when a thread other than the main one fails.</summary>
    public static void CatchOtherThreads(string? dataDir) =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Write((Exception)e.ExceptionObject, dataDir);
            Environment.Exit(ExitCode);
        };

    /// <summary>Writes the crash file into the data folder (the temporary folder when there is none), notes it at
    /// the end of the log file, and prints the one line on standard error.</summary>
    /// <returns><see cref="ExitCode"/>.</returns>
    public static int Write(Exception error, string? dataDir)
    {
        var folder = DataFolder.TryFind(dataDir, out var found, out _) ? found : Path.GetTempPath();
        var file = Path.Combine(folder, $"crash-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        var cause = error.GetBaseException().Message;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(file, $"Scorpion Clan {AppVersion.Text} on {Environment.OSVersion}, {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC\n\n{error}\n");
            var log = LogFile.PathOf(folder, 0);
            if (File.Exists(log))
            {
                File.AppendAllText(log, $"{DateTime.Now:HH:mm:ss.fff} ERROR stopped on an error: {cause} (details in {file})\n");
            }

            Console.Error.WriteLine($"Scorpion Clan stopped on an error: {cause} (details in {file})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Scorpion Clan stopped on an error: {cause} (no crash file: {e.Message})");
        }

        return ExitCode;
    }
}
