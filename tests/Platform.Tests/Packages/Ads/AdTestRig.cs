/*
 * Shared setup for the ad tests. The rig registers the ad networks as an engine system, so running
 * frames moves load delays forward and delivers notifications. Watch and VideoJournal turn those
 * notifications into short strings in one list, which tests compare in order. Run at least one
 * frame before expecting an entry.
 */
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Platform.Tests.Packages.Ads;

/// <summary>An engine with ad networks in the given modes (without the frequency cap unless one is given), and a
/// journal the tests' handlers write to.</summary>
internal sealed class AdTestRig
{
    public AdTestRig(AdFillMode first = AdFillMode.Fill, AdFillMode video = AdFillMode.Fill, float cap = 0f)
    {
        // An exception thrown during a frame is left to fail the test.
        Engine = new Engine(new EngineOptions { CatchExceptions = false });
        Networks = new AdNetworks(Engine, new AdNetworkModes(first, video, cap));
        // Without this, frames would not drive the networks and loads would stay unanswered.
        Engine.AddSystem(Networks);
    }

    public Engine Engine { get; }

    public AdNetworks Networks { get; }

    public List<string> Journal { get; } = [];

    /// <summary>
    /// Builds a new request at each use, so tests share none.
    /// </summary>
    public static AdRequest Request => new(["test"]);

    /// <summary>
    /// A longer step covers minutes cheaply: 120 frames of 0.5 are one minute.
    /// </summary>
    public void Frames(int count, float dt = TestEngine.Dt)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(dt);
        }
    }

    /// <summary>Runs just past the load delay.</summary>
    public void PastLoad() => Frames((int)MathF.Ceiling(AdNetworks.LoadSeconds / TestEngine.Dt) + 1);

    /// <summary>
    /// Subscribe before loading, or the loaded entry can be missed. The name tells ads apart, as in
    /// "i.showfailed NotReady".
    /// </summary>
    public void Watch(FullScreenAd ad, string name)
    {
        ad.Loaded += (_, _) => Journal.Add($"{name}.loaded");
        ad.FailedToLoad += (_, e) => Journal.Add($"{name}.failed {e.Code}");
        ad.Opening += (_, _) => Journal.Add($"{name}.opening");
        ad.FailedToShow += (_, e) => Journal.Add($"{name}.showfailed {e.Code}");
        ad.Closed += (_, _) => Journal.Add($"{name}.closed");
        // The reward event belongs to RewardedAd, so other ads log no earned entry.
        if (ad is RewardedAd rewarded)
        {
            rewarded.UserEarnedReward += (_, r) => Journal.Add($"{name}.earned {r.Amount}");
        }
    }
}

/// <summary>A video network listener that journals every notification.</summary>
internal sealed class VideoJournal(List<string> journal) : IVideoAdInitListener, IVideoAdLoadListener, IVideoAdShowListener
{
    public void OnInitializationComplete() => journal.Add("init");

    /// <summary>
    /// The message text is left out here and below, so tests depend on the error code and not on
    /// wording.
    /// </summary>
    public void OnInitializationFailed(VideoInitError error, string message) => journal.Add($"initfailed {error}");

    public void OnAdLoaded(string placementId) => journal.Add($"loaded {placementId}");

    public void OnAdFailedToLoad(string placementId, VideoLoadError error, string message) => journal.Add($"loadfailed {placementId} {error}");

    public void OnShowStart(string placementId) => journal.Add($"start {placementId}");

    public void OnShowComplete(string placementId, VideoShowCompletion completion) => journal.Add($"complete {placementId} {completion}");

    public void OnShowFailure(string placementId, VideoShowError error, string message) => journal.Add($"showfailed {placementId} {error}");
}
