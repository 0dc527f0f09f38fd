/*
 * Checks the main ad network through a whole ad: initialize, load, show, reward and close, under
 * the different fill modes. Show changes the ad and the screen at once, but notifications wait for
 * the next frame, so tests alternate calls with rig.Frames and then compare the journal. The
 * networks' one Screen holds the current ad, which a test ends with Watch, Skip or Close or leaves
 * to its timer.
 */
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Platform.Tests.Packages.Ads;

public sealed class MainAdNetworkTests
{
    /// <summary>
    /// FailShow still loads, because it fails only at the show. Never gives neither success nor
    /// failure, which the null answer stands for.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, "unit", "i.loaded")]
    [InlineData(AdFillMode.FailShow, "unit", "i.loaded")]
    [InlineData(AdFillMode.NoFill, "unit", "i.failed NoFill")]
    [InlineData(AdFillMode.Fill, "", "i.failed InvalidRequest")]
    [InlineData(AdFillMode.Never, "unit", null)]
    public void Load_AnswersAfterTheDelayAsTheModeSays(AdFillMode mode, string unit, string? answer)
    {
        var rig = new AdTestRig(first: mode);
        var ad = rig.Networks.First.CreateInterstitial(unit);
        rig.Watch(ad, "i");

        ad.Load(AdTestRig.Request);
        // The delay lies between these two runs: nothing has come after 50 frames, and the answer
        // is there after 70.
        rig.Frames(50);
        Assert.Empty(rig.Journal);
        rig.Frames(20);

        Assert.Equal(answer is null ? [] : [answer], rig.Journal);
        Assert.Equal(answer == "i.loaded", ad.IsLoaded);
    }

    [Fact]
    public void Load_CountsUnscaledTime_SoItAnswersWhileGameTimeIsStopped()
    {
        var rig = new AdTestRig();
        // With game time stopped, a delay counted in scaled time would never end.
        rig.Engine.Time.Scale = 0f;
        var ad = rig.Networks.First.CreateRewarded("unit");

        ad.Load(AdTestRig.Request);
        rig.PastLoad();

        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void Interstitial_ShownOnce_IsUsedUp_AndItsNotificationsComeAtTheNextDelivery()
    {
        var rig = new AdTestRig();
        var screen = rig.Networks.Screen;
        var ad = rig.Networks.First.CreateInterstitial("unit");
        rig.Watch(ad, "i");
        ad.Load(AdTestRig.Request);
        rig.PastLoad();
        rig.Journal.Clear();

        // The ad is taken and put on screen within the call. Only the notification waits for a
        // frame.
        ad.Show();
        Assert.Empty(rig.Journal); // never inside the call
        Assert.False(ad.IsLoaded);
        Assert.Equal(ShownAdKind.Interstitial, screen.Current?.Kind);
        rig.Frames(1);
        Assert.True(screen.Close());
        // Nothing is left to close, so this returns false and adds no second closed entry.
        Assert.False(screen.Close());
        rig.Frames(1);
        // The ad was used up by its first show, so without a new load this one fails as NotReady.
        ad.Show();
        rig.Frames(1);

        Assert.Equal(["i.opening", "i.closed", "i.showfailed NotReady"], rig.Journal);
        Assert.Null(screen.Current);
    }

    [Theory]
    [InlineData("watch", "r.opening,r.earned 50,r.closed")]
    [InlineData("skip", "r.opening,r.closed")]
    [InlineData("close", "r.opening,r.closed")]
    [InlineData("run out", "r.opening,r.earned 50,r.closed")]
    public void Rewarded_PaysOnlyWhenWatchedToTheEnd_AndOnlyOnce(string how, string expected)
    {
        var rig = new AdTestRig();
        var screen = rig.Networks.Screen;
        var ad = rig.Networks.First.CreateRewarded("unit");
        rig.Watch(ad, "r");
        ad.Load(AdTestRig.Request);
        rig.PastLoad();

        ad.Show();
        rig.Frames(1);
        // "run out" does nothing here and leaves the ad to its own timer, which also earns the
        // reward.
        _ = how switch
        {
            "watch" => screen.Watch(),
            "skip" => screen.Skip(),
            "close" => screen.Close(),
            _ => true,
        };
        // Runs past the ad's full length in each case, so a reward paid late or twice would appear
        // in the journal.
        rig.Frames((int)(AdScreen.RewardedSeconds / TestEngine.Dt) + 10);
        Assert.False(screen.Watch());

        // The first entry is r.loaded, which the expected text leaves out.
        Assert.Equal(expected.Split(','), rig.Journal.Skip(1));
    }

    [Fact]
    public void FailShow_LoadsButEveryShowFails()
    {
        var rig = new AdTestRig(first: AdFillMode.FailShow);
        var ad = rig.Networks.First.CreateRewarded("unit");
        rig.Watch(ad, "r");
        ad.Load(AdTestRig.Request);
        rig.PastLoad();

        // The ad is loaded, so the failure is InternalError and not NotReady, and nothing goes on
        // screen.
        ad.Show();
        rig.Frames(1);

        Assert.Equal(["r.loaded", "r.showfailed InternalError"], rig.Journal);
        Assert.Null(rig.Networks.Screen.Current);
    }

    [Fact]
    public void Interstitial_ClosesByItselfAfterItsDuration_OnlyWhenTheScreenSelfCloses()
    {
        var rig = new AdTestRig();
        // Stopping game time shows that the ad's duration also counts unscaled time.
        rig.Engine.Time.Scale = 0f;
        var screen = rig.Networks.Screen;
        var ad = rig.Networks.First.CreateInterstitial("unit");
        ad.Load(AdTestRig.Request);
        rig.PastLoad();

        screen.SelfClosing = false;
        ad.Show();
        rig.Frames((int)(AdScreen.InterstitialSeconds / TestEngine.Dt) + 10);
        // Its time is up, so it may be closed, but it stays because self-closing is off.
        Assert.True(screen.Current!.CanClose);
        // The duration has already passed, so one frame is enough to close the ad.
        screen.SelfClosing = true;
        rig.Frames(1);

        Assert.Null(screen.Current);
    }

    [Fact]
    public void RunOnMainThread_RunsAtTheNextDelivery_AndWhatItQueuesAtTheOneAfter()
    {
        var rig = new AdTestRig();
        var network = rig.Networks.First;
        // An action queued during a delivery waits for the next one, so an action that queues
        // itself again cannot keep a single frame from ending.
        network.RunOnMainThread(() =>
        {
            rig.Journal.Add("first");
            network.RunOnMainThread(() => rig.Journal.Add("second"));
        });
        Assert.Empty(rig.Journal);

        rig.Frames(1);
        Assert.Equal(["first"], rig.Journal);
        rig.Frames(1);
        Assert.Equal(["first", "second"], rig.Journal);
    }

    /// <summary>
    /// NoFill still initializes, since it refuses loads and not the network's start.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, true)]
    [InlineData(AdFillMode.NoFill, true)]
    [InlineData(AdFillMode.Never, false)]
    public void Initialize_CompletesAfterTheDelay_UnlessTheNetworkNeverAnswers(AdFillMode mode, bool completes)
    {
        var rig = new AdTestRig(first: mode);
        rig.Networks.First.Initialize(_ => rig.Journal.Add("init"));
        rig.PastLoad();

        Assert.Equal(completes, rig.Journal.Contains("init"));
    }

    [Fact]
    public void RewardedInterstitial_IsHandedOverOnlyOnceLoaded_AndPaysThroughItsCallback()
    {
        var rig = new AdTestRig();
        RewardedInterstitialAd? loaded = null;
        rig.Networks.First.LoadRewardedInterstitial("unit", AdTestRig.Request, (ad, error) => loaded = ad);
        // Ten frames are well inside the load delay, so the callback must not have run.
        rig.Frames(10);
        Assert.Null(loaded);
        rig.PastLoad();
        Assert.NotNull(loaded);
        // Handlers can be attached only now, because the ad does not exist for the caller before
        // the hand-over.
        loaded.Dismissed += (_, _) => rig.Journal.Add("dismissed");
        loaded.FailedToPresent += (_, e) => rig.Journal.Add($"failed {e.Code}");

        loaded.Show(r => rig.Journal.Add($"earned {r.Amount}"));
        // Watched to the end before a frame has run, so the reward and the dismissal arrive
        // together in the next one, reward first.
        rig.Networks.Screen.Watch();
        rig.Frames(1);
        // The ad is used up: this show reports NotReady and its reward callback must not run.
        loaded.Show(r => rig.Journal.Add("earned again"));
        rig.Frames(1);

        Assert.Equal(["earned 50", "dismissed", "failed NotReady"], rig.Journal);
    }
}
