/*
 * Drives Adsshow, the component that asks for an advertisement when its panel opens, first on a
 * rig with only the ads manager and then in the game's own scenes. The rig tests create the panel
 * closed, let the start-up loads answer and only then open it, because the asking follows from
 * enabling and is due one frame later. Both classes sit in the GameStatics collection, so xUnit
 * does not run them in parallel with each other.
 */
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Ads;

[Collection(nameof(GameStatics))]
public sealed class AdsshowTests
{
    [Theory]
    [InlineData(false, false, "First network", false)]
    [InlineData(false, true, "First network", true)]
    [InlineData(true, false, "Video network", false)]
    public void Enabling_AsksOnTheNextFrame_EvenWhileTimeIsStopped(bool videoFirst, bool recBanner, string network, bool rectangle)
    {
        SceneObject? panel = null;
        var rig = new AdsRig(build: engine =>
        {
            panel = engine.CreateObject("Panel");
            var shows = panel.AddComponent<Adsshow>();
            shows.Videopiror = videoFirst;
            shows.RecBanner = recBanner;
            // Closed while the scene is still being built, so the panel stays inactive during the
            // loads and the later SetActive(true) is a real change of state.
            panel.SetActive(false);
        }).Loaded();
        // At scale 0 a delay counted in scaled seconds would not run out, so the ad has to come
        // from the next frame itself.
        rig.Engine.Time.Scale = 0f;

        panel!.SetActive(true);
        Assert.Null(rig.Screen.Current); // not inside the enabling call
        rig.Engine.RunFrame(TestEngine.Dt);

        Assert.Equal(network, rig.Screen.Current?.Network);
        Assert.Equal(rectangle, rig.Controller.bannerViewRec!.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_HidesTheRectangleItShowed_AndRestoresGameTime(bool recBanner)
    {
        SceneObject? panel = null;
        var rig = new AdsRig(build: engine =>
        {
            panel = engine.CreateObject("Panel");
            panel.AddComponent<Adsshow>().RecBanner = recBanner;
            panel.SetActive(false);
        }).Loaded();
        rig.Controller.ShowRecBanner(); // shown by someone else: only a panel that wants it hides it
        rig.Engine.Time.Scale = 0f;

        panel!.SetActive(true);
        rig.Engine.RunFrame(TestEngine.Dt);
        panel.SetActive(false);

        // With recBanner true the panel takes the rectangle down; with false the one shown by the
        // direct call above survives.
        Assert.Equal(!recBanner, rig.Controller.bannerViewRec!.IsShowing);
        Assert.Equal(1f, rig.Engine.Time.Scale);
    }

    [Fact]
    public void PanelClosedBeforeTheNextFrame_AsksForNothing()
    {
        SceneObject? panel = null;
        var rig = new AdsRig(build: engine =>
        {
            panel = engine.CreateObject("Panel");
            panel.AddComponent<Adsshow>();
            panel.SetActive(false);
        }).Loaded();

        panel!.SetActive(true);
        panel.SetActive(false);
        rig.Engine.RunFrame(TestEngine.Dt);

        Assert.Null(rig.Screen.Current);
        // The ad is still loaded, so it was not spent, which an empty screen alone would not
        // prove.
        Assert.True(rig.Controller.interstitialAd!.IsLoaded);
    }
}

[Collection(nameof(GameStatics))]
public sealed class AdsshowPlacementTests
{
    [Fact]
    public void LevelPanels_CarryNoAdsshow_SoLeavingOneNeverRestartsTimeUnderThePausePanel()
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        var found = new List<Adsshow>();
        engine.FindAll(found);

        Assert.Empty(found);
        // Opening the pause panel leaves the panel shown before it. An Adsshow there would set the
        // scale back to 1 on being disabled, and the game would run on beneath the pause.
        engine.FindFirst<Play_Code>()!.new_screen(Play_Code.PausePanel);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(0f, engine.Time.Scale);
    }

    [Fact]
    public void NewGameScreen_AsksTheVideoNetworkFirst_OnTheFrameAfterItOpens()
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1); // not the very first start, which goes to the first-run scene
        var engine = GameScenes.Start(SceneIndices.MainMenu, store);
        var networks = AdNetworks.For(engine);
        // Gives the loads time to answer before the screen that asks is opened.
        engine.RunSeconds(2.5f);
        var menu = engine.FindFirst<Menu_script>()!;

        menu.new_screen(Menu_script.NewGameShopScreen);
        engine.RunFrame(TestEngine.Dt); // the screen opens
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal("Video network", networks.Screen.Current?.Network);
    }
}
