/*
 * Exercises the two video network components on the ads manager's object, PersonlizedADVideo for
 * interstitials and RewardedVideoAD for rewarded ads, along with the controller that passes
 * requests to them. Tests that make a main-priority request set the first network to NoFill, so
 * that it falls through to the video network. Outcomes are read from exact log lines, the
 * network's readiness and the screen. A show uses up the readiness, so a test that expects it back
 * first runs LoadSeconds and a margin.
 */
using ScorpionClan.Game.Ads;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Game.Tests.Ads;

[Collection(nameof(GameStatics))]
public sealed class VideoComponentTests
{
    /// <summary>
    /// Test mode takes the platform's built-in number and ignores the configured strings; live mode
    /// takes the string configured for that platform. On either named platform both components end
    /// up with the same identifier, and only the last row leaves them different.
    /// </summary>
    [Theory]
    [InlineData(AppPlatform.Android, true, "5102730", "5102730")]
    [InlineData(AppPlatform.IPhonePlayer, true, "5102731", "5102731")]
    [InlineData(AppPlatform.Android, false, "live-android", "live-android")]
    [InlineData(AppPlatform.IPhonePlayer, false, "live-ios", "live-ios")]
    [InlineData(AppPlatform.Other, false, "5102730", "5102731")] // both keep their defaults
    public void Identifiers_ComeFromThePlatformAndTestMode(AppPlatform platform, bool test, string interstitial, string rewarded)
    {
        // The settings are applied while the scene is being built, before the rig's first frame,
        // so they are in place when the components ask for their identifiers.
        var rig = new AdsRig(platform: platform, configure: c =>
        {
            c.Test = test;
            c.Andriod_VideoAD_ID = "live-android";
            c.IOS_VideoAD_ID = "live-ios";
        });
        var owner = rig.Controller.Owner;

        Assert.Equal(interstitial, owner.GetComponent<PersonlizedADVideo>()!._adUnitId);
        Assert.Equal(rewarded, owner.GetComponent<RewardedVideoAD>()!.gameId);
        Assert.Equal(interstitial, rig.Networks.Video.GameId);
        Assert.Equal(test, rig.Networks.Video.TestMode);
        Assert.True(rig.Networks.Video.PerPlacementLoading);
        // The rig has run a single frame, without Loaded, so this line marks the request for a
        // load and not its answer.
        Assert.Equal(1, rig.LogCount("Loading Ad: " + interstitial));
    }

    [Fact]
    public void VideoInterstitial_ShownAndClosedThreeTimes_ReloadsAfterEachShow()
    {
        var rig = new AdsRig(first: AdFillMode.NoFill).Loaded();
        const string Loading = "Loading Ad: 5102730";

        for (var i = 0; i < 3; i++)
        {
            rig.Controller.ShowInterstitialAd_MainAdPriority();
            Assert.Equal("Video network", rig.Screen.Current?.Network);
            rig.Screen.Close();
            // Closing brings on the reload, and this wait lets it answer; without it the next
            // round would find the network not ready.
            rig.Engine.RunSeconds(AdNetworks.LoadSeconds + 0.2f);
        }

        Assert.Equal(4, rig.LogCount(Loading)); // the start's load and one after each show
        Assert.True(rig.Networks.Video.IsReady());
    }

    [Fact]
    public void VideoInterstitial_ClosesByItselfHeadless_InUnscaledTime()
    {
        var rig = new AdsRig(first: AdFillMode.NoFill).Loaded();
        // A closing timer on scaled time would stand still at scale 0 and leave the ad open.
        rig.Engine.Time.Scale = 0f;

        rig.Controller.ShowInterstitialAd_MainAdPriority();
        rig.Engine.RunSeconds(AdScreen.InterstitialSeconds + 0.1f);

        Assert.Null(rig.Screen.Current);
        // One load from the start and one after the show, so closing by itself leads to a reload
        // just as Close does.
        Assert.Equal(2, rig.LogCount("Loading Ad: 5102730"));
    }

    [Fact]
    public void FailedStart_LogsKindAndMessage_AndLoadsFailWithTheirLine()
    {
        var rig = new AdsRig(configure: c => c.Test = false).Loaded(); // no live identifier configured

        Assert.Equal(1, rig.LogCount("Vidnet Ads Initialization Failed: InvalidArgument - The game identifier is empty."));
        // The failed start does not hold back the load: it is still attempted, and fails with a
        // line of its own.
        Assert.Equal(1, rig.LogCount("Error loading Ad Unit:  - InvalidArgument - The placement identifier is empty."));
        Assert.False(rig.Networks.Video.IsReady());
    }

    [Fact]
    public void FailShow_LogsTheShowFailure_AndPaysNothing()
    {
        var rig = new AdsRig(first: AdFillMode.NoFill, video: AdFillMode.FailShow).Loaded();

        rig.Controller.ShowRewardedAd_MainAdPriority();
        // The failure is given a frame to arrive. It counts neither as an open ad nor as a watched
        // one, so the screen is empty and no coins are paid.
        rig.Engine.RunFrame(TestEngine.Dt);

        Assert.Equal(1, rig.LogCount("Error showing Ad Unit 5102730: InternalError - The ad could not be shown."));
        Assert.Null(rig.Screen.Current);
        Assert.Equal(0, rig.Coins);
    }

    /// <summary>
    /// Payment needs both the component's own placement, 5102730 on this rig, and the Completed
    /// result; each row breaks one of the two.
    /// </summary>
    [Theory]
    [InlineData("other", VideoShowCompletion.Completed)]
    [InlineData("", VideoShowCompletion.Completed)]
    [InlineData("5102730", VideoShowCompletion.Skipped)]
    [InlineData("5102730", VideoShowCompletion.Unknown)]
    public void RewardedVideo_IgnoresCompletionsNotOfItsPlacementOrNotCompleted(string placement, VideoShowCompletion completion)
    {
        var rig = new AdsRig();
        var rewarded = rig.Controller.Owner.GetComponent<RewardedVideoAD>()!;

        // Calling the callback directly, with no ad on screen, allows any pairing of placement and
        // result to be tried.
        rewarded.OnShowComplete(placement, completion);

        Assert.Equal(0, rig.Coins);
        Assert.Equal(0, rig.LogCount("Vidnet Ads Rewarded Ad Completed"));
    }

    [Theory]
    [InlineData(VideoShowCompletion.Completed)]
    [InlineData(VideoShowCompletion.Skipped)]
    [InlineData(VideoShowCompletion.Unknown)]
    public void VideoInterstitial_ReloadsAfterAnyCompletion(VideoShowCompletion completion)
    {
        var rig = new AdsRig(first: AdFillMode.NoFill).Loaded();
        rig.Controller.ShowInterstitialAd_VideoAdPriority();
        Assert.False(rig.Networks.Video.IsReady());

        // Reports the completion by hand instead of ending the show on screen. The count of 2
        // below is the start's load plus the one this call brings on, whatever the result.
        rig.Controller.Owner.GetComponent<PersonlizedADVideo>()!.OnShowComplete("5102730", completion);
        rig.Engine.RunSeconds(AdNetworks.LoadSeconds + 0.2f);

        Assert.Equal(2, rig.LogCount("Loading Ad: 5102730"));
        Assert.True(rig.Networks.Video.IsReady());
    }

    [Fact]
    public void VideoInterstitialThatFailsToShow_LogsTheFailure()
    {
        var rig = new AdsRig(video: AdFillMode.FailShow).Loaded();

        // The first network has ads here, yet video priority tries the video network first, and
        // its failed show leaves the screen empty instead of falling back.
        rig.Controller.ShowInterstitialAd_VideoAdPriority();
        rig.Engine.RunFrame(TestEngine.Dt);

        Assert.Equal(1, rig.LogCount("Error showing Ad Unit 5102730: InternalError - The ad could not be shown."));
        Assert.Null(rig.Screen.Current);
    }

    [Fact]
    public void NotReadyLine_IsLoggedWhenShownWithoutReadiness()
    {
        var rig = new AdsRig(video: AdFillMode.NotReady).Loaded();

        // Asks the component itself, so that no choice of network by the controller stands between
        // the request and the line.
        rig.Controller.Owner.GetComponent<PersonlizedADVideo>()!.ShowInterstitialAd();

        Assert.Equal(1, rig.LogCount("Interstitial ad not ready at the moment! Please try again later!"));
        // The network did start, which sets not being ready apart from a failed initialization.
        Assert.Equal(1, rig.LogCount("Vidnet Ads initialization complete."));
    }
}
