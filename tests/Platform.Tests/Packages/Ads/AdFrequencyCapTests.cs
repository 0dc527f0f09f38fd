/*
 * Checks how long an interstitial must wait: 60 seconds from the start of a run, then 90 seconds
 * after the last full-screen ad, in a rig with a cap of 90. Rewarded formats skip the wait but
 * restart the window. A test gets a show delegate from Loaded, moves the clock with RunTo and
 * calls the delegate, which reports whether an ad is on screen. Loaded runs frames itself, so load
 * ads before moving to the time under test.
 */
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Platform.Tests.Packages.Ads;

public sealed class AdFrequencyCapTests
{
    // Half-second frames add up exactly, so the rows land on the cap's bounds.
    private const float Step = 0.5f;

    /// <summary>The full-screen ads the tests ask for; each is loaded before the first show.</summary>
    public enum Format
    {
        Interstitial,
        VideoInterstitial,
        Rewarded,
        RewardedInterstitial,
        VideoRewarded,
    }

    /// <summary>
    /// 59.5 is the last half-second step before the minute is up, and 60 is the first moment that
    /// counts as waited.
    /// </summary>
    [Theory]
    [InlineData(Format.Interstitial, 59.5f, false)]
    [InlineData(Format.Interstitial, 60f, true)]
    [InlineData(Format.VideoInterstitial, 59.5f, false)]
    [InlineData(Format.VideoInterstitial, 60f, true)]
    public void FirstInterstitialOfARun_WaitsForItsFirstMinute_AndARefusalKeepsTheLoad(Format format, float at, bool shows)
    {
        var rig = new AdTestRig(cap: 90f);
        var show = Loaded(rig, format);

        RunTo(rig, at);
        Assert.Equal(shows, show());
        // The same delegate is called again with no new load, so it can succeed only if the
        // refusal left the ad loaded.
        if (!shows)
        {
            RunTo(rig, 60f);
            Assert.True(show());
        }
    }

    [Theory]
    [InlineData(Format.Interstitial, 149.5f, false)]
    [InlineData(Format.Interstitial, 150f, true)]
    [InlineData(Format.VideoInterstitial, 149.5f, false)]
    [InlineData(Format.VideoInterstitial, 150f, true)]
    public void Interstitial_AfterAnyFullScreenAd_WaitsForTheCap_WhicheverNetworkShowedIt(Format format, float at, bool shows)
    {
        var rig = new AdTestRig(cap: 90f);
        // Both ads are loaded before the first one shows, so a refusal of the second comes from
        // the cap and not from a missing load.
        var second = Loaded(rig, format);

        // The other network's ad opens the window.
        var first = Loaded(rig, format == Format.Interstitial ? Format.VideoInterstitial : Format.Interstitial);
        // The first ad shows at 60 seconds, so with a cap of 90 the window ends at 60 + 90 = 150,
        // and 149.5 is still refused.
        RunTo(rig, 60f);
        Assert.True(first());
        // The delegate only asks whether some ad is on screen, so a first ad left open would make
        // second() report true for the wrong ad.
        rig.Networks.Screen.Close();
        RunTo(rig, at);

        Assert.Equal(shows, second());
    }

    [Theory]
    [InlineData(Format.Rewarded)]
    [InlineData(Format.RewardedInterstitial)]
    [InlineData(Format.VideoRewarded)]
    public void RewardedAd_AlwaysShows_AndNoInterstitialFollowsRightAfterIt(Format format)
    {
        var rig = new AdTestRig(cap: 90f);
        var rewarded = Loaded(rig, format);
        var interstitial = Loaded(rig, Format.Interstitial);
        RunTo(rig, 60f);
        // Opens a window that would end at 150 if the rewarded ad at 70 did not restart it.
        Assert.True(interstitial());
        rig.Networks.Screen.Close();

        RunTo(rig, 70f);
        Assert.True(rewarded()); // inside the cap
        // Ends the rewarded ad so that it cannot be taken for the next interstitial on screen.
        rig.Networks.Screen.Watch();
        // The first interstitial is used up by its show, so another is loaded. The few frames this
        // takes stay far below 150 seconds.
        var next = Loaded(rig, Format.Interstitial);
        RunTo(rig, 150f);
        Assert.False(next()); // the window counts from the rewarded ad
        // 70 + 90 = 160, counted from the rewarded ad and not from the interstitial at 60.
        RunTo(rig, 160f);
        Assert.True(next());
    }

    [Fact]
    public void CapOfZero_ShowsEveryInterstitialAsked()
    {
        // A cap of zero also lifts the wait of the first minute: the first ad shows right after
        // loading, and the second in the same frame as the first closes.
        var rig = new AdTestRig(cap: 0f);
        var first = Loaded(rig, Format.Interstitial);
        var second = Loaded(rig, Format.VideoInterstitial);

        Assert.True(first());
        rig.Networks.Screen.Close();
        Assert.True(second());
    }

    [Fact]
    public void RefusedShow_FailsAsAnUnloadedAdDoes()
    {
        var rig = new AdTestRig(cap: 90f);
        var ad = rig.Networks.First.CreateInterstitial("unit");
        rig.Watch(ad, "i");
        ad.Load(AdTestRig.Request);
        var listener = new VideoJournal(rig.Journal);
        var video = rig.Networks.Video;
        video.Initialize("game", true, true, listener);
        video.Load("v", listener);
        // Three seconds is past the loading but well inside the first minute, so both shows below
        // are refused by the wait.
        RunTo(rig, 3f);
        // Drops the loading and initialization entries, which leaves only what the two shows
        // report.
        rig.Journal.Clear();

        Assert.False(ad.IsLoaded); // the loaded flag is what the game asks first
        Assert.True(video.IsReady()); // names no placement, and a rewarded video would show
        ad.Show();
        video.Show("v", listener);
        // The failures are delivered in a frame, not inside the Show calls.
        rig.Frames(1);

        Assert.Equal(["i.showfailed NotReady", "showfailed v NotReady"], rig.Journal);
        Assert.Null(rig.Networks.Screen.Current);
    }

    /// <summary>Loads one ad of <paramref name="format"/> (past its load delay) and returns its show, which says
    /// whether the ad went on screen.</summary>
    private static Func<bool> Loaded(AdTestRig rig, Format format)
    {
        var networks = rig.Networks;
        Func<bool> onScreen = () => networks.Screen.Current is not null;
        Action show;
        switch (format)
        {
            case Format.Interstitial:
                var interstitial = networks.First.CreateInterstitial("unit");
                interstitial.Load(AdTestRig.Request);
                show = interstitial.Show;
                break;
            case Format.Rewarded:
                var rewarded = networks.First.CreateRewarded("unit");
                rewarded.Load(AdTestRig.Request);
                show = rewarded.Show;
                break;
            case Format.RewardedInterstitial:
                // This ad exists only once the load callback hands it over, so the show lambda
                // reads the variable when it is called, after the frames below have run.
                RewardedInterstitialAd? loaded = null;
                networks.First.LoadRewardedInterstitial("unit", AdTestRig.Request, (ad, _) => loaded = ad);
                show = () => loaded!.Show(static _ => { });
                break;
            // Covers both video formats. The format's name serves as the placement id, and only
            // the show style tells rewarded from interstitial.
            default:
                var listener = new VideoJournal(rig.Journal);
                networks.Video.Initialize("game", true, true, listener);
                networks.Video.Load(format.ToString(), listener);
                var style = format == Format.VideoRewarded ? VideoShowStyle.Rewarded : VideoShowStyle.Interstitial;
                show = () => networks.Video.Show(format.ToString(), listener, style);
                break;
        }

        // Two load delays, rounded up to whole frames and with one to spare, leave time for the
        // video network to initialize and then load.
        rig.Frames((int)MathF.Ceiling(2 * AdNetworks.LoadSeconds / Step) + 1, Step);
        return () =>
        {
            show();
            return onScreen();
        };
    }

    /// <summary>
    /// Runs half-second frames until the unscaled clock reaches the given second. It does nothing
    /// if the clock is already there, so calls must go forward in time.
    /// </summary>
    private static void RunTo(AdTestRig rig, float seconds)
    {
        while (rig.Engine.Time.UnscaledElapsed < seconds)
        {
            rig.Frames(1, Step);
        }
    }
}
