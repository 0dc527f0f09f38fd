using System.Diagnostics;
using ScorpionClan.Game;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Bench;

/// <summary>Frame time (median, 99th percentile) and bytes per steady frame of the level scene with a crowd of
/// wandering scorpions, half of them in the player's view, headless at 1/60 s, and the worst slip of a planted
/// foot over the run. The same crowd runs in the window
/// with `--scene 2 --crowd 40 --bench-frames N`.</summary>
internal sealed class CrowdBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int Crowd = 40;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1800;

    public string Name => "crowd";

    public void Run()
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.AddSystem(new PhysicsSystem(engine));
        engine.AddSystem(new NavigationSystem(engine));
        engine.AddSystem(new AnimationSystem());
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Register(CrowdScene.Definition(0, Crowd));
        engine.Scenes.Load(SceneIndices.LevelFor(0));
        for (var i = 0; i < WarmUpFrames; i++)
        {
            engine.RunFrame(Dt);
        }

        var slip = new FootSlip();
        slip.Attach(engine);
        var times = new double[MeasuredFrames];
        var bytes = 0L;
        var allocating = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(Dt);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
            slip.AfterFrame();
        }

        Array.Sort(times);
        Console.WriteLine($"crowd {Crowd} wanderers headless median: {times[MeasuredFrames / 2]:0.000} ms");
        Console.WriteLine($"crowd {Crowd} wanderers headless p99: {times[(int)Math.Ceiling(0.99 * MeasuredFrames) - 1]:0.000} ms");
        Console.WriteLine($"crowd {Crowd} wanderers planted-foot slip median / p99 / worst: {slip.Percentile(0.5) * 1000f:0.0} / {slip.Percentile(0.99) * 1000f:0.0} / {slip.Percentile(1) * 1000f:0.0} mm");
        Console.WriteLine($"crowd {Crowd} wanderers bytes per steady frame: {(double)bytes / MeasuredFrames:0.0} B ({allocating} of {MeasuredFrames} frames allocated)");
    }
}
