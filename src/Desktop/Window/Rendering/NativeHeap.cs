using System.Runtime.InteropServices;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Hands memory freed by the graphics driver back to the system.</summary>
/// <remarks>Meshes freed after a scene change leave holes in the C heap that its allocator keeps (the driver
/// allocates from many threads, each with an arena of its own), so a window session grew by tens of megabytes
/// with every few scene changes. Asking the allocator to give the holes back keeps it at its working size.
/// Linux with the GNU C library only; elsewhere nothing is done.</remarks>
internal static class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns free pages of the C heap to the system; takes a few milliseconds, so call it rarely.</summary>
    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = NativeMethods.malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            unavailable = true; // another C library
        }
    }

    /// <summary>Binds the call ahead of the first trim, which comes in play (binding allocates).</summary>
    public static void Bind()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Marshal.PrelinkAll(typeof(NativeMethods));
        }
        catch (EntryPointNotFoundException)
        {
            unavailable = true; // another C library
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int malloc_trim(nuint pad);
    }
}
