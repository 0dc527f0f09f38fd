using System.Diagnostics;
using ScorpionClan.Desktop.Automation.Control;
using ScorpionClan.Game.Common;

namespace ScorpionClan.Bench;

/// <summary>The cost of one control-mode observation of the level scene at each level, after its objective panel:
/// median and 99th percentile, bytes allocated, and the size of the line.</summary>
internal sealed class ObservationBenchmark : IBenchmark
{
    private const int Samples = 2000;
    private const int Levels = 7;

    public string Name => "observe";

    public void Run()
    {
        // Two levels unmeasured: the game's own code keeps the compiler busy for seconds after the start, and until
        // then the observation runs as first compiled.
        Measure(0);
        Measure(1);
        for (var level = 0; level < Levels; level++)
        {
            Console.WriteLine($"observe level {level}: {Measure(level)}");
        }
    }

    private static string Measure(int level)
    {
        var engine = BenchEngines.Game(seed: 1);
        engine.Store.Set(ProgressKeys.Level, level);
        engine.Scenes.Load(SceneIndices.LevelFor(0));
        BenchEngines.Run(engine, 12 * 60);
        using var observation = new Observation();
        observation.Take(engine, 0); // lists and buffer at their size
        var times = new double[Samples];
        var bytes = 0L;
        var length = 0;
        for (var i = 0; i < Samples; i++)
        {
            engine.RunFrame(BenchEngines.Dt);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            length = observation.Take(engine, i).Length;
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        return $"median / p99 {times[Samples / 2]:0.0} / {times[(int)(0.99 * Samples)]:0.0} µs, {(double)bytes / Samples:0.0} bytes allocated, line {length} bytes";
    }
}
