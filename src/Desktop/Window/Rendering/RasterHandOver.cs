namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Hands what has been drawn to the rasteriser whenever it has caught up, so a software renderer shades
/// the first draws of a frame on its threads while the main thread is still issuing the rest.</summary>
/// <remarks>A software renderer sorts each draw's triangles into screen tiles on the calling thread and starts
/// shading only what it is handed. Every hand-over costs its threads a start and a meeting at the end, and one
/// queued behind a busy rasteriser gains nothing (on a loaded machine its threads are late, and each hand-over
/// waits for the last of them): so the next goes only when the last one is done, and with enough in it to be worth
/// it, unless the caller is about to spend a while drawing little (<see cref="Now"/>). Main thread, with the window's
/// graphics context current.</remarks>
internal sealed class RasterHandOver : IDisposable
{
    /// <summary>Fewest triangles drawn since the last hand-over that make the next one worth it.</summary>
    public const int MinTriangles = 2000;

    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint AlreadySignaled = 0x911A;
    private const uint ConditionSatisfied = 0x911C;

    private nint fence;
    private int triangles;

    /// <summary>Starts a frame: the last one has been shown, so nothing handed over is still being shaded.</summary>
    public void BeginFrame()
    {
        Release();
        triangles = 0;
    }

    /// <summary>Counts a draw; hands everything drawn so far over if the rasteriser is idle and it is worth it.</summary>
    public void Drew(int triangleCount)
    {
        triangles += triangleCount;
        if (triangles >= MinTriangles && RasteriserIdle())
        {
            Now();
        }
    }

    /// <summary>Hands everything drawn so far over, busy or not: before a long stretch of this thread's work that
    /// gives the rasteriser nothing new.</summary>
    public void Now()
    {
        if (triangles == 0)
        {
            return;
        }

        Release();
        fence = NativeGraphics.FenceSync(SyncGpuCommandsComplete, 0);
        NativeGraphics.Flush(); // a lone context may make the fence without handing the draws over
        triangles = 0;
    }

    public void Dispose() => Release();

    private bool RasteriserIdle() =>
        fence == 0 || NativeGraphics.ClientWaitSync(fence, 0, 0) is AlreadySignaled or ConditionSatisfied;

    private void Release()
    {
        if (fence != 0)
        {
            NativeGraphics.DeleteSync(fence);
            fence = 0;
        }
    }
}
