/*
 * Times a fixed mix of MathX calls over a seeded set of vectors and reports nanoseconds per
 * iteration, bytes allocated and a checksum. Run calls Measure twice, a short untimed pass and
 * then the long one between the clock and allocation readings.
 */
using System.Diagnostics;
using System.Numerics;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Bench.MathUtil;

/// <summary>Cost and allocation of the rotation helpers the creatures call every frame.</summary>
internal sealed class MathXBenchmark : IBenchmark
{
    private const int Iterations = 2_000_000;

    public string Name => "mathx";

    public void Run()
    {
        var random = new Random(7);
        var vectors = new Vector3[256];
        for (int i = 0; i < vectors.Length; i++)
        {
            // Shifts the components to between -0.5 and 0.5, so directions point all ways.
            vectors[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f);
        }

        // Warm up so the figures measure jitted code.
        _ = Measure(vectors, 10_000);
        var clock = Stopwatch.StartNew();
        // Read after StartNew, so the Stopwatch object itself is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sink = Measure(vectors, Iterations);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One iteration covers all the calls in the loop body: 20 ms in total would print 10.0.
        Console.WriteLine($"mathx.ns_per_iteration: {clock.Elapsed.TotalNanoseconds / Iterations:F1}");
        Console.WriteLine($"mathx.bytes_allocated: {allocated}");
        Console.WriteLine($"mathx.checksum: {sink:F3}");
    }

    /// <summary>One look rotation, rotate-towards, from-to, slerp, signed angle and Euler decomposition per
    /// step.</summary>
    private static float Measure(Vector3[] vectors, int iterations)
    {
        float sink = 0f;
        Quaternion heading = Quaternion.Identity;
        for (int i = 0; i < iterations; i++)
        {
            // The mask wraps the index only because the array holds 256 entries, a power of two;
            // at i = 255, b comes from entry 0.
            Vector3 a = vectors[i & 255];
            Vector3 b = vectors[(i + 1) & 255];
            Quaternion look = MathX.LookRotation(a, Vector3.UnitY);
            // Heading carries over between iterations, so each step depends on the one before.
            heading = MathX.RotateTowards(heading, look, 5f);
            heading = MathX.FromToRotation(b, a) * heading;
            sink += MathX.Slerp(a, b, 0.5f).X + MathX.SignedAngle(a, b, Vector3.UnitY);
            sink += MathX.ToEuler(heading).Y;
        }

        // Returned and printed so that the work has a used result and cannot be dropped as dead
        // code.
        return sink;
    }
}
