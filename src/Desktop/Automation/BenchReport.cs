using System.Diagnostics;
using System.Globalization;

namespace ScorpionClan.Desktop.Automation;

/// <summary>Collects per-frame times and allocations of a benchmark run and prints the figures in one line.</summary>
internal sealed class BenchReport
{
    private readonly double[] milliseconds;
    private long allocatedBytes;
    private int framesThatAllocated;
    private int count;

    public BenchReport(int frames) => milliseconds = new double[frames];

    /// <summary>Frames run before measuring, so caches, JIT and pools are warm.</summary>
    public static int WarmUpFrames(int measured) => Math.Clamp(measured / 4, 60, 600);

    public bool Full => count == milliseconds.Length;

    public void Add(long startTimestamp, long endTimestamp, long bytes)
    {
        if (Full)
        {
            return;
        }

        milliseconds[count++] = Stopwatch.GetElapsedTime(startTimestamp, endTimestamp).TotalMilliseconds;
        allocatedBytes += bytes;
        if (bytes > 0)
        {
            framesThatAllocated++;
        }
    }

    /// <summary>`bench: frames N median X ms p99 Y ms fps Z alloc B bytes/frame (K frames allocated)`.</summary>
    public string Format(string label)
    {
        var sorted = milliseconds[..count];
        Array.Sort(sorted);
        var median = Percentile(sorted, 0.5);
        var p99 = Percentile(sorted, 0.99);
        var mean = count == 0 ? 0 : sorted.Average();
        var fps = mean > 0 ? 1000.0 / mean : 0;
        var perFrame = count == 0 ? 0 : allocatedBytes / (double)count;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {label} frames {count} median {median:F3} ms p99 {p99:F3} ms fps {fps:F1} alloc {perFrame:F1} bytes/frame ({framesThatAllocated} frames allocated)");
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
