using System.Diagnostics;

namespace ScorpionClan.Desktop.Tests;

/// <summary>Runs the game as a user that permission bits apply to: tests run as root, which ignores them, so the
/// game is started as "nobody" then.</summary>
internal static class Unprivileged
{
    private const string Switcher = "/usr/bin/setpriv";

    /// <summary>Why the game cannot be run unprivileged here, or null when it can.</summary>
    public static string? Unavailable { get; } = Check();

    /// <summary>The command made to run as the unprivileged user (unchanged when the tests are not root).</summary>
    public static ProcessStartInfo Wrap(ProcessStartInfo info)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            return info;
        }

        var wrapped = new ProcessStartInfo(Switcher)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["--reuid=nobody", "--regid=nogroup", "--clear-groups", "--", info.FileName, .. info.ArgumentList])
        {
            wrapped.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in info.Environment)
        {
            wrapped.Environment[key] = value;
        }

        wrapped.Environment["HOME"] = Path.GetTempPath();
        return wrapped;
    }

    /// <summary>Sets a test file's or folder's permission bits (temp folders are made for their owner only).</summary>
    public static void Chmod(string path, int octal)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, (UnixFileMode)Convert.ToInt32(octal.ToString(System.Globalization.CultureInfo.InvariantCulture), 8));
        }
    }

    private static string? Check()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "read-only cases need Linux permission bits";
        }

        if (!Environment.IsPrivilegedProcess)
        {
            return null;
        }

        if (!File.Exists(Switcher))
        {
            return $"tests run as root and {Switcher} is not there to run the game as nobody";
        }

        // The unprivileged user must reach the built game.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!dir.UnixFileMode.HasFlag(UnixFileMode.OtherExecute) || !dir.UnixFileMode.HasFlag(UnixFileMode.OtherRead))
            {
                return $"tests run as root and nobody cannot reach the built game ({dir.FullName} is closed to others)";
            }
        }

        return null;
    }
}

/// <summary>A test that needs <see cref="Unprivileged"/>; skipped, saying why, where that is not available.</summary>
internal sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Unprivileged.Unavailable is { } why)
        {
            Skip = why;
        }
    }
}

/// <summary>A theory that needs <see cref="Unprivileged"/>; skipped, saying why, where that is not available.</summary>
internal sealed class UnprivilegedTheoryAttribute : TheoryAttribute
{
    public UnprivilegedTheoryAttribute()
    {
        if (Unprivileged.Unavailable is { } why)
        {
            Skip = why;
        }
    }
}
