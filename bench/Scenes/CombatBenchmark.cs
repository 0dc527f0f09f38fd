using ScorpionClan.Game.Common;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Scenes;

namespace ScorpionClan.Bench;

/// <summary>Frame time (median, 99th percentile) and bytes per steady frame of the level scene with every
/// creature active, headless at 1/60 s; then with extra enemies and with extra following clan members, which gives
/// the cost of one of each.</summary>
internal sealed class CombatBenchmark : IBenchmark
{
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
        var engine = BenchEngines.Game();
        engine.Scenes.Register(BattleScene.Definition(0, enemies, members));
        engine.Scenes.Load(SceneIndices.LevelFor(0));
        engine.RunFrame(BenchEngines.Dt);

        // The enemies' sensors keep hurting the player; it must outlive the run for the frames to stay alike.
        engine.FindFirst<Player_Script>()!.health = float.MaxValue;
        BenchEngines.Run(engine, WarmUpFrames);
        var samples = FrameSamples.Measure(engine, MeasuredFrames);
        Console.WriteLine($"combat {label} headless {samples}");
        return samples.Median;
    }
}
