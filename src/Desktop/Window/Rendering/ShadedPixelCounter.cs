namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Counts the fragments a stretch of drawing rasterises and how many of them pass the depth test, through
/// the driver's query objects: the overdraw figures of the frame benchmark.</summary>
/// <remarks>The software renderer counts a fragment as a shader invocation before its early depth test; only those
/// that pass it are shaded, so "passed" is the count of pixels shaded. Main thread, with the window's graphics
/// context current. Reading a result waits for the card to finish what was drawn, so it belongs outside timed
/// frames. Drivers without pipeline statistics report zero fragments.</remarks>
internal sealed class ShadedPixelCounter : IDisposable
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private readonly uint[] queries = new uint[2];
    private bool disposed;

    public ShadedPixelCounter() => NativeGraphics.GenQueries(queries.Length, queries);

    /// <summary>Starts counting.</summary>
    public void Begin()
    {
        NativeGraphics.BeginQuery(FragmentShaderInvocations, queries[0]);
        NativeGraphics.BeginQuery(SamplesPassed, queries[1]);
    }

    /// <summary>Stops counting and waits for the figures.</summary>
    public (ulong Fragments, ulong Passed) End()
    {
        NativeGraphics.EndQuery(FragmentShaderInvocations);
        NativeGraphics.EndQuery(SamplesPassed);
        NativeGraphics.GetQueryObject(queries[0], QueryResult, out var fragments);
        NativeGraphics.GetQueryObject(queries[1], QueryResult, out var passed);
        return (fragments, passed);
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            NativeGraphics.DeleteQueries(queries.Length, queries);
        }
    }
}
