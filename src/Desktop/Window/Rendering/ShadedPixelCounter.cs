using System.Runtime.InteropServices;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Counts the pixels a stretch of drawing shades (fragment shader runs) and how many of them passed the
/// depth test, through the driver's query objects: the overdraw figure of the frame benchmark.</summary>
/// <remarks>Main thread, with the window's graphics context current. Reading a result waits for the card to finish
/// what was drawn, so it belongs outside timed frames. Drivers without pipeline statistics report zero shaded.</remarks>
internal sealed partial class ShadedPixelCounter : IDisposable
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private const string GraphicsLibrary = "libGL.so.1";

    private readonly uint[] queries = new uint[2];
    private bool disposed;

    public ShadedPixelCounter() => GenQueries(queries.Length, queries);

    /// <summary>Starts counting.</summary>
    public void Begin()
    {
        BeginQuery(FragmentShaderInvocations, queries[0]);
        BeginQuery(SamplesPassed, queries[1]);
    }

    /// <summary>Stops counting and waits for the figures.</summary>
    public (ulong Shaded, ulong Passed) End()
    {
        EndQuery(FragmentShaderInvocations);
        EndQuery(SamplesPassed);
        GetQueryObject(queries[0], QueryResult, out var shaded);
        GetQueryObject(queries[1], QueryResult, out var passed);
        return (shaded, passed);
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            DeleteQueries(queries.Length, queries);
        }
    }

    [LibraryImport(GraphicsLibrary, EntryPoint = "glGenQueries")]
    private static partial void GenQueries(int count, [Out] uint[] ids);

    [LibraryImport(GraphicsLibrary, EntryPoint = "glDeleteQueries")]
    private static partial void DeleteQueries(int count, uint[] ids);

    [LibraryImport(GraphicsLibrary, EntryPoint = "glBeginQuery")]
    private static partial void BeginQuery(uint target, uint id);

    [LibraryImport(GraphicsLibrary, EntryPoint = "glEndQuery")]
    private static partial void EndQuery(uint target);

    [LibraryImport(GraphicsLibrary, EntryPoint = "glGetQueryObjectui64v")]
    private static partial void GetQueryObject(uint id, uint name, out ulong value);
}
