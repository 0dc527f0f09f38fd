using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Ads;

/// <summary>Shows the video network's rewarded placement; a show watched to the end pays through the controller
/// and loads the placement again.</summary>
/// <remarks>It neither starts the network nor loads at start: the controller shows it only once the network is
/// ready, and a skipped show is not followed by a load.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class RewardedVideoAD : Component, IVideoAdLoadListener, IVideoAdShowListener
{
    public string myPlacementId = "rewardedVideo";
    public string gameId = VideoGameIds.IosTest;

    private VideoAdNetwork Video => AdNetworks.For(Engine).Video;

    public void ShowAd() => Video.Show(gameId, this, VideoShowStyle.Rewarded);

    public void LoadAd()
    {
        Engine.Log.Debug("Loading Ad: " + gameId);
        Video.Load(gameId, this);
    }

    public void OnAdLoaded(string placementId)
    {
    }

    public void OnAdFailedToLoad(string placementId, VideoLoadError error, string message) =>
        Engine.Log.Info("Error loading Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowFailure(string placementId, VideoShowError error, string message) =>
        Engine.Log.Info("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId)
    {
    }

    public void OnShowComplete(string placementId, VideoShowCompletion completion)
    {
        // A notification naming no placement is not about ours.
        if (string.IsNullOrEmpty(placementId) || placementId != gameId || completion != VideoShowCompletion.Completed)
        {
            return;
        }

        Engine.Log.Debug("Vidnet Ads Rewarded Ad Completed");
        FindFirst<AdsController>()?.GivenRewardVideo();
        Video.Load(gameId, this);
    }

    protected override void OnStart() => gameId = VideoGameIds.Choose(GetComponent<AdsController>(), Engine.Platform, gameId);
}
