/*
 * Checks how AdPresenter shares clicks between an ad on the screen and the game behind it. ShowAd
 * loads an ad, shows it and lets it run for a given time; Click queues one press and its release.
 * Handle then gets the screen, the pointer's position and the queue, and its result tells whether
 * the ad took the input. What is left in the queue is what the game would still get.
 */
using System.Numerics;
using ScorpionClan.Desktop.Window.Ads;
using ScorpionClan.Desktop.Window.Devices;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Desktop.Tests.Window.Ads;

public class AdPresenterTests
{
    /// <summary>
    /// OnClose is aimed at interstitials and OnSkip at rewarded ads; Elsewhere must miss both
    /// buttons.
    /// </summary>
    private static readonly Vector2 OnClose = new(1092, 138);
    private static readonly Vector2 OnSkip = new(1000, 580);
    private static readonly Vector2 Elsewhere = new(125, 62);

    [Theory]
    [InlineData(false, 1f, true, false)] // a click on the count before the close button shows
    [InlineData(false, 3.5f, true, true)]
    [InlineData(false, 3.5f, false, false)] // a click beside it
    [InlineData(true, 1f, true, true)] // a rewarded video's skip is there from the start
    public void ShortClickOnTheAdsButton_EndsTheAd(bool rewarded, float after, bool onButton, bool ends)
    {
        var (engine, screen) = ShowAd(rewarded, after);
        var queue = Click();
        var point = onButton ? (rewarded ? OnSkip : OnClose) : Elsewhere;

        // Handle returns true in each row, even when the click misses or comes too early: an ad
        // that is up takes the click whether or not it ends.
        Assert.True(new AdPresenter(null).Handle(screen, point, queue.HasPress(0), leave: false, queue));
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(!ends, screen.Current is not null);
    }

    [Fact]
    public void ClicksWhileTheAdIsUp_DoNotReachTheGameAfterIt_ButAReleaseStill()
    {
        var (_, screen) = ShowAd(rewarded: false, after: 1f);
        var presenter = new AdPresenter(null);
        var queue = new ButtonQueue();
        queue.Add(0, false); // a button the game held before the ad came up is let go
        queue.Add(0, true);
        queue.Add(0, false);
        queue.Add(1, true);

        Assert.True(presenter.Handle(screen, Elsewhere, queue.HasPress(0), leave: false, queue));

        Assert.False(queue.HasPress(0) || queue.HasPress(1));
        // Of the four changes the two presses are gone and the two releases of button 0 stay, so a
        // button held since before the ad does not remain stuck down in the game.
        Assert.Equal(2, queue.Count);
        Assert.True(queue.TryTake(out var button, out var down) && button == 0 && !down);
    }

    [Fact]
    public void NoAdUp_AClickElsewhereIsLeftToTheGame()
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        var networks = new AdNetworks(engine, new AdNetworkModes(AdFillMode.Fill, AdFillMode.Fill, CapSeconds: 0));
        var queue = Click();

        Assert.False(new AdPresenter(null).Handle(networks.Screen, Elsewhere, clicked: true, leave: false, queue));
        // With no ad up, both the press and the release stay queued.
        Assert.Equal(2, queue.Count);
    }

    private static ButtonQueue Click()
    {
        var queue = new ButtonQueue();
        queue.Add(0, true);
        queue.Add(0, false);
        return queue;
    }

    private static (Engine Engine, AdScreen Screen) ShowAd(bool rewarded, float after)
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        // SelfClosing is off so that an ad which is gone after Handle was ended by the click and
        // not by its own timer.
        var networks = new AdNetworks(engine, new AdNetworkModes(AdFillMode.Fill, AdFillMode.Fill, CapSeconds: 0)) { Screen = { SelfClosing = false } };
        engine.AddSystem(networks);
        // The two kinds of ad are created by different calls, so only their Show method is kept,
        // to be called once loading is over.
        Action show;
        if (rewarded)
        {
            var ad = networks.First.CreateRewarded("unit");
            ad.Load(new AdRequest(["test"]));
            show = ad.Show;
        }
        else
        {
            var ad = networks.First.CreateInterstitial("unit");
            ad.Load(new AdRequest(["test"]));
            show = ad.Show;
        }

        // Loading takes engine time, so the engine runs a little past LoadSeconds before the ad is
        // shown.
        engine.RunSeconds(AdNetworks.LoadSeconds + 0.1f);
        show();
        engine.RunSeconds(after);
        // Without an ad up here, the rows that expect it to end would pass without testing
        // anything.
        Assert.NotNull(networks.Screen.Current);
        return (engine, networks.Screen);
    }
}
