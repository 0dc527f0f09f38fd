using System.Diagnostics;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Bench;

/// <summary>Frame times and bytes allocated over a run of measured frames.</summary>
internal sealed class FrameSamples
{
    private readonly double[] times;

    private FrameSamples(double[] times, long bytes, int allocatingFrames)
    {
        this.times = times;
        Bytes = bytes;
        AllocatingFrames = allocatingFrames;
    }

    /// <summary>Frames measured.</summary>
    public int Count => times.Length;

    /// <summary>Bytes allocated on the main thread over every measured frame.</summary>
    public long Bytes { get; }

    /// <summary>Frames that allocated anything.</summary>
    public int AllocatingFrames { get; }

    /// <summary>Median frame time in ms.</summary>
    public double Median => times[times.Length / 2];

    /// <summary>99th-percentile frame time in ms.</summary>
    public double P99 => times[(int)Math.Ceiling(0.99 * times.Length) - 1];

    /// <summary>Bytes per measured frame on average.</summary>
    public double BytesPerFrame => (double)Bytes / times.Length;

    /// <summary>Runs and measures <paramref name="count"/> frames; <paramref name="afterFrame"/> runs outside the
    /// measured time.</summary>
    public static FrameSamples Measure(Engine engine, int count, Action? afterFrame = null)
    {
        var times = new double[count];
        var bytes = 0L;
        var allocating = 0;
        for (var i = 0; i < count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(BenchEngines.Dt);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
            afterFrame?.Invoke();
        }

        Array.Sort(times);
        return new FrameSamples(times, bytes, allocating);
    }

    /// <summary>"median / p99: a / b ms, c bytes per frame (n of m frames allocated)".</summary>
    public override string ToString() =>
        $"median / p99: {Median:0.000} / {P99:0.000} ms, {BytesPerFrame:0.0} bytes per frame ({AllocatingFrames} of {Count} frames allocated)";
}
