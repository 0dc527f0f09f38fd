/*
 * Checks what a watched, skipped or repeated rewarded ad pays into the store, and which network
 * serves it. A test asks through one of the controller's show methods, plays the viewer with Watch
 * or Skip on the rig's screen, and runs frames so the result is delivered before Coins and Reward
 * are read. Payment takes two routes, OnRewardVideoCompleted for the first network and
 * GivenRewardVideo for the video network; each adds 50 coins and the reward value, 10 unless a
 * test changes it. Setting the first network to NoFill forces the second route.
 */
using ScorpionClan.Game.Ads;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Game.Tests.Ads;

[Collection(nameof(GameStatics))]
public sealed class RewardTests
{
    private const string Completed = "Vidnet Ads Rewarded Ad Completed";

    [Theory]
    [InlineData(AdFillMode.Fill, true, 50, 10, 0)] // first network's rewarded ad, paid by the scene's listener
    [InlineData(AdFillMode.Fill, false, 0, 0, 0)]
    [InlineData(AdFillMode.NoFill, true, 50, 10, 1)] // the video network's, paid by GivenRewardVideo
    [InlineData(AdFillMode.NoFill, false, 0, 0, 0)]
    public void RewardedVideo_PaysOnceOnlyWhenWatchedToTheEnd(AdFillMode first, bool watch, int coins, int reward, int completedLines)
    {
        var rig = new AdsRig(first: first).Loaded();

        rig.Controller.ShowRewardedAd_MainAdPriority();
        Assert.Equal(ShownAdKind.Rewarded, rig.Screen.Current?.Kind);
        Assert.True(watch ? rig.Screen.Watch() : rig.Screen.Skip());
        // Runs longer than a whole rewarded ad, so an ad that also ended by itself after Watch or
        // Skip would pay a second time and be caught.
        rig.Engine.RunSeconds(AdScreen.RewardedSeconds + 1f);

        Assert.Equal(coins, rig.Coins);
        Assert.Equal(reward, rig.Reward);
        // The video network's route logs this line and the first network's does not, so only the
        // third row expects it.
        Assert.Equal(completedLines, rig.LogCount(Completed));
        Assert.Equal(coins > 0 ? 1 : 0, rig.LogCount("0")); // "Score" logged, a bare number
    }

    [Fact]
    public void CompletedVideoReward_ReloadsItsPlacement_SkippedOneDoesNot()
    {
        var rig = new AdsRig(first: AdFillMode.NoFill).Loaded();
        var video = rig.Networks.Video;

        // The interstitial placement's load made the network ready; the rewarded show uses it up.
        rig.Controller.ShowRewardedAd_VideoAdPriority();
        rig.Screen.Skip();
        rig.Engine.RunSeconds(AdNetworks.LoadSeconds + 0.2f);
        // A full load time has passed, so being ready here would mean that the skipped show had
        // asked for its placement again.
        Assert.False(video.IsReady());

        rig.Controller.ShowInterstitialAd_MainAdPriority(); // not ready: nothing
        Assert.Null(rig.Screen.Current);
    }

    [Theory]
    [InlineData(true, new[] { "Reward", "coins" })] // the video network's reward
    [InlineData(false, new[] { "coins", "Reward" })] // a scene listener's
    public void Rewards_WriteTheirKeysInOrder(bool video, string[] order)
    {
        var store = new OrderRecordingStore();
        var rig = new AdsRig(store: store);
        // Drops whatever building the rig and running its first frame wrote, so that the list
        // holds the payment's writes alone.
        store.Writes.Clear();

        if (video)
        {
            rig.Controller.GivenRewardVideo();
        }
        else
        {
            rig.Controller.OnRewardVideoCompleted(7);
        }

        Assert.Equal(order, store.Writes);
    }

    [Fact]
    public void WatchedVideo_OnAFullPurse_KeepsItFullInsteadOfWrappingToADebt()
    {
        var rig = new AdsRig(first: AdFillMode.NoFill).Loaded();
        // Fifty coins on top of this would pass int.MaxValue by 40 and, unchecked, wrap to a large
        // negative number. Reward already stands at the maximum, so adding even 1 would overflow.
        rig.Engine.Store.Set("coins", int.MaxValue - 10);
        rig.Engine.Store.Set("Reward", int.MaxValue);

        rig.Controller.ShowRewardedAd_MainAdPriority();
        rig.Screen.Watch();
        rig.Engine.RunFrame(TestEngine.Dt);

        Assert.Equal(int.MaxValue, rig.Coins);
        Assert.Equal(int.MaxValue, rig.Reward);
    }

    [Fact]
    public void RewardValueZero_StillPaysFiftyCoins()
    {
        var rig = new AdsRig(first: AdFillMode.NoFill, configure: c => c.rewardValue = 0).Loaded();

        rig.Controller.ShowRewardedAd_MainAdPriority();
        rig.Screen.Watch();
        rig.Engine.RunSeconds(AdNetworks.LoadSeconds + 0.2f);

        // The coins are a fixed sum; only the Reward key follows rewardValue.
        Assert.Equal(50, rig.Coins);
        Assert.Equal(0, rig.Reward);
        Assert.True(rig.Networks.Video.IsReady()); // reloaded after the completed show
    }

    [Fact]
    public void SecondPress_GoesToTheVideoNetwork_OnceTheFirstNetworksAdIsUsedUp()
    {
        var rig = new AdsRig().Loaded();
        rig.Controller.ShowRewardedAd_MainAdPriority();
        Assert.Equal("First network", rig.Screen.Current?.Network);
        rig.Screen.Watch();
        rig.Engine.RunFrame(TestEngine.Dt);

        rig.Controller.ShowRewardedAd_MainAdPriority();
        Assert.Equal("Video network", rig.Screen.Current?.Network);
        rig.Screen.Watch();
        rig.Engine.RunFrame(TestEngine.Dt);

        // Fifty from each network, while the completed line counts 1 because just the second
        // payment came by the video route.
        Assert.Equal(100, rig.Coins);
        Assert.Equal(1, rig.LogCount(Completed));
    }

    [Fact]
    public void RewardedInterstitial_AddsTheRewardValueOnALaterFrame_ThenTheVideoNetworkServes()
    {
        var rig = new AdsRig().Loaded();
        var c = rig.Controller;

        c.ShowRewardedInterstitialAd();
        Assert.Equal("Rewarded interstitial", rig.Screen.Current?.Format);
        rig.Screen.Watch();
        rig.Engine.RunFrame(TestEngine.Dt); // the reward is heard and queued for the main thread
        Assert.Equal(0, rig.Reward);
        rig.Engine.RunFrame(TestEngine.Dt);
        Assert.Equal(10, rig.Reward);
        // This format adds the reward value without the 50 coins that a rewarded video pays.
        Assert.Equal(0, rig.Coins);
        // The used ad is let go, so the next request finds none and turns to the video network.
        Assert.Null(c.rewardedInterstitialAd);

        c.ShowRewardedInterstitialAd();
        Assert.Equal("Video network", rig.Screen.Current?.Network);
    }

    [Fact]
    public void RewardedInterstitialThatFailedToLoad_GoesStraightToTheVideoNetwork()
    {
        // Nothing was loaded for the first network, so the very first request has to fall through,
        // without an ad being used up before it.
        var rig = new AdsRig(first: AdFillMode.NoFill).Loaded();

        rig.Controller.ShowRewardedInterstitialAd();

        Assert.Equal("Video network", rig.Screen.Current?.Network);
        Assert.Equal(ShownAdKind.Rewarded, rig.Screen.Current?.Kind);
    }

    [Fact]
    public void OnRewardVideoCompleted_IgnoresItsArgument()
    {
        var rig = new AdsRig();

        // The listener is called directly, with no ad shown. Seven matches neither payment, so it
        // would be noticed if it reached one of the keys.
        rig.Controller.OnRewardVideoCompleted(7);

        Assert.Equal(AdsController.RewardCoins, rig.Coins);
        Assert.Equal(10, rig.Reward);
    }
}
