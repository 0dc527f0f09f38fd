using System.Diagnostics;
using ScorpionClan.Game;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Bench;

/// <summary>Frame time (median, 99th percentile) and bytes per steady frame of the level scene with every
/// creature active, headless at 1/60 s; then with extra enemies and with extra following clan members, which gives
/// the cost of one of each.</summary>
internal sealed class CombatBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int Extra = 24;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1200;

    public string Name => "combat";

    public void Run()
    {
        // A first pass for the JIT, so the level's figure is not the one that pays for it.
        Measure("level (warm-up pass)", Extra, Extra);
        var level = Measure("level", 0, 0);
        var enemies = Measure($"level + {Extra} enemies", Extra, 0);
        var members = Measure($"level + {Extra} clan members", 0, Extra);
        Console.WriteLine($"combat cost per enemy: {(enemies - level) / Extra:0.000} ms (median)");
        Console.WriteLine($"combat cost per clan member: {(members - level) / Extra:0.000} ms (median)");
    }

    private static double Measure(string label, int enemies, int members)
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.AddSystem(new PhysicsSystem(engine));
        engine.AddSystem(new NavigationSystem(engine));
        engine.AddSystem(new AnimationSystem());
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Register(BattleScene.Definition(0, enemies, members));
        engine.Scenes.Load(SceneIndices.LevelFor(0));
        engine.RunFrame(Dt);

        // The enemies' sensors keep hurting the player; it must outlive the run for the frames to stay alike.
        engine.FindFirst<Player_Script>()!.health = float.MaxValue;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            engine.RunFrame(Dt);
        }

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
        }

        Array.Sort(times);
        var median = times[MeasuredFrames / 2];
        Console.WriteLine($"combat {label} headless median / p99: {median:0.000} / {times[(int)Math.Ceiling(0.99 * MeasuredFrames) - 1]:0.000} ms, " +
            $"{(double)bytes / MeasuredFrames:0.0} bytes per frame ({allocating} of {MeasuredFrames} frames allocated)");
        return median;
    }
}
