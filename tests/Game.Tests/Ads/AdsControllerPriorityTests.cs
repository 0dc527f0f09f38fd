/*
 * Checks which of two ad networks AdsController turns to for a full-screen ad. The network with
 * priority is asked first, and the other one only if the first has nothing loaded. Once a show has
 * been tried, its failure does not lead to a second ad. The last tests cover destroyed and
 * replaced interstitials.
 */
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Game.Tests.Ads;

[Collection(nameof(GameStatics))]
public sealed class AdsControllerPriorityTests
{
    private const string First = "First network";
    private const string Video = "Video network";

    /// <summary>
    /// Read a row as: first network, video network, whether video has priority, and who shows. With
    /// NoFill and Fill the video network shows although the first has priority; with NoFill and
    /// NotReady nobody does.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, AdFillMode.Fill, false, First)]
    [InlineData(AdFillMode.Fill, AdFillMode.Fill, true, Video)]
    [InlineData(AdFillMode.NoFill, AdFillMode.Fill, false, Video)]
    [InlineData(AdFillMode.Fill, AdFillMode.NotReady, true, First)]
    [InlineData(AdFillMode.NoFill, AdFillMode.NotReady, false, null)]
    [InlineData(AdFillMode.NoFill, AdFillMode.NotReady, true, null)]
    public void Interstitial_AsksTheNetworksInItsOrder_AndTriesOneAd(AdFillMode first, AdFillMode video, bool videoFirst, string? shown)
    {
        var rig = new AdsRig(first, video).Loaded();
        // Taken after loading, so messages from start-up and failed loads do not count against the
        // check for silence below.
        var lines = rig.Engine.Log.Entries.Count;

        if (videoFirst)
        {
            rig.Controller.ShowInterstitialAd_VideoAdPriority();
        }
        else
        {
            rig.Controller.ShowInterstitialAd_MainAdPriority();
        }

        // The frame gives a show that reports back later the time to do so before the screen is
        // read.
        rig.Engine.RunFrame(TestEngine.Dt);
        Assert.Equal(shown, rig.Screen.Current?.Network);
        if (shown is null)
        {
            Assert.Equal(lines, rig.Engine.Log.Entries.Count); // nothing shown, nothing logged
        }
    }

    [Theory]
    [InlineData(AdFillMode.Fill, Video)]
    [InlineData(AdFillMode.NotReady, null)]
    public void Interstitial_IsUsedUpByOneShow_SoTheNextPanelGoesToTheVideoNetwork(AdFillMode video, string? second)
    {
        var rig = new AdsRig(video: video).Loaded();
        rig.Controller.ShowInterstitialAd_MainAdPriority();
        Assert.Equal(First, rig.Screen.Current?.Network);
        rig.Screen.Close();
        // The closing is given a frame to be handled before the next panel asks.
        rig.Engine.RunFrame(TestEngine.Dt);

        rig.Controller.ShowInterstitialAd_MainAdPriority();
        // No new interstitial was requested from the first network after the close, so the second
        // show falls to the video network, or to nobody.
        Assert.Equal(second, rig.Screen.Current?.Network);
    }

    // the ad asked for, the network whose shows fail → nothing shown, the other network's ad left untouched
    [Theory]
    [InlineData("interstitial", AdFillMode.FailShow, AdFillMode.Fill)]
    [InlineData("interstitial video first", AdFillMode.Fill, AdFillMode.FailShow)]
    [InlineData("rewarded", AdFillMode.FailShow, AdFillMode.Fill)]
    [InlineData("rewarded video first", AdFillMode.Fill, AdFillMode.FailShow)]
    [InlineData("rewarded interstitial", AdFillMode.FailShow, AdFillMode.Fill)]
    public void ShowThatFails_AsksForNoSecondAd(string ad, AdFillMode first, AdFillMode video)
    {
        var rig = new AdsRig(first, video).Loaded();
        var c = rig.Controller;
        // The last arm takes any other name, so a misspelt row would run the rewarded interstitial
        // instead of failing.
        Action show = ad switch
        {
            "interstitial" => c.ShowInterstitialAd_MainAdPriority,
            "interstitial video first" => c.ShowInterstitialAd_VideoAdPriority,
            "rewarded" => c.ShowRewardedAd_MainAdPriority,
            "rewarded video first" => c.ShowRewardedAd_VideoAdPriority,
            _ => c.ShowRewardedInterstitialAd,
        };

        show();
        // A show's failure may arrive after the call returns, so time passes before checking that
        // no other ad came in its place.
        rig.Engine.RunSeconds(0.1f);

        Assert.Null(rig.Screen.Current);
        // The failing network decides which other one to inspect: an ad still ready there shows
        // that it was not used as a fallback.
        if (first == AdFillMode.FailShow)
        {
            Assert.True(rig.Networks.Video.IsReady()); // the video network was not asked
        }
        else
        {
            Assert.True(c.interstitialAd!.IsLoaded && c.rewardedAd!.IsLoaded); // nor the first network
        }

        if (ad == "rewarded interstitial")
        {
            Assert.Null(c.rewardedInterstitialAd); // cleared when it failed to present
        }
    }

    [Fact]
    public void DestroyedInterstitial_IsNotTouched_TheVideoNetworkIsAsked()
    {
        var rig = new AdsRig().Loaded();
        // Held here because destroying clears the controller's own reference, and the old ad's
        // state could not be read through it.
        var destroyed = rig.Controller.interstitialAd!;
        rig.Controller.DestroyInterstitialAd();

        rig.Controller.ShowInterstitialAd_MainAdPriority();

        Assert.Null(rig.Controller.interstitialAd);
        Assert.True(destroyed.IsDestroyed);
        // A destroyed ad counts as nothing loaded, so priority passes on just as it does for
        // NoFill.
        Assert.Equal(Video, rig.Screen.Current?.Network);
    }

    [Fact]
    public void RepeatedRequest_DestroysThePreviousInterstitial()
    {
        var rig = new AdsRig().Loaded();
        var old = rig.Controller.interstitialAd!;

        rig.Controller.RequestAndLoadInterstitialAd();

        Assert.True(old.IsDestroyed);
        // No frame has run since the request, so the replacement exists but has not loaded yet.
        Assert.False(rig.Controller.interstitialAd!.IsLoaded);
    }
}
