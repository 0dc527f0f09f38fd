using System.Diagnostics;
using ScorpionClan.Game;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Bench;

/// <summary>Frame time of the creature sandbox headless at 1/60 s, then with extra roaming prey and extra critters,
/// which gives the cost of one roaming creature of each kind per frame.</summary>
/// <remarks>Many extras, because the sandbox's own frame time swings by a few tenths of a millisecond with what its
/// enemy happens to do (the extras' random draws change its roaming); a few creatures would drown in that.</remarks>
internal sealed class CreaturesBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int Extra = 160;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1200; // 25 s with the warm-up: the sandbox's critters live 34 s

    public string Name => "creatures";

    public void Run()
    {
        Measure("sandbox (warm-up pass)", Extra, Extra);
        Measure("sandbox (second warm-up pass)", Extra, Extra);
        var sandbox = Measure("sandbox", 0, 0);
        var prey = Measure($"sandbox + {Extra} prey", Extra, 0);
        var critters = Measure($"sandbox + {Extra} critters", 0, Extra);
        Console.WriteLine($"creatures cost per roaming prey: {(prey - sandbox) * 1000.0 / Extra:0.0} µs per frame (median)");
        Console.WriteLine($"creatures cost per critter: {(critters - sandbox) * 1000.0 / Extra:0.0} µs per frame (median)");
    }

    private static double Measure(string label, int prey, int critters)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, CatchExceptions = false });
        engine.AddSystem(new PhysicsSystem(engine));
        engine.AddSystem(new NavigationSystem(engine));
        engine.AddSystem(new AnimationSystem());
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Register(CreatureCrowdScene.Definition(prey, critters));
        engine.Scenes.Load(SceneIndices.CreatureSandbox);
        engine.RunFrame(Dt);

        for (var i = 0; i < WarmUpFrames; i++)
        {
            engine.RunFrame(Dt);
        }

        var times = new double[MeasuredFrames];
        var bytes = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(Dt);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        var median = times[MeasuredFrames / 2];
        Console.WriteLine($"creatures {label} headless median / p99: {median:0.000} / {times[(int)Math.Ceiling(0.99 * MeasuredFrames) - 1]:0.000} ms, " +
            $"{(double)bytes / MeasuredFrames:0.0} bytes per frame");
        return median;
    }
}
