/*
 * Runs one interstitial placement through a cycle of load, show and load again. OnStart picks the
 * identifier, initializes the network and requests the first load; ShowInterstitialAd shows on
 * request, and the completion callback requests the next load. The component passes itself as
 * listener to each call, so results return through its own callbacks.
 */
using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Ads;

/// <summary>Starts the video network and serves its interstitial placement, loading it again after every show.</summary>
/// <remarks>Sits on the ads controller's object and reads the test flag and identifiers from that controller.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class PersonlizedADVideo : Component, IVideoAdInitListener, IVideoAdLoadListener, IVideoAdShowListener
{
    public bool _enablePerPlacementMode = true;
    /// <summary>
    /// Survives only on platforms other than Android and iPhone; on those two OnStart overwrites
    /// it.
    /// </summary>
    public string _adUnitId = VideoGameIds.AndroidTest;

    private VideoAdNetwork Video => AdNetworks.For(Engine).Video;

    public void LoadAd()
    {
        Engine.Log.Debug("Loading Ad: " + _adUnitId);
        Video.Load(_adUnitId, this);
    }

    public void ShowInterstitialAd()
    {
        // When not ready, the request is dropped after a log line: nothing is queued or loaded.
        if (Video.IsReady())
        {
            Video.Show(_adUnitId, this);
        }
        else
        {
            Engine.Log.Debug("Interstitial ad not ready at the moment! Please try again later!");
        }
    }

    public void OnInitializationComplete() => Engine.Log.Debug("Vidnet Ads initialization complete.");

    public void OnInitializationFailed(VideoInitError error, string message) =>
        Engine.Log.Info("Vidnet Ads Initialization Failed: " + error + " - " + message);

    public void OnAdLoaded(string placementId)
    {
    }

    public void OnAdFailedToLoad(string placementId, VideoLoadError error, string message) =>
        Engine.Log.Info("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnShowFailure(string placementId, VideoShowError error, string message) =>
        Engine.Log.Info("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId)
    {
    }

    /// <summary>
    /// Ignores how the show ended, so a skipped one also loads the next ad; the failure callbacks
    /// only log.
    /// </summary>
    public void OnShowComplete(string placementId, VideoShowCompletion completion) => LoadAd();

    protected override void OnStart()
    {
        var controller = GetComponent<AdsController>();
        // Must precede Initialize and LoadAd, which both read this field.
        _adUnitId = VideoGameIds.Choose(controller, Engine.Platform, _adUnitId);
        // Without a controller test mode is on, the same fallback Choose applies.
        Video.Initialize(_adUnitId, controller?.Test ?? true, _enablePerPlacementMode, this);
        LoadAd();
    }
}
