using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Ads;

/// <summary>A scene holding only the ads manager, on networks in the given modes, run headless; without the
/// frequency cap unless one is given.</summary>
internal sealed class AdsRig
{
    public AdsRig(AdFillMode first = AdFillMode.Fill, AdFillMode video = AdFillMode.Fill, AppPlatform platform = AppPlatform.Android,
        Action<AdsController>? configure = null, Action<Engine>? build = null, float cap = 0f, IProgressStore? store = null)
    {
        AdsController.ResetForNewRun();
        Engine = new Engine(new EngineOptions { Store = store ?? new MemoryProgressStore(), Platform = platform, CatchExceptions = false });
        Networks = new AdNetworks(Engine, new AdNetworkModes(first, video, cap));
        Engine.AddSystem(Networks);
        Engine.Scenes.Register(new SceneDefinition(99, "ads", engine =>
        {
            Controller = AdsManagerBuilder.Build(engine);
            configure?.Invoke(Controller);
            build?.Invoke(engine);
        }));
        Engine.Scenes.Load(99);
        Engine.RunFrame(TestEngine.Dt);
    }

    public Engine Engine { get; }

    public AdNetworks Networks { get; }

    public AdsController Controller { get; private set; } = null!;

    public AdScreen Screen => Networks.Screen;

    /// <summary>Frames enough for every start-up load to answer, and the banners, asked for after the network's
    /// start, too.</summary>
    public AdsRig Loaded()
    {
        Engine.RunSeconds((2 * AdNetworks.LoadSeconds) + 0.2f);
        return this;
    }

    public int Coins => Engine.Store.Get("coins");

    public int Reward => Engine.Store.Get("Reward");

    public int LogCount(string line) => Engine.Log.Entries.Count(e => e.Message == line);
}
