using System.Runtime.InteropServices;

namespace ScorpionClan.Platform.Storage;

/// <summary>Holds a data folder for one copy of the game: an operating-system lock on the folder itself.</summary>
/// <remarks>The lock is taken on the folder's own descriptor, so it needs no file of its own and works on a
/// read-only folder (it needs read permission); the system drops it when the process ends, however it ends, so no
/// stale lock is left. On systems without such locks (Windows) every copy gets the folder.</remarks>
public sealed class DataFolderLock : IDisposable
{
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int SetDescriptorFlags = 2;
    private const int CloseOnExec = 1;
    private const int NoSuchFile = 2;

    private int descriptor;

    private DataFolderLock(int descriptor) => this.descriptor = descriptor;

    /// <summary>Takes the folder, unless another process holds it or it cannot be locked.</summary>
    /// <returns>The held lock, or null.</returns>
    public static DataFolderLock? TryAcquire(string folder) => TryAcquire(folder, out _);

    /// <summary>Takes the folder, unless another process holds it or it cannot be locked.</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="refusal">When null is returned, the one line saying why: another copy has the folder, or it
    /// cannot be locked (no read permission, or a file system without locks). A folder that cannot be locked is
    /// refused too: without the lock nothing stops a second copy from undoing this one's saves.</param>
    /// <returns>The held lock, or null.</returns>
    public static DataFolderLock? TryAcquire(string folder, out string refusal)
    {
        refusal = string.Empty;
        if (OperatingSystem.IsWindows())
        {
            return new DataFolderLock(-1);
        }

        var fd = NativeMethods.open(folder, 0);
        if (fd < 0)
        {
            var openError = Marshal.GetLastPInvokeError();
            if (openError == NoSuchFile)
            {
                return new DataFolderLock(-1); // a folder that could not be made: the store keeps progress in memory
            }

            refusal = CannotLockMessage(folder, openError);
            return null;
        }

        // Not handed to programs the game starts (the browser), which would otherwise keep the folder locked.
        _ = NativeMethods.fcntl(fd, SetDescriptorFlags, CloseOnExec);
        if (NativeMethods.flock(fd, LockExclusive | LockNoWait) == 0)
        {
            return new DataFolderLock(fd);
        }

        var error = Marshal.GetLastPInvokeError();
        _ = NativeMethods.close(fd);
        refusal = IsWouldBlock(error) ? InUseMessage(folder) : CannotLockMessage(folder, error);
        return null;
    }

    /// <summary>The one line a second copy prints.</summary>
    private static string InUseMessage(string folder) =>
        $"the data folder {folder} is in use by another copy of the game; close it, or choose another folder with --data-dir DIR";

    private static string CannotLockMessage(string folder, int error) =>
        $"the data folder {folder} cannot be locked for this copy of the game ({Marshal.GetPInvokeErrorMessage(error)}), so a second " +
        "copy could undo its saves; allow reading it, or choose another folder with --data-dir DIR";

    /// <summary>Lets the folder go.</summary>
    public void Dispose()
    {
        if (descriptor >= 0)
        {
            _ = NativeMethods.close(descriptor);
            descriptor = -1;
        }
    }

    // EWOULDBLOCK on Linux, and on the BSDs and macOS.
    private static bool IsWouldBlock(int error) => error is 11 or 35;

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fcntl(int fd, int command, int argument);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
}
