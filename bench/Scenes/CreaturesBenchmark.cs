using ScorpionClan.Game.Common;
using ScorpionClan.Game.Scenes;

namespace ScorpionClan.Bench;

/// <summary>Frame time of the creature sandbox headless at 1/60 s, then with extra roaming prey and extra critters,
/// which gives the cost of one roaming creature of each kind per frame.</summary>
/// <remarks>Many extras, because the sandbox's own frame time swings by a few tenths of a millisecond with what its
/// enemy happens to do (the extras' random draws change its roaming); a few creatures would drown in that.</remarks>
internal sealed class CreaturesBenchmark : IBenchmark
{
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
        var engine = BenchEngines.Game(seed: 1);
        engine.Scenes.Register(CreatureCrowdScene.Definition(prey, critters));
        engine.Scenes.Load(SceneIndices.CreatureSandbox);
        BenchEngines.Run(engine, WarmUpFrames + 1);
        var samples = FrameSamples.Measure(engine, MeasuredFrames);
        Console.WriteLine($"creatures {label} headless {samples}");
        return samples.Median;
    }
}
