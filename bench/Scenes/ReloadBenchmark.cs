using System.Diagnostics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Bench;

/// <summary>Time to the first frame of the level scene: the first load of a run, then reloads (restart, Next), as
/// the game's own work (the frame that builds the scene, starts its components and bakes its navigation).</summary>
internal sealed class ReloadBenchmark : IBenchmark
{
    private const int Reloads = 10;

    public string Name => "reload";

    public void Run()
    {
        var engine = BenchEngines.Game();
        var level = SceneIndices.LevelFor(0);
        var first = LoadAndTime(engine, level);
        var times = new double[Reloads];
        for (var i = 0; i < Reloads; i++)
        {
            BenchEngines.Run(engine, 30);

            times[i] = LoadAndTime(engine, level);
        }

        Array.Sort(times);
        Console.WriteLine($"reload level first load to first frame: {first:0.0} ms");
        Console.WriteLine($"reload level reload to first frame, median of {Reloads}: {times[Reloads / 2]:0.0} ms (fastest {times[0]:0.0}, slowest {times[^1]:0.0})");
    }

    // The load happens at the start of the next frame: that frame is the time to the first frame.
    private static double LoadAndTime(Engine engine, int scene)
    {
        engine.Scenes.Load(scene);
        var start = Stopwatch.GetTimestamp();
        engine.RunFrame(BenchEngines.Dt);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
