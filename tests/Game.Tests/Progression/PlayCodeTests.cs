/*
 * Drives a level scene headlessly through its panel controller and checks what the player would
 * see: which panel is up, whether time runs, and what the coin text and level content show. Each
 * test starts its own engine on scene 2, steps it with RunSeconds or RunFrame, and reads the scene
 * back. Where progress matters, a memory store is filled before the start or changed while the
 * scene runs. The collection keeps these tests from running in parallel with others that share
 * static state such as AdsController.Instance.
 */
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Storage;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Progression;

[Collection(nameof(GameStatics))]
public class PlayCodeTests
{
    private const string Play = "LevelCanvas/PlayPanel";
    private const string Pause = "LevelCanvas/PausePanel";
    private const string Objective = "LevelCanvas/ObjectivePanel";

    [Fact]
    public void LevelStart_ShowsObjectiveForTenSecondsThenPlay_TimeRunning()
    {
        var engine = GameScenes.Start(2);
        // The two steps straddle the ten-second mark: 9.9 s is still the objective, 10.1 s is
        // already play.
        engine.RunSeconds(9.9f);
        Assert.True(engine.IsActive(Objective));
        Assert.False(engine.IsActive(Play));

        engine.RunSeconds(0.2f);
        Assert.True(engine.IsActive(Play));
        Assert.False(engine.IsActive(Objective));
        Assert.Equal(1f, engine.Time.Scale);
    }

    [Fact]
    public void Pause_StopsTime_HoldsPendingPlayCall_ResumeRunsAgain()
    {
        var engine = GameScenes.Start(2);
        engine.RunSeconds(5f);
        var controller = engine.FindFirst<Play_Code>()!;
        // Pausing at 5 s leaves the switch to the play panel still pending, so the next 20 s would
        // trigger it if the wait ran on real frames.
        controller.new_screen(Play_Code.PausePanel);
        engine.RunSeconds(20f);

        Assert.Equal(0f, engine.Time.Scale);
        Assert.True(engine.IsActive(Pause));
        // Elapsed is scaled time: the 20 s run at scale 0 must add nothing to the first 5.
        Assert.InRange(engine.Time.Elapsed, 5.0, 5.1);

        Assert.True(engine.Ui.Click("LevelCanvas/PausePanel/Resume"));
        // Only about 5.1 s have elapsed here, short of ten, so the play panel must come from the
        // Resume click and not from the pending call.
        engine.RunSeconds(0.1f);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.True(engine.IsActive(Play));
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    [InlineData(0, 1f)]
    [InlineData(4, 1f)]
    [InlineData(5, 1f)]
    [InlineData(9, 1f)]
    public void NewScreen_SetsTimeScaleByPanel(int panel, float expectedScale)
    {
        var engine = GameScenes.Start(2);
        engine.FindFirst<Play_Code>()!.new_screen(panel);
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(expectedScale, engine.Time.Scale);
        var controller = engine.FindFirst<Play_Code>()!;
        // Compares each index with the requested number, so a number outside the array demands
        // that all panels be hidden.
        for (var i = 0; i < controller.screen.Length; i++)
        {
            Assert.Equal(i == panel, controller.screen[i].ActiveInHierarchy);
        }
    }

    [Fact]
    public void CoinText_FollowsStore_WhileTimeStopped()
    {
        var store = new MemoryProgressStore();
        var engine = GameScenes.Start(2, store);
        engine.FindFirst<Play_Code>()!.new_screen(Play_Code.ClearPanel);
        // The coins change after the clear panel has stopped time, so one frame at scale 0 must be
        // enough to refresh the text.
        store.Set(ProgressKeys.Coins, 150);
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal("150", engine.FindByPath("LevelCanvas/Coins")!.GetComponent<TextWidget>()!.Text);
    }

    [Fact]
    public void LevelContent_FollowsLevelKey_OutOfRangeShowsNone()
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, 3);
        var engine = GameScenes.Start(2, store);
        var controller = engine.FindFirst<Play_Code>()!;
        Assert.Equal([false, false, false, true, false, false, false], controller.levels.Select(l => l.ActiveSelf));
        Assert.Equal([false, false, false, true, false, false, false], controller.levels_objectives.Select(l => l.ActiveSelf));

        // Changed in the running scene, not before a load: the content must follow the key within
        // a frame, and an index below zero must switch all of it off.
        store.Set(ProgressKeys.Level, -1);
        engine.RunFrame(TestEngine.Dt);
        Assert.DoesNotContain(true, controller.levels.Select(l => l.ActiveSelf));
    }

    [Theory]
    [InlineData("LevelCanvas/FailPanel/Restart", 3, 2)]
    [InlineData("LevelCanvas/ClearPanel/Restart", 2, 2)]
    [InlineData("LevelCanvas/PausePanel/Home", 1, 0)]
    public void PanelButtons_ReloadOrGoHome_KeepingProgress(string button, int panel, int expectedScene)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, 2);
        store.Set(ProgressKeys.Coins, 40);
        var engine = GameScenes.Start(2, store);
        engine.RunSeconds(11f);
        // Kept from before the click, because a reload makes a new controller and the destroyed
        // check below is about the old one.
        var firstController = engine.FindFirst<Play_Code>()!;
        firstController.new_screen(panel);
        engine.RunFrame(TestEngine.Dt);

        Assert.True(engine.Ui.Click(button));
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(expectedScene, engine.Scenes.ActiveBuildIndex);
        // The panel had set the scale to 0; the scene that follows must not inherit it.
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(2, store.Get(ProgressKeys.Level));
        Assert.Equal(40, store.Get(ProgressKeys.Coins));
        Assert.True(firstController.IsDestroyed);
        if (expectedScene == 2)
        {
            Assert.True(engine.IsActive(Objective));
        }
    }

    [Fact]
    public void AdsController_SurvivesReload_DuplicateDestroyed()
    {
        var engine = GameScenes.Start(2);
        var first = AdsController.Instance;
        Assert.NotNull(first);

        engine.FindFirst<Play_Code>()!.restart();
        engine.RunFrame(TestEngine.Dt);
        engine.RunFrame(TestEngine.Dt);

        Assert.Same(first, AdsController.Instance);
        // The reloaded scene brings its own AdsManager, which must give way to the first, leaving
        // a single object of that name.
        Assert.Single(engine.Objects, o => o.Name == "AdsManager");
        Assert.False(first!.IsDestroyed);
    }
}
