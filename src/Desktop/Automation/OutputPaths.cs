using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Automation;

/// <summary>Refuses output files that would overwrite what the run reads: the data folder, the progress file (and
/// the files SQLite keeps beside it) and the input script.</summary>
internal static class OutputPaths
{
    /// <summary>The one line naming the first output that collides, or empty when none does.</summary>
    public static string Check(RunOptions options, string dataFolder)
    {
        var progress = Path.Combine(dataFolder, SqliteProgressStore.FileName);
        var guarded = new List<(string Path, string What)> { (progress, "the progress file"), (dataFolder, "the data folder") };
        foreach (var suffix in SqliteProgressStore.CompanionSuffixes)
        {
            guarded.Add((progress + suffix, "a file of the progress store"));
        }

        if (options.InputFile is { } input)
        {
            guarded.Add((input, "the input script"));
        }

        foreach (var (option, file) in Outputs(options))
        {
            foreach (var (path, what) in guarded)
            {
                if (Same(file, path))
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

    private static bool Same(string a, string b) => string.Equals(Canonical(a), Canonical(b), StringComparison.Ordinal);

    /// <summary>The full path with links in its folder and in the file itself followed.</summary>
    private static string Canonical(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && Directory.Exists(folder))
        {
            var real = Directory.ResolveLinkTarget(folder, returnFinalTarget: true)?.FullName ?? folder;
            full = Path.Combine(real, Path.GetFileName(full));
        }

        return File.Exists(full) ? File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full : full;
    }
}
