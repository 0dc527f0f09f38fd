/*
 * Checks how a video ad network starts, loads and shows, by comparing the callbacks it makes with
 * an expected list. The tests build an AdTestRig and wrap its journal in a VideoJournal, which is
 * handed to Initialize, Load and Show, so the answers land in one ordered list. Answers do not
 * come inside the calls: PastLoad and Frames move the rig on until they arrive, and the journal is
 * read only after that.
 */
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Platform.Tests.Packages.Ads;

public sealed class VideoAdNetworkTests
{
    /// <summary>
    /// The modes stop the sequence at different points: NotReady starts but gets no answer to the
    /// load, while Never does not even report the start.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, "init,loaded p", true)]
    [InlineData(AdFillMode.NoFill, "init,loadfailed p NoFill", false)]
    [InlineData(AdFillMode.NotReady, "init", false)]
    [InlineData(AdFillMode.Never, "", false)]
    public void Ready_OnceInitialisedAndAPlacementLoaded(AdFillMode mode, string expected, bool ready)
    {
        var rig = new AdTestRig(video: mode);
        var listener = new VideoJournal(rig.Journal);
        var video = rig.Networks.Video;

        video.Initialize("game", testMode: true, perPlacementLoading: true, listener);
        video.Load("p", listener); // asked before the start has answered: it waits for it
        // Even under Fill this is false, because nothing has been stepped yet.
        Assert.False(video.IsReady());
        rig.PastLoad();
        rig.Frames(2);

        // Splitting an empty string gives one empty entry, not none, so the Never case needs its
        // own empty list.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), rig.Journal);
        Assert.Equal(ready, video.IsReady());
    }

    [Fact]
    public void Initialize_WithAnEmptyGameId_Fails_AndLoadsFailAfterIt()
    {
        var rig = new AdTestRig();
        var listener = new VideoJournal(rig.Journal);
        rig.Networks.Video.Initialize(string.Empty, true, true, listener);
        rig.Networks.Video.Load("p", listener);
        rig.PastLoad();
        rig.Frames(2);

        Assert.Equal(["initfailed InvalidArgument", "loadfailed p NotInitialized"], rig.Journal);
    }

    [Theory]
    [InlineData(VideoShowStyle.Interstitial, "close", "Completed")]
    [InlineData(VideoShowStyle.Rewarded, "watch", "Completed")]
    [InlineData(VideoShowStyle.Rewarded, "skip", "Skipped")]
    public void Show_NamesThePlacementShown_AndUsesUpTheLoadThatMadeItReady(VideoShowStyle style, string how, string completion)
    {
        var rig = new AdTestRig();
        var listener = new VideoJournal(rig.Journal);
        var video = rig.Networks.Video;
        video.Initialize("game", true, true, listener);
        video.Load("interstitial", listener);
        rig.PastLoad();
        rig.Frames(2);
        // Drops the init and loaded entries, leaving the final comparison with show callbacks
        // only.
        rig.Journal.Clear();

        video.Show("rewarded", listener, style); // any placement can be shown once the network is ready
        // Readiness goes at the call itself, before a frame has run or the ad has closed.
        Assert.False(video.IsReady());
        rig.Frames(1);
        _ = how switch
        {
            "close" => rig.Networks.Screen.Close(),
            "watch" => rig.Networks.Screen.Watch(),
            _ => rig.Networks.Screen.Skip(),
        };
        rig.Frames(1);
        // No load came in between, so this second show must be refused.
        video.Show("rewarded", listener, style);
        rig.Frames(1);

        Assert.Equal(["start rewarded", $"complete rewarded {completion}", "showfailed rewarded NotReady"], rig.Journal);
    }

    [Fact]
    public void Show_WhileAnotherAdIsOnScreen_Fails()
    {
        var rig = new AdTestRig();
        var listener = new VideoJournal(rig.Journal);
        var video = rig.Networks.Video;
        var interstitial = rig.Networks.First.CreateInterstitial("unit");
        interstitial.Load(AdTestRig.Request);
        video.Initialize("game", true, true, listener);
        video.Load("p", listener);
        rig.PastLoad();
        rig.Frames(2);
        rig.Journal.Clear();

        // Order matters: the interstitial has to hold the shared screen before the video asks for
        // it.
        interstitial.Show();
        video.Show("p", listener);
        rig.Frames(1);

        Assert.Equal(["showfailed p AlreadyShowing"], rig.Journal);
        Assert.Equal("First network", rig.Networks.Screen.Current?.Network);
        Assert.True(video.IsReady()); // the refused show did not use the load up
    }
}
