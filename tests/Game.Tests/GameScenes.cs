using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests;

/// <summary>Runs the game's own scenes headless with a fixed frame time.</summary>
internal static class GameScenes
{
    public const float Dt = 1f / 60f;

    public static Engine Start(int scene, IProgressStore? store = null)
    {
        AdsController.ResetForNewRun();
        var engine = new Engine(new EngineOptions { Store = store ?? new MemoryProgressStore(), CatchExceptions = false });
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(scene);
        engine.RunFrame(Dt);
        return engine;
    }

    public static void RunSeconds(this Engine engine, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(Dt);
        }
    }

    public static bool IsActive(this Engine engine, string path) =>
        engine.FindByPath(path)?.ActiveInHierarchy ?? throw new InvalidOperationException($"no object at {path}");
}

/// <summary>Tests that touch the game's static state (the recorded ads controller) run one at a time.</summary>
[CollectionDefinition(nameof(GameStatics), DisableParallelization = true)]
public sealed class GameStatics;
