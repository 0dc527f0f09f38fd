using System.Diagnostics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Bench;

/// <summary>Frame time and bytes per frame of the locomotion sandbox: the scorpion standing (body, eight stepping
/// legs, poser, follow camera), then walking up the wall onto the ceiling.</summary>
internal sealed class LocomotionBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;

    public string Name => "locomotion";

    public void Run()
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.AddSystem(new AnimationSystem());
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneIndices.LocomotionSandbox);
        Frames(engine, 120);
        Report("standing", Frames(engine, 600));

        // The climb from the first frame after the build: first contacts with the wall and the ceiling fall inside this run.
        engine.Scenes.Load(SceneIndices.LocomotionSandbox);
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        Frames(engine, 1);
        Report("climbing 20 s", Frames(engine, 1199));
    }

    private static (double Milliseconds, long Bytes, int AllocatingFrames, int Count) Frames(Engine engine, int count)
    {
        var ticks = 0L;
        var bytes = 0L;
        var allocating = 0;
        for (var i = 0; i < count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(Dt);
            ticks += Stopwatch.GetTimestamp() - start;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
        }

        return (ticks * 1000.0 / Stopwatch.Frequency, bytes, allocating, count);
    }

    private static void Report(string phase, (double Milliseconds, long Bytes, int AllocatingFrames, int Count) run) =>
        Console.WriteLine($"locomotion {phase}: {run.Milliseconds / run.Count:0.000} ms/frame, {(double)run.Bytes / run.Count:0.0} bytes/frame, {run.AllocatingFrames} of {run.Count} frames allocated");
}
