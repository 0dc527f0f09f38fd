using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>The two simulated ad networks of a run and the screen they show ads on; they live as long as the
/// engine, across scene loads, as an ad SDK lives as long as the app.</summary>
/// <remarks>Each frame update (after every component's frame step) the full-screen ad's clock runs on unscaled
/// time, then the networks deliver what is due: notifications, finished loads and main-thread actions. So every
/// answer reaches the game on the main thread at that one point of the frame. Main thread only.</remarks>
public sealed class AdNetworks : IEngineSystem
{
    /// <summary>Unscaled seconds a load (and a network's start) takes to answer.</summary>
    public const float LoadSeconds = 1f;

    private readonly SceneWorld world;
    private readonly AdDispatcher dispatcher;
    private ShownAd? heardAd;

    /// <summary>Networks for <paramref name="world"/>; add them with <see cref="SceneWorld.AddSystem"/>, or let
    /// <see cref="For"/> do so.</summary>
    public AdNetworks(SceneWorld world, AdNetworkModes modes = default)
    {
        this.world = world;
        dispatcher = new AdDispatcher(world);
        Screen = new AdScreen(new AdFrequencyCap(world.Time, modes.Cap));
        First = new MainAdNetwork(dispatcher, Screen, modes.First);
        Video = new VideoAdNetwork(dispatcher, Screen, modes.Video);
        world.InputRouter.AddTaker(new AdScreenInput(Screen));
    }

    public int Order => ServerOrder.Ads;

    public MainAdNetwork First { get; }

    public VideoAdNetwork Video { get; }

    public AdScreen Screen { get; }

    /// <summary>The engine's ad networks, added to it (filling every request) if there are none yet.</summary>
    public static AdNetworks For(SceneWorld world)
    {
        if (world.GetSystem<AdNetworks>() is { } existing)
        {
            return existing;
        }

        var networks = new AdNetworks(world);
        world.AddSystem(networks);
        return networks;
    }

    public void FrameUpdate(float dt)
    {
        Screen.Advance(world.Time.UnscaledDelta);
        dispatcher.Deliver();
        HearAd();
    }

    /// <summary>A full-screen ad brings the game's music down and plays its own quiet chime as it comes up.</summary>
    private void HearAd()
    {
        world.Mixer.Ducked = Screen.Current is not null;
        if (Screen.Current is { } ad && ad != heardAd)
        {
            world.Mixer.Play(GeneratedClips.AdChime, AudioBus.Effects, MixLevels.Ad);
        }

        heardAd = Screen.Current;
    }

    internal static ShownAd NewShownAd(ShownAdKind kind, string network, string format, Action<AdOutcome> ended) =>
        kind == ShownAdKind.Rewarded
            ? new ShownAd(kind, network, format, AdScreen.RewardedSeconds, AdScreen.RewardedSeconds, ended)
            : new ShownAd(kind, network, format, AdScreen.InterstitialSeconds, AdScreen.CloseButtonAfterSeconds, ended);
}
