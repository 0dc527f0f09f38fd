namespace ScorpionClan.Platform.Storage;

/// <summary>Finds the folder where the game keeps its progress file.</summary>
public static class DataFolder
{
    /// <summary>Name of the game's own folder inside the user's data folder.</summary>
    public const string AppFolderName = "scorpion-clan";

    /// <summary>Finds the data folder, without changing the disk.</summary>
    /// <param name="explicitDir">The folder given on the command line, or null to use the user's data folder
    /// (<c>$XDG_DATA_HOME/scorpion-clan</c>, else <c>~/.local/share/scorpion-clan</c>). Taken as a plain path:
    /// nothing in it is expanded.</param>
    /// <param name="folder">The absolute folder path.</param>
    /// <param name="error">When there is no usable folder (no explicit one, no XDG variable, and no home folder
    /// that exists), the one line asking for <c>--data-dir</c>: writing progress somewhere unexpected, such as the
    /// working folder, is worse than asking.</param>
    /// <exception cref="ArgumentException"><paramref name="explicitDir"/> is empty or blank.</exception>
    public static bool TryFind(string? explicitDir, out string folder, out string error)
    {
        // Not verified here: a home that is set but missing must be named as such, not as "not set".
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var chosen = Choose(explicitDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, Directory.Exists);
        folder = chosen ?? string.Empty;
        error = string.Empty;
        if (chosen is null)
        {
            var why = string.IsNullOrEmpty(home) ? "$HOME is not set" : $"the home folder {home} does not exist";
            error = $"no folder to keep progress in ({why}, and $XDG_DATA_HOME is not set); choose one with --data-dir DIR";
            return false;
        }

        return true;
    }

    /// <summary>Makes the folder if it is not there.</summary>
    /// <remarks>Best effort: when it cannot be made, the progress store, which cannot open its file there, falls
    /// back to memory and says so in the log. Losing progress must never stop the game from starting.</remarks>
    public static void Create(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the store when it fails to open its file here.
        }
    }

    /// <summary>Finds and makes a folder that is known to be usable (an explicit one, in tests and tools).</summary>
    /// <exception cref="InvalidOperationException">There is no usable folder.</exception>
    public static string Resolve(string? explicitDir)
    {
        if (!TryFind(explicitDir, out var folder, out var error))
        {
            throw new InvalidOperationException(error);
        }

        Create(folder);
        return folder;
    }

    /// <summary>Picks the folder without changing the disk; null when there is none to pick.</summary>
    /// <remarks>A relative <paramref name="xdgDataHome"/> is ignored, as the XDG base-directory rules ask; so is a
    /// home that is not an absolute path of a folder that exists.</remarks>
    internal static string? Choose(string? explicitDir, string? xdgDataHome, string? home, Func<string, bool> folderExists)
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

        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) || !folderExists(home))
        {
            return null;
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }
}
