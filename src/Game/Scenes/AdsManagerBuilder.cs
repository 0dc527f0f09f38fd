using ScorpionClan.Game.Ads;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Scenes;

/// <summary>The ads controller's object, the same in every scene that holds one: the first one made survives,
/// later ones remove themselves.</summary>
internal static class AdsManagerBuilder
{
    /// <summary>Adds the "AdsManager" object with the controller and the two video components.</summary>
    public static AdsController Build(Engine engine)
    {
        var manager = engine.CreateObject("AdsManager");
        var controller = manager.AddComponent<AdsController>();
        controller.Test = true;
        controller.rewardValue = 10;

        // Bottom left keeps the rectangle clear of the centred panel buttons.
        controller.BannerPositionRec = AdsController.BannerAdPositionRec.BottomLeft;

        // Only the first network's rewarded ad raises this event, so its reward is paid here. Nothing reloads on
        // the shared events: every format raises them, so a reload bound to them would reload the wrong ads.
        controller.OnUserEarnedRewardEvent.AddListener(new BoundCall(controller, nameof(AdsController.OnRewardVideoCompleted), 0));
        manager.AddComponent<PersonlizedADVideo>();
        manager.AddComponent<RewardedVideoAD>();
        return controller;
    }
}
