/*
 * Checks how AdsController starts up and how long it lives: which ad units it requests, when its
 * banners appear, what its events report, and that one controller outlasts scene loads. Most tests
 * use AdsRig, whose Loaded step lets the requested ads finish; leaving it out shows the state just
 * after creation. The lifetime tests build an engine or start the game's own scenes, because they
 * need real reloads. Two small components at the end of the first class's tests serve as an event
 * listener and an early caller.
 */
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Game.Tests.Ads;

[Collection(nameof(GameStatics))]
public sealed class AdsControllerSetupTests
{
    [Theory]
    [InlineData(AppPlatform.Android, true, "test-unit/android/banner", "test-unit/android/interstitial", "test-unit/android/rewarded", "test-unit/android/rewarded-interstitial")]
    [InlineData(AppPlatform.IPhonePlayer, true, "test-unit/ios/banner", "test-unit/ios/interstitial", "test-unit/ios/rewarded", "test-unit/ios/rewarded-interstitial")]
    [InlineData(AppPlatform.Android, false, "a-banner", "a-inter", "a-reward", "a-reward")]
    [InlineData(AppPlatform.IPhonePlayer, false, "i-banner", "i-inter", "i-reward", "i-reward")]
    [InlineData(AppPlatform.Other, true, "", "", "", "")]
    [InlineData(AppPlatform.Other, false, "", "", "", "")]
    public void EveryFormat_RequestsTheUnitOfItsPlatformAndMode(AppPlatform platform, bool test, string banner, string interstitial, string rewarded, string rewardedInterstitial)
    {
        // The settings are applied before the full-screen ads are requested, which is why their
        // unit ids can be checked after loading.
        var rig = new AdsRig(platform: platform, configure: c =>
        {
            // Outside test mode the rewarded interstitial has no id of its own and goes out under
            // the rewarded one, as in the two rows that expect "a-reward" and "i-reward" twice.
            c.Test = test;
            (c.Andriod_Banner_ID, c.Andriod_Intertisial_ID, c.Andriod_Rewarded_ID) = ("a-banner", "a-inter", "a-reward");
            (c.IOS_Banner_ID, c.IOS_Intertisial_ID, c.IOS_Rewarded_ID) = ("i-banner", "i-inter", "i-reward");
        }).Loaded();
        var c = rig.Controller;

        Assert.Equal(banner, c.bannerView!.UnitId);
        Assert.Equal(banner, c.bannerViewRec!.UnitId);
        Assert.Equal(interstitial, c.interstitialAd!.UnitId);
        Assert.Equal(rewarded, c.rewardedAd!.UnitId);

        // An empty unit is still requested: it simply fails to load.
        Assert.Equal(banner.Length > 0, c.bannerView.IsLoaded);
        // This format is kept only once it has loaded, so an empty unit leaves null here, while
        // the others keep an ad object that failed.
        Assert.Equal(rewardedInterstitial.Length > 0 ? rewardedInterstitial : null, c.rewardedInterstitialAd?.UnitId);
    }

    [Fact]
    public void StartUp_ConfiguresTheNetwork_LoadsTheFullScreenFormats_AndLeavesTheBannersForTheStart()
    {
        // Without Loaded the rig stops right after the controller's creation: the full-screen
        // requests are out, but the network's start has not been answered.
        var rig = new AdsRig();
        var first = rig.Networks.First;
        var c = rig.Controller;

        Assert.True(first.PausesAppInBackground);
        Assert.Equal(RequestConfiguration.Unspecified, first.Configuration!.ChildDirectedTreatment);
        Assert.Equal(["SIMULATOR", AdsController.TestDeviceId], first.Configuration.TestDeviceIds);
        Assert.Matches("^[0-9A-F]{32}$", AdsController.TestDeviceId);
        Assert.True(first.InitializeRequested);
        Assert.Equal(["vidnet-ads-sample"], c.interstitialAd!.Request!.Keywords);
        Assert.NotNull(c.rewardedAd);
        // Banners wait for the network's start to complete, unlike the interstitial and rewarded
        // ads requested above.
        Assert.Null(c.bannerView);
        Assert.Null(c.bannerViewRec);
    }

    [Fact]
    public void InitComplete_MakesTheBannersOnALaterFrame_AndHidesTheRectangle()
    {
        // With a network that stays silent, only the direct call below can bring the banners into
        // being.
        var rig = new AdsRig(first: AdFillMode.Never); // the network's own start never answers
        var c = rig.Controller;

        c.HandleInitCompleteAction(new AdInitStatus(true));
        // The completion handler puts the work off to a frame instead of making views inside the
        // callback, so nothing exists yet at this point.
        Assert.Null(c.bannerView);
        rig.Engine.RunFrame(TestEngine.Dt);

        Assert.NotNull(c.bannerView);
        Assert.False(c.bannerView.IsHidden);
        // Both views are made together, but the rectangle starts hidden and waits for
        // ShowRecBanner.
        Assert.True(c.bannerViewRec!.IsHidden);
        Assert.Equal(BannerSize.MediumRectangle, c.bannerViewRec.Size);
    }

    [Fact]
    public void NetworkThatNeverStarts_NeverGetsABanner_AndShowsFailNowhere()
    {
        var rig = new AdsRig(first: AdFillMode.Never, video: AdFillMode.Never).Loaded();
        var c = rig.Controller;

        // Each of these runs with no banner and no loaded ad, so it must pass over the missing
        // object without throwing.
        c.ShowBanner();
        c.ShowRecBanner();
        c.HideRecBannerAd();
        c.ShowInterstitialAd_MainAdPriority();
        c.ShowRewardedAd_MainAdPriority();
        c.ShowRewardedInterstitialAd();
        rig.Engine.RunSeconds(1f);

        Assert.Null(c.bannerView);
        Assert.Empty(rig.Screen.Banners);
        Assert.Null(rig.Screen.Current);
    }

    [Fact]
    public void EventListeners_HearTheirFormatsNotifications()
    {
        // A Custom position gives the main banner no view, which keeps its load out of the count
        // of three below.
        var rig = new AdsRig(configure: c => c.BannerPosition = AdsController.BannerAdPosition.Custom);
        var c = rig.Controller;
        var heard = new List<string>();
        var probe = c.Owner.AddComponent<EventProbe>();
        probe.Heard = heard;
        // The listeners must be in place before Loaded runs, or the load notifications would have
        // gone by unheard. Each one names a method of the probe and the text to pass to it.
        c.OnAdLoadedEvent.AddListener(new(probe, nameof(EventProbe.Hear), "loaded"));
        c.OnAdOpeningEvent.AddListener(new(probe, nameof(EventProbe.Hear), "opening"));
        c.OnAdClosedEvent.AddListener(new(probe, nameof(EventProbe.Hear), "closed"));
        rig.Loaded();

        // Interstitial, rewarded and the rectangle banner: three loads (the rewarded interstitial raises none).
        Assert.Equal(["loaded", "loaded", "loaded"], heard);
        // Cleared so that the show and close are judged on their own; two more frames let each
        // notification arrive.
        heard.Clear();
        c.ShowInterstitialAd_MainAdPriority();
        rig.Engine.RunFrame(TestEngine.Dt);
        rig.Screen.Close();
        rig.Engine.RunFrame(TestEngine.Dt);
        Assert.Equal(["opening", "closed"], heard);
    }
}

/// <summary>A scene listener that journals what it heard.</summary>
public sealed class EventProbe : Platform.Scenes.Component
{
    public List<string> Heard { get; set; } = [];

    /// <summary>
    /// Called through the listeners by method name, with the word given when the listener was
    /// added, so the order of the list is the order of the events.
    /// </summary>
    public void Hear(string what) => Heard.Add(what);
}

/// <summary>Asks for the ads controller when it is created, as a screen made before the controller would.</summary>
public sealed class InstanceAsker : Platform.Scenes.Component
{
    public AdsController? Found { get; private set; }

    /// <summary>
    /// Looks up the controller during creation, which is the point where its own creation may not
    /// have run yet.
    /// </summary>
    protected override void OnCreate() => Found = AdsController.Instance;
}

[Collection(nameof(GameStatics))]
public sealed class AdsControllerLifetimeTests
{
    [Fact]
    public void InstanceAskedBeforeTheControllersCreation_RecordsIt_AndALoadKeepsIt()
    {
        // The static Instance may still hold a controller from an earlier test in the same
        // process; without the reset the asker could find that one.
        AdsController.ResetForNewRun();
        var engine = new Engine(new EngineOptions { Store = new Platform.Storage.MemoryProgressStore(), CatchExceptions = false });
        engine.AddSystem(new AdNetworks(engine, new AdNetworkModes(CapSeconds: 0)));
        // The order inside the scene matters: the asker is created first, so its lookup happens
        // before the ads manager is built.
        engine.Scenes.Register(new SceneDefinition(97, "early", static e =>
        {
            e.CreateObject("Asker").AddComponent<InstanceAsker>();
            Game.Scenes.AdsManagerBuilder.Build(e);
        }));
        engine.Scenes.Load(97);
        engine.RunFrame(TestEngine.Dt);
        var first = engine.FindFirst<InstanceAsker>()!.Found!;
        // The early lookup must have recorded the very controller that later counts as the
        // instance, not a second one.
        Assert.Same(first, AdsController.Instance);

        // The reload runs the scene's builder again, so a second asker and a second ads manager
        // are made beside the first controller.
        engine.Scenes.Reload();
        engine.RunFrame(TestEngine.Dt);
        engine.RunFrame(TestEngine.Dt);

        Assert.False(first.IsDestroyed);
        Assert.Same(first, AdsController.Instance);
        // This is the new scene's asker, and it too found the controller from before the reload.
        Assert.Same(first, engine.FindFirst<InstanceAsker>()!.Found);
        // The manager built by the reload has removed itself within the two frames, leaving one
        // object of that name.
        Assert.Single(engine.Objects, static o => o.Name == "AdsManager");
    }

    [Fact]
    public void LaterScenesController_RemovesItself_TheFirstKeepsItsAdsAndStartsOnce()
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        // Time for the ads to load and the banners to be made, so that there are objects to
        // compare after the reload.
        engine.RunSeconds(2.5f);
        var first = AdsController.Instance!;
        var banner = first.bannerView!;
        var interstitial = first.interstitialAd!;

        engine.Scenes.Reload();
        engine.RunSeconds(2.5f);

        Assert.Same(first, AdsController.Instance);
        // Being the same objects shows that the later controller neither requested new ads nor
        // destroyed the first one's.
        Assert.Same(banner, first.bannerView);
        Assert.True(banner.IsShowing);
        Assert.Same(interstitial, first.interstitialAd);
        Assert.Single(engine.Objects, o => o.Name == "AdsManager");
        // A second start of the network would have logged this message again.
        Assert.Equal(1, engine.Log.Entries.Count(e => e.Message == "Vidnet Ads initialization complete."));
    }
}
