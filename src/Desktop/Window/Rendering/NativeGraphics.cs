using System.Runtime.InteropServices;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The few calls into the system's GL library that the graphics library does not offer.</summary>
/// <remarks>Main thread, with the window's graphics context current.</remarks>
internal static partial class NativeGraphics
{
    private const string Library = "libGL.so.1";

    /// <summary>Hands everything drawn so far to the card without waiting for it: a software renderer starts
    /// rasterising on its own threads while the caller goes on.</summary>
    [LibraryImport(Library, EntryPoint = "glFlush")]
    public static partial void Flush();

    /// <summary>A fence after everything drawn so far; 0 when none could be made.</summary>
    [LibraryImport(Library, EntryPoint = "glFenceSync")]
    public static partial nint FenceSync(uint condition, uint flags);

    /// <summary>Waits up to <paramref name="timeout"/> nanoseconds for a fence; 0 only asks.</summary>
    [LibraryImport(Library, EntryPoint = "glClientWaitSync")]
    public static partial uint ClientWaitSync(nint sync, uint flags, ulong timeout);

    [LibraryImport(Library, EntryPoint = "glDeleteSync")]
    public static partial void DeleteSync(nint sync);

    [LibraryImport(Library, EntryPoint = "glGenQueries")]
    public static partial void GenQueries(int count, [Out] uint[] ids);

    [LibraryImport(Library, EntryPoint = "glDeleteQueries")]
    public static partial void DeleteQueries(int count, uint[] ids);

    [LibraryImport(Library, EntryPoint = "glBeginQuery")]
    public static partial void BeginQuery(uint target, uint id);

    [LibraryImport(Library, EntryPoint = "glEndQuery")]
    public static partial void EndQuery(uint target);

    [LibraryImport(Library, EntryPoint = "glGetQueryObjectui64v")]
    public static partial void GetQueryObject(uint id, uint name, out ulong value);
}
