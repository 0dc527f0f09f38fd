using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Bench;

/// <summary>Engines set up as the game runs them (physics, navigation, animation, every scene registered), so each
/// scene benchmark measures the same thing.</summary>
internal static class BenchEngines
{
    /// <summary>The frame time every scene benchmark runs at.</summary>
    public const float Dt = 1f / 60f;

    /// <summary>A game engine with its servers; exceptions are not caught, so a fault fails the benchmark.</summary>
    public static Engine Game(int? seed = null)
    {
        var options = seed is { } s ? new EngineOptions { Seed = s, CatchExceptions = false } : new EngineOptions { CatchExceptions = false };
        var engine = new Engine(options);
        GameServers.Install(engine);
        SceneCatalog.RegisterAll(engine);
        return engine;
    }

    /// <summary>Runs <paramref name="count"/> frames at <see cref="Dt"/>.</summary>
    public static void Run(Engine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.RunFrame(Dt);
        }
    }
}
