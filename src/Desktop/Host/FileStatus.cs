using System.Runtime.InteropServices;

namespace ScorpionClan.Desktop.Host;

/// <summary>What the kernel says about the file a path reaches, links followed (Linux).</summary>
internal readonly record struct FileStatus(ulong Device, ulong Inode, int Mode)
{
    private const int CurrentFolder = -100;
    private const uint TypeAndInode = 0x101;
    private const int KindMask = 0xF000;
    private const int PlainKind = 0x8000;

    // The kernel's statx record has one layout on every architecture: mode at byte 28, inode at 32, device
    // major and minor at 136 and 140.
    private const int RecordSize = 256;

    /// <summary>True for a plain file (not a folder, device, pipe or socket).</summary>
    public bool IsPlainFile => (Mode & KindMask) == PlainKind;

    /// <summary>The status, or null when nothing is there (or this is not Linux).</summary>
    public static FileStatus? Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var record = new byte[RecordSize];
        if (NativeMethods.statx(CurrentFolder, path, 0, TypeAndInode, record) != 0)
        {
            return null;
        }

        var device = ((ulong)BitConverter.ToUInt32(record, 136) << 32) | BitConverter.ToUInt32(record, 140);
        return new FileStatus(device, BitConverter.ToUInt64(record, 32), BitConverter.ToUInt16(record, 28));
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
    }
}
