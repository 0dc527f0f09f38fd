namespace ScorpionClan.Platform.Storage;

/// <summary>What a folder of the user's keeps: progress and logs, or settings.</summary>
public enum UserFolderKind
{
    /// <summary>Progress, the log and crash files, screenshots.</summary>
    Data,

    /// <summary>The player's settings.</summary>
    Config,
}

/// <summary>The desktop systems whose folder conventions differ.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other Unix-like systems: the XDG base directories.</summary>
    Linux,

    /// <summary>The roaming application-data folder.</summary>
    Windows,

    /// <summary>Application Support in the user's library.</summary>
    MacOS,
}

/// <summary>Where each system keeps an application's own files for the user.</summary>
public static class UserFolder
{
    /// <summary>The game's folder name where names are lower-case words (XDG).</summary>
    public const string XdgName = "scorpion-clan";

    /// <summary>The game's folder name where folders carry the application's own name.</summary>
    public const string AppName = "Scorpion Clan";

    /// <summary>The system this process runs on.</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The game's folder of this kind on this machine, without changing the disk; null when the system
    /// gives none (no home folder, no application-data folder).</summary>
    public static string? Find(UserFolderKind kind)
    {
        // Not verified here: a home that is set but missing must be named as such, not as "not set".
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var xdg = Environment.GetEnvironmentVariable(kind == UserFolderKind.Data ? "XDG_DATA_HOME" : "XDG_CONFIG_HOME");
        return Choose(kind, Current, xdg, home, appData, Directory.Exists);
    }

    /// <summary>Picks the folder from what the system says, without changing the disk.</summary>
    /// <remarks>A relative XDG folder is ignored, as the XDG base-directory rules ask; so is a home or
    /// application-data folder that is not an absolute path (a home must also exist).</remarks>
    internal static string? Choose(UserFolderKind kind, DesktopSystem system, string? xdgHome, string? home, string? appData, Func<string, bool> folderExists)
    {
        var usableHome = !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && folderExists(home);
        return system switch
        {
            DesktopSystem.Windows => !string.IsNullOrEmpty(appData) && Path.IsPathFullyQualified(appData) ? Path.Combine(appData, AppName) : null,
            DesktopSystem.MacOS => usableHome ? Path.Combine(home!, "Library", "Application Support", AppName) : null,
            _ when !string.IsNullOrEmpty(xdgHome) && Path.IsPathFullyQualified(xdgHome) => Path.GetFullPath(Path.Combine(xdgHome, XdgName)),
            _ when usableHome => Path.GetFullPath(Path.Combine(home!, kind == UserFolderKind.Data ? Path.Combine(".local", "share") : ".config", XdgName)),
            _ => null,
        };
    }
}
