namespace ScorpionClan.Desktop.Host;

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

        if (FileStatus.Of(path) is { } found)
        {
            return new FileIdentity(found.Device, found.Inode, string.Empty);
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
