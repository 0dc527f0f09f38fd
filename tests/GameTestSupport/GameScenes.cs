using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.TestSupport;

/// <summary>Runs the game's own scenes headless with a fixed frame time.</summary>
public static class GameScenes
{
    /// <summary>An engine with every scene of the game, scene <paramref name="scene"/> loaded and one frame run.</summary>
    /// <remarks>Its ad networks fill and have no frequency cap, so each flow's ads show when it asks; the cap has
    /// tests of its own.</remarks>
    public static Engine Start(int scene, IProgressStore? store = null)
    {
        AdsController.ResetForNewRun();
        var engine = new Engine(new EngineOptions { Store = store ?? new MemoryProgressStore(), CatchExceptions = false });
        engine.AddSystem(new AdNetworks(engine, new AdNetworkModes(CapSeconds: 0)));
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(scene);
        engine.RunFrame(TestEngine.Dt);
        return engine;
    }
}
