using System.Runtime.InteropServices;

namespace ScorpionClan.Desktop.Automation;

/// <summary>Which file a path reaches, whatever it is spelled like: the device and inode of the file, or of the
/// nearest folder that exists plus the names below it for a file not made yet.</summary>
/// <remarks>Spellings lie: a linked parent folder, <c>/proc/self/cwd</c> or a hard link reach the same file under
/// another name. The kernel resolves every link the same way a later write would. Where there are no inodes
/// (Windows) the full path with its links followed stands in.</remarks>
internal readonly record struct FileIdentity(ulong Device, ulong Inode, string Below)
{
    /// <summary>The identity of what a write to <paramref name="path"/> would reach.</summary>
    public static FileIdentity Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileIdentity(0, 0, Canonical(path));
        }

        if (Stat(path) is { } found)
        {
            return found;
        }

        // A link to a file not there yet: a write makes its target.
        if (DanglingTarget(path) is { } target)
        {
            return Of(target);
        }

        var trimmed = path.TrimEnd('/');
        var cut = trimmed.LastIndexOf('/');
        var parent = cut < 0 ? "." : cut == 0 ? "/" : trimmed[..cut];
        var above = Of(parent);
        return above with { Below = above.Below + "/" + trimmed[(cut + 1)..] };
    }

    private static string? DanglingTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is null ? null : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            return null; // a loop of links: nothing can be written through it
        }
    }

    private static FileIdentity? Stat(string path)
    {
        var buffer = new byte[StatxSize];
        if (NativeMethods.statx(CurrentFolder, path, 0, StatxInode, buffer) != 0)
        {
            return null;
        }

        var inode = BitConverter.ToUInt64(buffer, 32);
        var device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        return new FileIdentity(device, inode, string.Empty);
    }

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

    private const int CurrentFolder = -100;
    private const uint StatxInode = 0x100;

    // The kernel's statx record has one layout on every architecture: inode at byte 32, device major and minor
    // at 136 and 140.
    private const int StatxSize = 256;

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
    }
}
