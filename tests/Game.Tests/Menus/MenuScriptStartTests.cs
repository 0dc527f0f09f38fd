/*
 * Checks what the menu does from its start until the main screen responds: the detour to the
 * first-run scene, restoring the stored scorpion, the loading bar and the Continue button.
 * Progress is seeded before the scene starts, because the start reads it at once and may request
 * another scene. Some checks come before any frame has run, while such a request is still pending
 * and the menu can still be inspected. The restored scorpion lives in a static field, so the tests
 * run one at a time.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Menus;

[Collection(nameof(GameStatics))]
public class MenuScriptStartTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)] // anything but 1 counts as "not yet"
    public void Start_SendsToFirstRunOnlyWhenStartGameIsNotOne_AndTheRestOfTheStartStillRuns(int startGame, bool firstRun)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, startGame);
        store.Set(ProgressKeys.Selected, 2);
        // Set to something other than the stored 2, so the check below proves that the start read
        // the key and did not find a value left by an earlier test.
        Menu_script.character_count = 0;
        var engine = GameScenes.Start(SceneIndices.MainMenu, store);
        var menu = engine.FindFirst<Menu_script>()!;

        Assert.Equal(firstRun ? SceneIndices.FirstRun : null, engine.Scenes.PendingLoad);
        // The key is 1 afterwards in every row, so the next start of the menu does not go to the
        // first run again.
        Assert.Equal(1, store.Get(ProgressKeys.StartGame));
        Assert.Equal(2, Menu_script.character_count);
        Assert.Equal(2, menu.selectionindex);
        Assert.True(menu.first_loading!.ActiveInHierarchy);
        Assert.Equal(1f, engine.Time.Scale);

        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(firstRun ? SceneIndices.FirstRun : SceneIndices.MainMenu, engine.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// The shop has scorpions 0 to 3, so -1 and 4 lie just outside each end and 1000 far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(1000)]
    public void Start_WithAStoredScorpionTheShopDoesNotHave_ShowsScorpionZero_AndKeepsTheKey(int stored)
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Selected, stored));
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(0, Menu_script.character_count);
        Assert.True(menu.scorpion_selection[0]!.ActiveSelf);
        // Only the index in memory falls back to 0; the stored value is left as it was, and a
        // warning is logged.
        Assert.Equal(stored, store.Get(ProgressKeys.Selected));
        Assert.Contains(engine.Log.Entries, e => e.Level == Platform.Core.LogLevel.Warning && e.Message.Contains("scorpion", StringComparison.Ordinal));
    }

    [Fact]
    public void FirstRunScene_SkipReturnsToTheMenu_WhichThenStays()
    {
        var store = new MemoryProgressStore();
        // The store is empty, so StartGame is not 1 and the first frame leaves for the first-run
        // scene.
        var engine = GameScenes.Start(SceneIndices.MainMenu, store);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(SceneIndices.FirstRun, engine.Scenes.ActiveBuildIndex);

        engine.RunSeconds(3f);
        Assert.Equal(SceneIndices.FirstRun, engine.Scenes.ActiveBuildIndex); // waits for its button
        Assert.True(engine.Ui.Click("WelcomeCanvas/Skip"));
        engine.RunSeconds(0.5f);

        Assert.Equal(SceneIndices.MainMenu, engine.Scenes.ActiveBuildIndex);
        // Had the second start of the menu asked for the first run again, that load would be
        // pending here or already done.
        Assert.Null(engine.Scenes.PendingLoad);
        Assert.Equal(1, store.Get(ProgressKeys.StartGame));
    }

    [Fact]
    public void LoadingBar_FillsAtATenthPerSecond_MainMenuAfter9Point9Seconds_WithoutSound()
    {
        var (engine, menu, _) = MenuFixture.Start();
        engine.RunSeconds(9.8f);
        Assert.Equal(Menu_script.LoadingScreen, menu.number);
        // At a tenth per second, 9.8 seconds give about 0.98. The switch at 9.9 falls within the
        // next 0.2 seconds.
        Assert.InRange(menu.loading_bar!.FillAmount, 0.97f, 0.99f);

        engine.RunSeconds(0.2f);
        Assert.Equal(Menu_script.MainScreen, menu.number);
        Assert.True(menu.screen[Menu_script.MainScreen]!.ActiveInHierarchy);
        Assert.False(menu.screen[Menu_script.LoadingScreen]!.ActiveInHierarchy);
        Assert.Equal(0, engine.Clicks());
    }

    [Fact]
    public void Continue_IgnoresPressesWhileNoGameExists_RespondsOnceNewGameWasPressed()
    {
        var (engine, menu, store) = MenuFixture.Start();
        engine.RunSeconds(10f);
        var continueButton = menu.continue_btn!.GetComponent<ButtonWidget>()!;

        // The click is refused because the button is not interactable, so the screen stays the
        // same.
        Assert.False(engine.Ui.Click("MenuCanvas/MainMenu/Column/Continue"));
        Assert.Equal(Menu_script.MainScreen, menu.number);

        // A game written meanwhile (another run) does not wake the button by itself: the frame only ever disables it.
        store.Set(ProgressKeys.NewGame, 1);
        engine.RunFrame(TestEngine.Dt);
        Assert.False(continueButton.Interactable);

        menu.on_click_newgame();
        engine.RunFrame(TestEngine.Dt);
        Assert.True(continueButton.Interactable);
    }
}
