/*
 * Drives the menu and level scenes headless and checks which ads they ask for, when the rectangle
 * banner is visible and what a rewarded ad pays. StartMenu builds an engine whose two ad networks
 * have chosen fill modes and returns it once the main screen is up. The tests then press buttons
 * or call Menu_script, finish or close the ad on AdScreen, and read banners, coins and notices
 * back. The ads controller is static, so StartMenu resets it before building the engine, and the
 * class sits in the collection that runs without parallelism.
 */
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Menus;

[Collection(nameof(GameStatics))]
public class MenuAdsTests
{
    [Fact]
    public void Screens_AskForTheirAds_AndFreeCoinsShowsARewardedAd()
    {
        var (engine, networks, menu) = StartMenu(AdFillMode.Fill, AdFillMode.Fill);
        var screen = networks.Screen;
        bool RectangleShows() => MenuAdsTests.RectangleShows(screen);

        // 1) The menu's start showed the main banner and hid the rectangle.
        Assert.Equal(Menu_script.MainScreen, menu.number);
        Assert.Contains(screen.Banners, b => b.Size != BannerSize.MediumRectangle && b.IsShowing);
        Assert.False(RectangleShows());

        // 2) The level map: an interstitial, then the rectangle banner.
        menu.new_screen(Menu_script.LevelMapScreen);
        // No frame has run since new_screen, so both the interstitial and the rectangle must be
        // asked for inside that call.
        Assert.Equal(ShownAdKind.Interstitial, screen.Current?.Kind);
        Assert.True(RectangleShows());
        // The interstitial is closed here because step 3 expects no current ad once the shop is
        // open.
        screen.Close();

        // 3) Back to the main menu hides the rectangle; the shop screens ask for nothing.
        menu.new_screen(Menu_script.MainScreen);
        Assert.False(RectangleShows());
        menu.on_click_play();
        Assert.Null(screen.Current);

        // 4) Free coins: a rewarded ad, whose reward the ads controller pays.
        engine.RunSeconds(2 * AdNetworks.LoadSeconds);
        menu.rewardedvideo();
        Assert.Equal(ShownAdKind.Rewarded, screen.Current?.Kind);
        screen.Watch();
        engine.RunSeconds(0.5f);
        Assert.Equal(50, engine.Store.Get(ProgressKeys.Coins));

        // 5) Level loading: another interstitial.
        engine.RunSeconds(2 * AdNetworks.LoadSeconds);
        menu.new_screen(Menu_script.LevelLoadingScreen);
        Assert.Equal(ShownAdKind.Interstitial, screen.Current?.Kind);
    }

    [Theory]
    [InlineData(AdFillMode.Fill, "watch", 50)]
    [InlineData(AdFillMode.NoFill, "watch", 50)] // the video network's video pays the same way
    [InlineData(AdFillMode.Fill, "skip", 0)]
    public void FreeCoins_WatchedToTheEnd_SaysWhatItPaidForAWhile(AdFillMode first, string how, int paid)
    {
        var (engine, networks, menu) = StartMenu(first, AdFillMode.Fill);
        Assert.True(engine.Ui.Click("MenuCanvas/MainMenu/Column/FreeCoins"));
        // Asserting the returned value stops the skip row from passing with 0 coins merely because
        // there was no ad to skip.
        Assert.True(how == "watch" ? networks.Screen.Watch() : networks.Screen.Skip());
        engine.RunSeconds(0.2f);

        Assert.Equal(paid, engine.Store.Get(ProgressKeys.Coins));
        Assert.Equal(paid > 0, menu.Coins_paid!.ActiveSelf);
        // This holds in the skip row too, where the notice is hidden: the text is the same either
        // way, and only ActiveSelf tells whether coins were paid.
        Assert.Equal("+50 coins", menu.Coins_paid.Transform.Children[0].Owner.GetComponent<Platform.UI.TextWidget>()!.Text);
        engine.RunSeconds(Menu_script.NotCoinsSeconds);
        Assert.False(menu.Coins_paid.ActiveSelf);
    }

    [Fact]
    public void MenuStart_HidesTheRectangleAPausePanelShowed()
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1);
        var engine = GameScenes.Start(SceneIndices.FirstLevel, store);
        var screen = engine.GetSystem<AdNetworks>()!.Screen;
        // Runs the level for a while before pausing, so the rectangle is shown by the pause panel
        // and then has to be hidden by a different scene.
        engine.RunSeconds(11f);
        var play = engine.FindFirst<Play_Code>()!;
        play.new_screen(Play_Code.PausePanel);
        engine.RunFrame(TestEngine.Dt);
        screen.Close();
        Assert.True(RectangleShows(screen));

        play.On_Click_HOme_btn();
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(SceneIndices.MainMenu, engine.Scenes.ActiveBuildIndex);
        Assert.False(RectangleShows(screen));
    }

    [Fact]
    public void LevelMapContinue_TakesTheRectangleAwayForTheLevelLoading()
    {
        var (engine, networks, menu) = StartMenu(AdFillMode.Fill, AdFillMode.Fill);
        menu.new_screen(Menu_script.LevelMapScreen);
        engine.RunFrame(TestEngine.Dt);
        networks.Screen.Close();
        Assert.True(RectangleShows(networks.Screen));

        Assert.True(engine.Ui.Click("MenuCanvas/LevelMap/Continue"));

        // The click is not followed by a frame, so the screen number and the hidden rectangle are
        // both results of the click itself.
        Assert.Equal(Menu_script.LevelLoadingScreen, menu.number);
        Assert.False(RectangleShows(networks.Screen));
    }

    /// <summary>
    /// The first network is preferred and the video network is the fallback, so No_video appears
    /// only when neither can serve: NoFill with Fill still shows a rewarded ad, NoFill with
    /// NotReady does not.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, AdFillMode.Fill, true)]
    [InlineData(AdFillMode.NoFill, AdFillMode.Fill, true)] // the video network serves
    [InlineData(AdFillMode.NoFill, AdFillMode.NotReady, false)]
    [InlineData(AdFillMode.Never, AdFillMode.Never, false)]
    public void FreeCoins_WithNoVideoToShow_SaysSoForAWhile(AdFillMode first, AdFillMode video, bool served)
    {
        var (engine, networks, menu) = StartMenu(first, video);

        Assert.True(engine.Ui.Click("MenuCanvas/MainMenu/Column/FreeCoins"));

        Assert.Equal(served, networks.Screen.Current?.Kind == ShownAdKind.Rewarded);
        Assert.Equal(!served, menu.No_video!.ActiveSelf);
        engine.RunSeconds(Menu_script.NotCoinsSeconds + 0.1f);
        Assert.False(menu.No_video.ActiveSelf);
    }

    /// <summary>
    /// Size and visibility must belong to the same banner, since the main banner can be showing
    /// while the rectangle is hidden.
    /// </summary>
    private static bool RectangleShows(AdScreen screen) => screen.Banners.Any(b => b.Size == BannerSize.MediumRectangle && b.IsShowing);

    /// <summary>The real menu scene on networks in these modes (without the frequency cap), run until they have
    /// answered and the loading bar is full.</summary>
    private static (Engine Engine, AdNetworks Networks, Menu_script Menu) StartMenu(AdFillMode first, AdFillMode video)
    {
        AdsController.ResetForNewRun();
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1);
        var engine = new Engine(new EngineOptions { Store = store, CatchExceptions = false });
        // With a cap of zero, the level loading interstitial can follow the level map's within one
        // test.
        var networks = new AdNetworks(engine, new AdNetworkModes(first, video, CapSeconds: 0));
        engine.AddSystem(networks);
        Game.Scenes.SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneIndices.MainMenu);
        // The bar fills at a tenth per second and gives way to the main screen after about 9.9
        // seconds, so 10.2 is just past it.
        engine.RunSeconds(10.2f);
        return (engine, networks, engine.FindFirst<Menu_script>()!);
    }
}
