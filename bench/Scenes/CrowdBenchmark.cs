using ScorpionClan.Game.Common;
using ScorpionClan.Game.Scenes;

namespace ScorpionClan.Bench;

/// <summary>Frame time (median, 99th percentile) and bytes per steady frame of the level scene with a crowd of
/// wandering scorpions, half of them in the player's view, headless at 1/60 s, and the worst slip of a planted
/// foot over the run. The same crowd runs in the window
/// with `--scene 2 --crowd 40 --bench-frames N`.</summary>
internal sealed class CrowdBenchmark : IBenchmark
{
    private const int Crowd = 40;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1800;

    public string Name => "crowd";

    public void Run()
    {
        var engine = BenchEngines.Game();
        engine.Scenes.Register(CrowdScene.Definition(0, Crowd));
        engine.Scenes.Load(SceneIndices.LevelFor(0));
        BenchEngines.Run(engine, WarmUpFrames);

        var slip = new FootSlip();
        slip.Attach(engine);
        var samples = FrameSamples.Measure(engine, MeasuredFrames, slip.AfterFrame);
        Console.WriteLine($"crowd {Crowd} wanderers headless median: {samples.Median:0.000} ms");
        Console.WriteLine($"crowd {Crowd} wanderers headless p99: {samples.P99:0.000} ms");
        Console.WriteLine($"crowd {Crowd} wanderers planted-foot slip median / p99 / worst: {slip.Percentile(0.5) * 1000f:0.0} / {slip.Percentile(0.99) * 1000f:0.0} / {slip.Percentile(1) * 1000f:0.0} mm");
        Console.WriteLine($"crowd {Crowd} wanderers bytes per steady frame: {samples.BytesPerFrame:0.0} B ({samples.AllocatingFrames} of {samples.Count} frames allocated)");
    }
}
