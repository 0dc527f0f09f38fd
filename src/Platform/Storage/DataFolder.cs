namespace ScorpionClan.Platform.Storage;

/// <summary>Finds the folder where the game keeps its progress file.</summary>
public static class DataFolder
{
    /// <summary>Name of the game's own folder inside the user's data folder.</summary>
    public const string AppFolderName = "scorpion-clan";

    /// <summary>Resolves the data folder and makes sure it exists.</summary>
    /// <param name="explicitDir">The folder given on the command line, or null to use the user's data folder
    /// (<c>$XDG_DATA_HOME/scorpion-clan</c>, else <c>~/.local/share/scorpion-clan</c>). Taken as a plain path:
    /// nothing in it is expanded.</param>
    /// <returns>The absolute folder path.</returns>
    /// <exception cref="ArgumentException"><paramref name="explicitDir"/> is empty or blank.</exception>
    /// <remarks>Creating the folder is best effort: when it cannot be made, the path is still returned and the
    /// progress store, which cannot open its file there, falls back to memory and says so in the log. Losing
    /// progress must never stop the game from starting.</remarks>
    public static string Resolve(string? explicitDir)
    {
        string folder = Choose(
            explicitDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the store when it fails to open its file here.
        }

        return folder;
    }

    /// <summary>Picks the folder without touching the disk.</summary>
    /// <remarks>A relative <paramref name="xdgDataHome"/> is ignored, as the XDG base-directory rules ask.</remarks>
    internal static string Choose(string? explicitDir, string? xdgDataHome, string home)
    {
        if (explicitDir is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(explicitDir);
            return Path.GetFullPath(explicitDir);
        }

        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }
}
