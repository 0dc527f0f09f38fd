using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Game.Progression;
using ScorpionClan.Game.Tests.Menus;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Storage;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Scenes;

/// <summary>A keyboard or pad player gets through every panel of the level and the menu without a pointer.</summary>
[Collection(nameof(GameStatics))]
public sealed class PanelKeysTests
{
    /// <summary>The level scene at <paramref name="level"/>, past its objective panel, on <paramref name="panel"/>.</summary>
    private static (Engine Engine, Play_Code Screens) Level(int panel, int level = 1)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, level);
        store.Set(ProgressKeys.StartGame, 1); // home is the menu itself, not the first-run welcome
        var engine = GameScenes.Start(SceneIndices.LevelFor(0), store);
        var screens = engine.FindFirst<Play_Code>()!;
        screens.new_screen(panel);
        engine.RunFrame(TestEngine.Dt);
        return (engine, screens);
    }

    /// <summary>Presses, one a frame: key names ("escape", "p", "return", "up", "down", "right") or "pad-" and a pad
    /// button.</summary>
    private static void Press(Engine engine, string presses)
    {
        foreach (var press in presses.Split(' '))
        {
            if (press.StartsWith("pad-", StringComparison.Ordinal))
            {
                engine.InputRouter.PadPress(Enum.Parse<PadButton>(press[4..], ignoreCase: true));
            }
            else
            {
                engine.InputRouter.KeyPress(press switch
                {
                    "escape" => KeyCodes.Escape,
                    "return" => KeyCodes.Return,
                    "up" => KeyCodes.UpArrow,
                    "down" => KeyCodes.DownArrow,
                    "right" => KeyCodes.RightArrow,
                    _ => press[0],
                });
            }

            engine.RunFrame(TestEngine.Dt);
        }
    }

    // a way to pause, then a way back → paused in between, playing after
    [Theory]
    [InlineData("escape", "escape")]
    [InlineData("p", "p")]
    [InlineData("pad-start", "pad-start")]
    [InlineData("escape", "pad-east")] // the pad's right button is the pause panel's Back
    [InlineData("pad-start", "return")] // Resume is its first button
    public void PauseAndResume_ByKeysOrPad(string pause, string resume)
    {
        var (engine, screens) = Level(Play_Code.PlayPanel);
        Press(engine, pause);
        Assert.Equal(Play_Code.PausePanel, screens.number);
        Assert.Equal(0f, engine.Time.Scale);
        Press(engine, resume);
        Assert.Equal(Play_Code.PlayPanel, screens.number);
        Assert.Equal(1f, engine.Time.Scale);
    }

    // panel, presses → the scene reloads (restart or next) or goes home to the menu
    [Theory]
    [InlineData(Play_Code.PausePanel, "down return", SceneIndices.FirstLevel)] // Restart
    [InlineData(Play_Code.PausePanel, "pad-down pad-down pad-down pad-south", SceneIndices.MainMenu)] // Home, past Settings
    [InlineData(Play_Code.PausePanel, "up return", SceneIndices.MainMenu)] // round to the last
    [InlineData(Play_Code.FailPanel, "return", SceneIndices.FirstLevel)] // Try again
    [InlineData(Play_Code.FailPanel, "down pad-south", SceneIndices.MainMenu)]
    [InlineData(Play_Code.ClearPanel, "down down return", SceneIndices.MainMenu)]
    public void ResultAndPausePanels_ButtonsByKeysOrPad(int panel, string presses, int scene)
    {
        var (engine, _) = Level(panel);
        Press(engine, presses);
        Assert.Equal(scene, engine.Scenes.PendingLoad ?? engine.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData("return")]
    [InlineData("pad-south")]
    public void ClearPanel_ItsFirstButtonIsNext_PaidOnce(string press)
    {
        var (engine, _) = Level(Play_Code.ClearPanel);
        Press(engine, press);
        Assert.Equal(2, engine.Store.Get(ProgressKeys.Level));
        Assert.Equal(Levels_script.LevelReward, engine.Store.Get(ProgressKeys.Coins));
    }

    // presses on the main menu → the screen it leads to
    [Theory]
    [InlineData("return", Menu_script.PlayShopScreen)] // Play: the first button
    [InlineData("down return", Menu_script.NewGameShopScreen)] // past Continue (no game yet): New game, no question
    [InlineData("down down pad-south", Menu_script.LevelMapScreen)]
    [InlineData("down down return escape", Menu_script.MainScreen)] // the level map's Back
    public void MainMenu_WalkedByKeysAndPad(string presses, int screen)
    {
        var (engine, menu, _) = MenuFixture.Start();
        menu.new_screen(Menu_script.MainScreen);
        engine.RunFrame(TestEngine.Dt);
        Press(engine, presses);
        Assert.Equal(screen, menu.number);
    }

    // Play, browse to a locked scorpion, then the button the keys are on → it is bought, the shop stays
    [Theory]
    [InlineData("return right return")]
    [InlineData("return right pad-south")]
    [InlineData("return right down down down down down return")] // round: +50, Back, <, >, and Buy again
    public void Shop_ALockedScorpionIsBoughtByKeysOrPad(string presses)
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Coins, Menu_script.PricePerIndex));
        menu.new_screen(Menu_script.MainScreen);
        engine.RunFrame(TestEngine.Dt);
        Press(engine, presses);
        Assert.Equal(Menu_script.PlayShopScreen, menu.number);
        Assert.Equal(1, store.Get(ProgressKeys.Unlock(1)));
        Assert.Equal(0, store.Get(ProgressKeys.Coins));
    }

    [Fact]
    public void MainMenu_SettingsClosed_TheFocusIsBackOnSettings()
    {
        var (engine, menu, _) = MenuFixture.Start();
        menu.new_screen(Menu_script.MainScreen);
        engine.RunFrame(TestEngine.Dt);
        Press(engine, "down down down down return escape");
        Assert.False(engine.IsActive("MenuCanvas/SettingsPanel"));
        Press(engine, "return");
        Assert.True(engine.IsActive("MenuCanvas/SettingsPanel"));
    }
}
