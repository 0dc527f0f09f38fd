/*
 * Walks the menu from screen to screen and checks what each route writes to the progress store and
 * which scene it ends in. Most tests start from seeded keys and run about ten seconds, until the
 * loading bar gives way to the main screen. They then click buttons by path, press keys or call
 * Menu_script directly, and read menu.number, the store or the active scene. A frame usually
 * follows a press, because the chosen screen's objects are shown by the frame and not by the
 * press. The chosen scorpion is held in a static field, so the class shares the collection that
 * runs one test at a time.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Menus;

[Collection(nameof(GameStatics))]
public class MenuFlowTests
{
    /// <summary>
    /// The existing value is the stored NewGame key. With 0 the press writes 1 and opens the shop;
    /// with 1 the key stays as it is and the confirmation screen comes first.
    /// </summary>
    [Theory]
    [InlineData(0, Menu_script.NewGameShopScreen)]
    [InlineData(1, Menu_script.ConfirmNewGameScreen)]
    public void NewGame_GoesToTheShop_OrAsksFirstWhenAGameExists(int existing, int screen)
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.NewGame, existing), (ProgressKeys.Level, 3), (ProgressKeys.Coins, 300));
        engine.RunSeconds(10f);
        var clicks = engine.Clicks();

        menu.on_click_newgame();
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(screen, menu.number);
        // The counter is 1 on both routes. When level loading ends, 1 leads to the story scene and
        // 0 to the chosen scorpion's level.
        Assert.Equal(1, menu.timeline_counter);
        Assert.Equal(1, store.Get(ProgressKeys.NewGame));
        Assert.Equal(clicks + 2, engine.Clicks()); // its own click and new_screen's
        Assert.Equal(3, store.Get(ProgressKeys.Level)); // nothing is reset before the confirmation
        // The particle object is active for the shop row only, so it must stay off behind the
        // confirmation screen.
        Assert.Equal(screen == Menu_script.NewGameShopScreen, menu.mini_particle!.ActiveSelf);
    }

    [Fact]
    public void Play_StartsAGame_SoContinueResponds_AndALaterNewGameAsksFirst()
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Level, 2));
        engine.RunSeconds(10f);

        Press(engine, "MainMenu/Column/Play");
        // Play alone writes this key, with no New Game press. That is what lets Continue respond
        // below and makes the later New Game ask first.
        Assert.Equal(1, store.Get(ProgressKeys.NewGame));
        Press(engine, "PlayShop/Back");
        Press(engine, "MainMenu/Column/NewGame");
        Assert.Equal(Menu_script.ConfirmNewGameScreen, menu.number);
        Assert.Equal(2, store.Get(ProgressKeys.Level));
        Press(engine, "ConfirmNewGame/Box/No");
        // Declining leads to the play shop and not to the main menu, so one more Back is needed
        // before Continue can be clicked.
        Press(engine, "PlayShop/Back");

        Press(engine, "MainMenu/Column/Continue");
        Assert.Equal(Menu_script.LevelLoadingScreen, menu.number);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)] // over an existing game, confirmed
    public void NewGame_ThenBack_ThenContinue_GoesStraightIntoTheLevel(int existing)
    {
        var (engine, menu, _) = MenuFixture.Start((ProgressKeys.NewGame, existing));
        engine.RunSeconds(10f);
        Press(engine, "MainMenu/Column/NewGame");
        if (existing == 1)
        {
            Press(engine, "ConfirmNewGame/Box/Yes");
        }

        // New Game has set timeline_counter to 1, which would end level loading in the story.
        // Leaving by Back and then pressing Continue must end in the level instead.
        Press(engine, "NewGameShop/Back");
        Press(engine, "MainMenu/Column/Continue");
        // Level loading takes 19.8 seconds, so 20 is enough to reach the next scene.
        engine.RunSeconds(20f);

        Assert.Equal(SceneIndices.FirstLevel, engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void YesNewGame_WritesInOrder_KeepsPurchasesAndTheChoice()
    {
        var store = new OrderRecordingStore();
        foreach (var (key, value) in new[] { (ProgressKeys.StartGame, 1), (ProgressKeys.NewGame, 1), (ProgressKeys.Level, 4), (ProgressKeys.Coins, 700), (ProgressKeys.Unlock(1), 1), (ProgressKeys.Unlock(3), 1), (ProgressKeys.Selected, 3), (ProgressKeys.LevelLoad, 4), (ProgressKeys.Reward, 150) })
        {
            store.Set(key, value);
        }

        var engine = GameScenes.Start(SceneIndices.MainMenu, store);
        var menu = engine.FindFirst<Menu_script>()!;
        engine.RunSeconds(10f);
        // Drops the writes made by the seeding and the menu's start, leaving those of the New Game
        // press and the Yes click to be compared.
        store.Writes.Clear();
        menu.on_click_newgame();
        engine.RunFrame(TestEngine.Dt);
        Assert.True(engine.Ui.Click("MenuCanvas/ConfirmNewGame/Box/Yes"));

        // The comparison is exact in order and content, so it also shows that LevelLoad, which is
        // seeded above but not read back below, is left alone.
        Assert.Equal([ProgressKeys.LevelSaved, ProgressKeys.NewGame, ProgressKeys.Level, ProgressKeys.Coins], store.Writes);
        Assert.Equal(0, store.Get(ProgressKeys.Level));
        Assert.Equal(0, store.Get(ProgressKeys.Coins));
        Assert.Equal(1, store.Get(ProgressKeys.LevelSaved));
        Assert.Equal(1, store.Get(ProgressKeys.Unlock(1)));
        Assert.Equal(1, store.Get(ProgressKeys.Unlock(3)));
        Assert.Equal(3, store.Get(ProgressKeys.Selected));
        Assert.Equal(150, store.Get(ProgressKeys.Reward));
        Assert.Equal(Menu_script.NewGameShopScreen, menu.number);
        Assert.Equal(1, menu.timeline_counter);
    }

    [Fact]
    public void DecliningTheNewGame_GoesOnAsAfterPlay_ClickHeardTwice()
    {
        var (engine, menu, _) = MenuFixture.Start((ProgressKeys.NewGame, 1));
        engine.RunSeconds(10f);
        menu.on_click_newgame();
        engine.RunFrame(TestEngine.Dt);
        var clicks = engine.Clicks();

        Assert.True(engine.Ui.Click("MenuCanvas/ConfirmNewGame/Box/No"));

        Assert.Equal(Menu_script.PlayShopScreen, menu.number);
        // New Game had set the counter to 1; declining puts it back to 0, so level loading then
        // ends in the level and not in the story.
        Assert.Equal(0, menu.timeline_counter);
        Assert.Equal(clicks + 2, engine.Clicks());
    }

    /// <summary>
    /// The levels follow each other by scorpion from build index 2, so scorpion 2 gives 4 and
    /// scorpion 3 gives 5. A timeline of 1 takes precedence over the choice and gives the story.
    /// </summary>
    [Theory]
    [InlineData(1, 0, SceneIndices.Story)]
    [InlineData(0, 0, 2)]
    [InlineData(0, 2, 4)]
    [InlineData(0, 3, 5)]
    public void LevelLoading_Takes19Point8Seconds_ThenTheStoryOrTheChosenScorpionsLevel(int timeline, int scorpion, int scene)
    {
        var (engine, menu, _) = MenuFixture.Start();
        // Both indices are set after the start, because the menu's start overwrites them from the
        // Selected key.
        Menu_script.character_count = scorpion;
        menu.selectionindex = scorpion;
        menu.timeline_counter = timeline;
        menu.new_screen(Menu_script.LevelLoadingScreen);

        // The two runs bracket the 19.8 seconds: at 19.7 no load has even been requested, and by
        // 19.9 the new scene is already active.
        engine.RunSeconds(19.7f);
        Assert.Null(engine.Scenes.PendingLoad);
        Assert.Equal(SceneIndices.MainMenu, engine.Scenes.ActiveBuildIndex);

        engine.RunSeconds(0.2f);
        Assert.Equal(scene, engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void LevelLoadingBar_IsNotReset_LeavingAndComingBackContinuesWhereItWas()
    {
        var (engine, menu, _) = MenuFixture.Start();
        engine.RunSeconds(10f);
        menu.new_screen(Menu_script.LevelLoadingScreen);
        engine.RunSeconds(10f);
        menu.new_screen(Menu_script.MainScreen);
        engine.RunSeconds(5f);
        // Ten of the roughly twenty seconds fill half the bar. The five seconds spent on the main
        // screen add nothing, because the bar moves only while its own screen is chosen.
        Assert.InRange(menu.level_loading_bar!.FillAmount, 0.49f, 0.51f);

        menu.new_screen(Menu_script.LevelLoadingScreen);
        // With the ten seconds from before, this makes 19.7 in all, just short of the end; the
        // next 0.2 carries it past 19.8.
        engine.RunSeconds(9.7f);
        Assert.Equal(SceneIndices.MainMenu, engine.Scenes.ActiveBuildIndex);
        engine.RunSeconds(0.2f);
        Assert.Equal(SceneIndices.FirstLevel, engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void LevelMap_MarksClearedLevels_AndContinuesTheCurrentOne()
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Level, 2), (ProgressKeys.Selected, 1));
        engine.RunSeconds(10f);
        Assert.True(engine.Ui.Click("MenuCanvas/MainMenu/Column/Levels"));
        engine.RunFrame(TestEngine.Dt);
        var map = engine.FindFirst<LevelMap>()!;

        // The stored Level counts the cleared levels and is also the zero-based index of the
        // current one. With 2, indices 0 and 1 are cleared, 2 is current and 3 to 6 are locked,
        // while the button shows the one-based number 3.
        Assert.Equal(["Cleared", "Cleared", "Now", "Locked", "Locked", "Locked", "Locked"], map.Levels.Select(l => l.State.Text));
        Assert.Equal([false, false, false, true, true, true, true], map.Levels.Select(l => l.Lock.ActiveInHierarchy));
        Assert.Equal("Continue: level 3", map.Continue!.Label);

        Assert.True(engine.Ui.Click("MenuCanvas/LevelMap/Continue"));
        // The key takes the zero-based index, so the level labelled 3 is stored as 2.
        Assert.Equal(2, store.Get(ProgressKeys.LevelLoad));
        Assert.Equal(1, store.Get(ProgressKeys.Selected));
        Assert.Equal(Menu_script.LevelLoadingScreen, menu.number);
    }

    [Fact]
    public void Keyboard_ReturnPlaysAndGoesOn_EscapeGoesBack_ArrowsBrowse()
    {
        // Scorpion 1 is seeded as unlocked because the last Return has to go on with it, and the
        // shop offers no way onward from a locked one.
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Unlock(1), 1));
        engine.RunSeconds(10f);
        // Hides the class's own Press inside this test, sending a key in place of a click. It runs
        // two frames, so a screen chosen while the key is handled is also in effect before the
        // next key.
        void Press(int key)
        {
            engine.Input.PressKey(key);
            engine.RunFrame(TestEngine.Dt);
            engine.RunFrame(TestEngine.Dt);
        }

        Press(Platform.Input.KeyCodes.Return);
        Assert.Equal(Menu_script.PlayShopScreen, menu.number);
        Press(Platform.Input.KeyCodes.Escape);
        Assert.Equal(Menu_script.MainScreen, menu.number);

        Press(Platform.Input.KeyCodes.Return);
        Press(Platform.Input.KeyCodes.RightArrow);
        Assert.Equal(1, Menu_script.character_count);
        Press(Platform.Input.KeyCodes.Return);
        Assert.Equal(Menu_script.LevelLoadingScreen, menu.number);
        Assert.Equal(1, store.Get(ProgressKeys.Selected));
    }

    /// <summary>
    /// There are seven levels, so a stored 6 still has the last one to play, while 7 means all are
    /// cleared and the names change to free roam.
    /// </summary>
    [Theory]
    [InlineData(0, "Continue: level 1", "LEVEL 1", 0)]
    [InlineData(6, "Continue: level 7", "LEVEL 7", 6)]
    [InlineData(7, "Continue: free roam", "FREE ROAM", 7)]
    public void LevelMapAndLoading_NameTheCurrentLevel_AllClearedIsFreeRoam(int level, string button, string title, int cleared)
    {
        var (engine, menu, _) = MenuFixture.Start((ProgressKeys.Level, level));
        engine.RunSeconds(10f);
        menu.new_screen(Menu_script.LevelMapScreen);
        engine.RunFrame(TestEngine.Dt);
        var map = engine.FindFirst<LevelMap>()!;
        Assert.Equal(button, map.Continue!.Label);
        Assert.Equal(cleared, map.Levels.Count(l => l.State.Text == "Cleared"));
        // The locked levels are those after the current one: 0 leaves six and 6 leaves none. For 7
        // the subtraction gives -1, which Max raises to zero.
        Assert.Equal(Math.Max(0, 6 - level), map.Levels.Count(l => l.Lock.ActiveInHierarchy)); // the lock signs

        menu.new_screen(Menu_script.LevelLoadingScreen);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(title, engine.FindByPath("MenuCanvas/LevelLoading/Level")!.GetComponent<Platform.UI.TextWidget>()!.Text);
    }

    [Fact]
    public void ExitYes_QuitsWithTheClick()
    {
        var (engine, _, _) = MenuFixture.Start();
        engine.RunSeconds(10f);
        Assert.True(engine.Ui.Click("MenuCanvas/MainMenu/Exit"));
        engine.RunFrame(TestEngine.Dt);
        // The first Exit press only opens the confirmation; the quit request comes with Yes, in
        // the click itself and without another frame.
        Assert.False(engine.QuitRequested);

        Assert.True(engine.Ui.Click("MenuCanvas/ExitConfirm/Box/Yes"));
        Assert.True(engine.QuitRequested);
        Assert.Equal(2, engine.Clicks());
    }

    [Fact]
    public void WebPages_AreHandedToTheOpener_WithoutASound()
    {
        AdsControllerReset();
        var opener = new RecordingOpener();
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1);
        // The engine is built by hand here so that the recording opener can be passed in.
        var engine = new Engine(new EngineOptions { Store = store, UrlOpener = opener, CatchExceptions = false });
        Game.Scenes.SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneIndices.MainMenu);
        engine.RunSeconds(10.1f);

        foreach (var button in new[] { "RateUs", "MoreGames", "Privacy" })
        {
            Assert.True(engine.Ui.Click("MenuCanvas/MainMenu/" + button));
        }

        // The list is compared whole, so each button must hand over exactly one address, in the
        // order of the clicks.
        Assert.Equal([MenuLinks.StorePage, MenuLinks.DeveloperPage, MenuLinks.PrivacyPolicy], opener.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(0, engine.Clicks());
    }

    private static void AdsControllerReset() => Game.Ads.AdsController.ResetForNewRun();

    /// <summary>Clicks a menu button, then runs the frame that shows the screen it chose.</summary>
    private static void Press(Engine engine, string path)
    {
        // The path doubles as the failure message, so a press that finds no usable button names
        // it.
        Assert.True(engine.Ui.Click("MenuCanvas/" + path), path);
        engine.RunFrame(TestEngine.Dt);
    }

    /// <summary>
    /// Keeps the addresses in a list in the order they arrive, so pressing a link button in a test
    /// opens no browser.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address);
    }
}
