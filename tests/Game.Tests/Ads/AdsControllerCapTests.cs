/*
 * Checks the limits on how often interstitials show: none in the run's first minute, and then none
 * until the cap has passed since the last one. A refused interstitial must leave the screen empty,
 * while a rewarded ad is let through in both periods.
 */
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Game.Tests.Ads;

[Collection(nameof(GameStatics))]
public sealed class AdsControllerCapTests
{
    private const float Cap = 90f;

    [Theory]
    [InlineData(AdFillMode.Fill, "Video network")]
    [InlineData(AdFillMode.NotReady, null)]
    public void SecondInterstitialInsideTheCap_FailsOverAsIfUnloaded_AndAfterItTheNextOneShows(AdFillMode video, string? after)
    {
        var rig = new AdsRig(video: video, cap: Cap);
        // The clock goes 59 s, refused; 60 s, shown; 40 s later, refused; then 90 s after the
        // first show, allowed again.
        rig.Engine.RunSeconds(59f);
        rig.Controller.ShowInterstitialAd_MainAdPriority();
        Assert.Null(rig.Screen.Current); // the run's first minute
        rig.Engine.RunSeconds(1f);
        rig.Controller.ShowInterstitialAd_MainAdPriority();
        Assert.Equal("First network", rig.Screen.Current?.Network);
        rig.Screen.Close();

        rig.Engine.RunSeconds(40f);
        // Earlier messages are skipped by count, so only what the refused show logged is examined.
        var lines = rig.Engine.Log.Entries.Count;
        rig.Controller.ShowInterstitialAd_MainAdPriority();
        rig.Engine.RunFrame(TestEngine.Dt);
        Assert.Null(rig.Screen.Current);

        // With a video network to ask, the controller went on to it, which refused as it does with nothing loaded.
        var logged = rig.Engine.Log.Entries.Skip(lines).Select(e => e.Message).ToList();
        Assert.Equal(video == AdFillMode.Fill ? 1 : 0, logged.Count);
        Assert.All(logged, line => Assert.Matches("^Error showing Ad Unit .*: NotReady - ", line));

        rig.Engine.RunSeconds(Cap - 40f);
        rig.Controller.ShowInterstitialAd_MainAdPriority();
        // The first network's only loaded interstitial went at 60 s, so the video network serves
        // this one, or nobody if it is not ready.
        Assert.Equal(after, rig.Screen.Current?.Network);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RewardedAdThePlayerAskedFor_ShowsInsideTheCap(bool afterAnInterstitial)
    {
        var rig = new AdsRig(cap: Cap);
        // 5 s falls in the run's first minute; otherwise the rewarded ad is asked for 1 s after an
        // interstitial, well inside the 90 s.
        rig.Engine.RunSeconds(afterAnInterstitial ? 60f : 5f);
        if (afterAnInterstitial)
        {
            rig.Controller.ShowInterstitialAd_MainAdPriority();
            rig.Screen.Close();
            rig.Engine.RunSeconds(1f);
        }

        rig.Controller.ShowRewardedAd_MainAdPriority();

        Assert.Equal(ShownAdKind.Rewarded, rig.Screen.Current?.Kind);
    }
}
