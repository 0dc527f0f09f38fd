namespace ScorpionClan.Platform.Storage;

/// <summary>Finds the folder where the game keeps its progress file.</summary>
public static class DataFolder
{
    /// <summary>Finds the data folder, without changing the disk.</summary>
    /// <param name="explicitDir">The folder given on the command line, or null to use the system's own folder
    /// (<see cref="UserFolder"/>: <c>$XDG_DATA_HOME/scorpion-clan</c>, else <c>~/.local/share/scorpion-clan</c> on
    /// Linux). Taken as a plain path: nothing in it is expanded.</param>
    /// <param name="folder">The absolute folder path.</param>
    /// <param name="error">When there is no usable folder (no explicit one, and the system gives none), the one
    /// line asking for <c>--data-dir</c>: writing progress somewhere unexpected, such as the working folder, is
    /// worse than asking.</param>
    /// <exception cref="ArgumentException"><paramref name="explicitDir"/> is empty or blank.</exception>
    public static bool TryFind(string? explicitDir, out string folder, out string error)
    {
        var chosen = explicitDir is null ? UserFolder.Find(UserFolderKind.Data) : Explicit(explicitDir);
        folder = chosen ?? string.Empty;
        error = string.Empty;
        if (chosen is null)
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            var why = UserFolder.Current == DesktopSystem.Windows ? "the system names no application-data folder"
                : string.IsNullOrEmpty(home) ? "$HOME is not set, and $XDG_DATA_HOME is not set"
                : $"the home folder {home} does not exist, and $XDG_DATA_HOME is not set";
            error = $"no folder to keep progress in ({why}); choose one with --data-dir DIR";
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

    /// <summary>The folder given on the command line as an absolute path.</summary>
    /// <exception cref="ArgumentException"><paramref name="explicitDir"/> is empty or blank.</exception>
    internal static string Explicit(string explicitDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(explicitDir);
        return Path.GetFullPath(explicitDir);
    }
}
