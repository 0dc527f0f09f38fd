using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Host;

/// <summary>Refuses output files that would overwrite what the run reads: the data folder, the progress file (and
/// the files SQLite keeps beside it) and the input script, however the output's path reaches them.</summary>
internal static class OutputPaths
{
    /// <summary>The one line naming the first output that collides, or empty when none does.</summary>
    public static string Check(RunOptions options, string dataFolder)
    {
        var progress = Path.Combine(dataFolder, SqliteProgressStore.FileName);
        var guarded = new List<(FileIdentity File, string What)>
        {
            (FileIdentity.Of(progress), "the progress file"),
            (FileIdentity.Of(dataFolder), "the data folder"),
        };
        foreach (var suffix in SqliteProgressStore.CompanionSuffixes)
        {
            guarded.Add((FileIdentity.Of(progress + suffix), "a file of the progress store"));
        }

        if (options.InputFile is { } input)
        {
            guarded.Add((FileIdentity.Of(input), "the input script"));
        }

        foreach (var (option, file) in Outputs(options))
        {
            var reached = FileIdentity.Of(file);
            foreach (var (identity, what) in guarded)
            {
                if (reached == identity)
                {
                    return $"option {option}: '{file}' is {what}; choose another file";
                }
            }
        }

        return string.Empty;
    }

    private static IEnumerable<(string Option, string File)> Outputs(RunOptions options)
    {
        if (options.StateOut is { } state)
        {
            yield return ("--state-out", state);
        }

        if (options.ScreenshotFile is { } screenshot)
        {
            yield return ("--screenshot", screenshot);
        }

        if (options.RecordFile is { } record)
        {
            yield return ("--record", record);
        }
    }
}
