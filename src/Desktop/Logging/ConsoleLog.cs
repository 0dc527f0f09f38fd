using ScorpionClan.Platform.Core;

namespace ScorpionClan.Desktop.Logging;

/// <summary>Prints the game's log on standard output, as every host does.</summary>
internal static class ConsoleLog
{
    /// <summary>True for the lines a player sees: traces (debug) can come every frame and stay in memory only.</summary>
    public static bool Shows(LogEntry entry) => entry.Level != LogLevel.Debug;

    /// <summary>A log whose shown lines go to standard output from now on.</summary>
    public static Log Create()
    {
        var log = new Log();
        log.Written += static entry =>
        {
            if (Shows(entry))
            {
                Console.WriteLine(entry.ToString());
            }
        };
        return log;
    }
}
