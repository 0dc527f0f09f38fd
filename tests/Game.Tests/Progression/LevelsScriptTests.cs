/*
 * Checks the course of a level: the set-up for each stored level, the objective that completes it,
 * the timed panels that follow, and the step to the next level. Tests start a LevelsRig at a
 * stored level, move the player or change the health bar, run frames, and read level_counter, the
 * panel and the store. Two tests load a game scene instead, because they need an enemy that hits
 * the player. Completion raises level_counter at once, while the empty panel follows after one
 * second and the clear panel after two.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Progression;

/// <summary>
/// The script's L3_counter and L5_counter are static, and xUnit does not run tests of one
/// collection in parallel, so other tests in this collection cannot change them midway.
/// </summary>
[Collection(nameof(GameStatics))]
public class LevelsScriptTests
{
    private const int Play = Play_Code.PlayPanel;
    private const int Objective = Play_Code.ObjectivePanel;

    /// <summary>
    /// Columns are stored level, player position, bar fill and health. A zero position means the
    /// player stays where the rig put it. Levels −1 and 7 lie outside the known range and leave
    /// player and health untouched.
    /// </summary>
    public static TheoryData<int, Vector3, float, float> SetUps => new()
    {
        { 0, Vector3.Zero, 0.12f, 12f },
        { 1, Vector3.Zero, 1f, 100f },
        { 2, LevelsRig.L3, 1f, 100f },
        { 3, LevelsRig.L4, 1f, 100f },
        { 4, Vector3.Zero, 1f, 100f },
        { 5, LevelsRig.L6, 1f, 100f },
        { 6, LevelsRig.L7, 1f, 100f },
        { 7, Vector3.Zero, 1f, 100f },
        { -1, Vector3.Zero, 1f, 100f },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void Start_AppliesTheLevelsSetUp_HidesClan2And3_ResetsCounters(int level, Vector3 at, float fill, float health)
    {
        // Starts the statics at 5, so the zeros checked below prove a reset.
        Levels_script.L3_counter = 5;
        Levels_script.L5_counter = 5;
        var rig = LevelsRig.Start(level);

        Assert.Equal(at, rig.Player.Transform.Position);
        Assert.Equal(fill, rig.Actions.healthbar!.FillAmount, 4);
        Assert.Equal(health, rig.Actions.health, 3);
        Assert.True(rig.ClanMember(0).ActiveSelf);
        Assert.False(rig.ClanMember(1).ActiveSelf);
        Assert.False(rig.ClanMember(2).ActiveSelf);
        Assert.Equal(0, Levels_script.L3_counter);
        Assert.Equal(0, Levels_script.L5_counter);
        Assert.Equal(1f, rig.Engine.Time.Scale);
        Assert.Equal(0, rig.Script.level_counter);
    }

    /// <summary>
    /// Level 0 must lower health along with the bar: 12 − 1 = 11 of 100 gives 0.11. With health
    /// left at 100, a bar worked out from it would jump to 0.99, past the 0.95 that completes the
    /// level.
    /// </summary>
    [Fact]
    public void Level0_OneHitAfterStart_KeepsTheBarLow()
    {
        var rig = LevelsRig.Start(0);
        rig.Actions.power(1f);

        Assert.Equal(0.11f, rig.Actions.healthbar!.FillAmount, 4);
    }

    // Distances are "at most": exactly the reach counts, a hair beyond does not.
    public static TheoryData<int, Vector3, float, bool> Arrivals => new()
    {
        { 1, LevelsRig.Beacon, 5f, true },
        { 1, LevelsRig.Beacon, 5.01f, false },
        { 5, LevelsRig.Crystal, 6f, true },
        { 5, LevelsRig.Crystal, 6.01f, false },
        { 0, LevelsRig.Beacon, 0f, false },      // the beacon is level 1's only
        { 3, LevelsRig.Beacon, 0f, false },
        { 6, LevelsRig.Beacon, 0f, false },
        { 6, LevelsRig.Crystal, 0f, false },     // level 6 has no objective
        { 6, LevelsRig.Clan[0], 0f, false },
        { 4, LevelsRig.Crystal, 0f, false },
        { 7, LevelsRig.Beacon, 0f, false },      // outside 0..6: nothing
        { -1, LevelsRig.Crystal, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Arrival_CompletesOnlyAtItsLevel_WithinReachInclusive(int level, Vector3 goal, float offset, bool completes)
    {
        var rig = LevelsRig.Start(level);
        // The offset runs along x only, so it is the exact distance to the goal.
        rig.PlaceAndStep(goal + new Vector3(offset, 0f, 0f));

        Assert.Equal(completes ? 1 : 0, rig.Script.level_counter);
        rig.Engine.RunSeconds(2.1f);
        // 2.1 seconds is just past the clear panel's delay, yet short enough that an unfinished
        // level still shows its opening objective.
        Assert.Equal(completes ? Play_Code.ClearPanel : Objective, rig.Panel);
        // The crystal is hidden only when level 5 is completed; in the other rows it has to stay.
        Assert.Equal(level == 5 && completes, !rig.Engine.FindByPath("L6_HC1")!.ActiveSelf);
    }

    [Fact]
    public void Completion_EmptyAfterOneSecond_ClearWithSoundAfterTwo_TimeStops_NeverTwice()
    {
        var rig = LevelsRig.Start(0);
        // 0.95 is the lowest fill that completes level 0; the next test shows that 0.949 does not.
        rig.Actions.healthbar!.FillAmount = 0.95f;
        rig.Engine.RunFrame(TestEngine.Dt);
        Assert.Equal(1, rig.Script.level_counter);

        // The waits sample just before and after each mark: 0.95 and 1.05 seconds for the empty
        // panel, 1.95 and 2.05 for the clear panel.
        rig.Engine.RunSeconds(0.95f);
        Assert.Equal(Objective, rig.Panel);
        rig.Engine.RunSeconds(0.1f);
        Assert.Equal(Play_Code.EmptyPanel, rig.Panel);
        Assert.Equal(["goal"], rig.Audio.Played); // the goal's chime, when it was reached
        rig.Engine.RunSeconds(0.9f);
        Assert.Equal(Play_Code.EmptyPanel, rig.Panel);
        rig.Engine.RunSeconds(0.1f);
        Assert.Equal(Play_Code.ClearPanel, rig.Panel);
        Assert.Equal(["goal", "level_clear"], rig.Audio.Played);
        Assert.Equal(0f, rig.Engine.Time.Scale);

        // Leaves the clear panel by hand. A second completion would bring that panel back or play
        // a third sound within the next three seconds.
        rig.Screens.new_screen(Play);
        rig.Engine.RunSeconds(3f);
        Assert.Equal(Play, rig.Panel);
        Assert.Equal(2, rig.Audio.Played.Count);
    }

    [Fact]
    public void Level0_BarBelowFull_DoesNotComplete()
    {
        var rig = LevelsRig.Start(0);
        rig.Actions.healthbar!.FillAmount = 0.949f;
        rig.Engine.RunSeconds(3f);

        Assert.Equal(0, rig.Script.level_counter);
    }

    [Fact]
    public void Level3_GathersInOrder_NearClan2FirstDoesNothing_ThenAllThreeComplete()
    {
        var rig = LevelsRig.Start(3);
        rig.PlaceAndStep(LevelsRig.Clan[1]);
        Assert.Equal(0, rig.Script.level_counter);
        Assert.False(rig.ClanMember(1).ActiveSelf);

        // Exactly 7 away still gathers clan1, and only then does clan2 appear.
        rig.PlaceAndStep(LevelsRig.Clan[0] + new Vector3(0f, 0f, 7f));
        Assert.Equal(1, rig.Script.level_counter);
        Assert.True(rig.ClanMember(0).GetComponent<clan_member>()!.IsWith_Player);
        Assert.True(rig.ClanMember(1).ActiveSelf);
        Assert.False(rig.ClanMember(2).ActiveSelf);

        // clan3 is passed over while clan2 has not been gathered, even with the player standing on
        // it.
        rig.PlaceAndStep(LevelsRig.Clan[2]);
        Assert.Equal(1, rig.Script.level_counter);

        rig.PlaceAndStep(LevelsRig.Clan[1]);
        Assert.Equal(2, rig.Script.level_counter);
        Assert.True(rig.ClanMember(2).ActiveSelf);

        rig.PlaceAndStep(LevelsRig.Clan[2] + new Vector3(7.01f, 0f, 0f));
        Assert.Equal(2, rig.Script.level_counter);
        rig.PlaceAndStep(LevelsRig.Clan[2]);
        // Goes from 2 to 4 in one frame: gathering clan3 makes 3, and completing the level adds
        // one more.
        Assert.Equal(4, rig.Script.level_counter);
        rig.Engine.RunSeconds(2.1f);
        Assert.Equal(Play_Code.ClearPanel, rig.Panel);
    }

    [Fact]
    public void Level3_MembersTogether_GatheredInOneFrame()
    {
        var rig = LevelsRig.Start(3);
        // With all three in one spot, each gathering has to open the next within the same frame; a
        // script that took one member per frame would stop at 1 here.
        rig.ClanMember(1).Transform.Position = LevelsRig.Clan[0];
        rig.ClanMember(2).Transform.Position = LevelsRig.Clan[0];
        rig.PlaceAndStep(LevelsRig.Clan[0]);

        Assert.Equal(4, rig.Script.level_counter);
    }

    [Fact]
    public void Level3_Clan1Destroyed_NeverCompletes()
    {
        var rig = LevelsRig.Start(3);
        rig.PlaceAndStep(LevelsRig.Clan[0]);
        rig.PlaceAndStep(LevelsRig.Clan[1]);
        // clan1 had already been gathered, so the count still reaches 3, but completion also needs
        // it to exist and the fourth step never comes.
        rig.Engine.Destroy(rig.ClanMember(0));
        rig.Engine.RunFrame(TestEngine.Dt);
        rig.PlaceAndStep(LevelsRig.Clan[2]);
        // One more frame, so that a completion arriving late would show as 4.
        rig.Engine.RunFrame(TestEngine.Dt);

        Assert.Equal(3, rig.Script.level_counter);
    }

    [Fact]
    public void NextPress_LevelUpCoinsUp_ReloadsIntoTheNextLevelsSetUp()
    {
        var rig = LevelsRig.Start(1, coins: 30);
        var first = rig.Script;
        rig.Engine.RunSeconds(1f);
        first.Next_Press();
        // The store changes during the press itself: one level up and 100 coins more. The scene is
        // reloaded only in the next frame, so until then the old script is still there.
        Assert.Equal(2, rig.Engine.Store.Get(ProgressKeys.Level));
        Assert.Equal(130, rig.Engine.Store.Get(ProgressKeys.Coins));

        rig.Engine.RunFrame(TestEngine.Dt);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, rig.Script);
        Assert.Equal(LevelsRig.L3, rig.Player.Transform.Position);
        Assert.Equal(Objective, rig.Panel);

        // The old component's "Call_On_Clear" went with it: moving the player away stays moved.
        rig.Player.Transform.Position = Vector3.One;
        rig.Engine.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, rig.Player.Transform.Position);
    }

    /// <summary>
    /// The second press must be ignored, or the level would be 3 and the coins 230. In the second
    /// row adding 100 would overflow an int, so the sum stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(30, 130)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void NextPress_TwiceBeforeTheReload_AdvancesOnce_CoinsStopAtTheTop(int coins, int expected)
    {
        var rig = LevelsRig.Start(1, coins: coins);
        rig.Engine.RunSeconds(1f);
        rig.Script.Next_Press();
        rig.Script.Next_Press();

        Assert.Equal(2, rig.Engine.Store.Get(ProgressKeys.Level));
        Assert.Equal(expected, rig.Engine.Store.Get(ProgressKeys.Coins));
    }

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 0.3f)]
    [InlineData(0, 0.3f)]
    public void CallOnClear_RepeatsThePlacement_LeavesLevel0sHealth(int level, float fillBefore)
    {
        var rig = LevelsRig.Start(level);
        rig.Actions.healthbar!.FillAmount = fillBefore;
        // A count left over from play, so that the reset to 0 shows.
        rig.Script.level_counter = 2;
        rig.Player.Transform.Position = Vector3.One;
        rig.Engine.Store.Set(ProgressKeys.Level, level);
        rig.Script.Call_On_Clear();

        Assert.Equal(0, rig.Script.level_counter);
        // Only level 1 refills the bar. Level 0 keeps 0.3 and does not fall back to its starting
        // 0.12.
        Assert.Equal(level == 1 ? 1f : fillBefore, rig.Actions.healthbar.FillAmount, 4);
        Assert.Equal(level == 2 ? LevelsRig.L3 : Vector3.One, rig.Player.Transform.Position);
    }

    [Fact]
    public void ObjectiveButton_ShowsObjectiveForThreeSeconds_TimeRunning()
    {
        var rig = LevelsRig.Start(2);
        // Eleven seconds outlast the objective shown at the start, so the button is pressed from
        // the play panel.
        rig.Engine.RunSeconds(11f);
        Assert.Equal(Play, rig.Panel);

        rig.Script.OnClick_Exclamation();
        rig.Engine.RunFrame(TestEngine.Dt);
        Assert.Equal(Objective, rig.Panel);
        Assert.Equal(1f, rig.Engine.Time.Scale);
        // With the frame before it, this stays just under three seconds; the next 0.2 passes them.
        rig.Engine.RunSeconds(2.9f);
        Assert.Equal(Objective, rig.Panel);
        rig.Engine.RunSeconds(0.2f);
        Assert.Equal(Play, rig.Panel);
    }

    /// <summary>
    /// The level is not held within the known range: Minus takes 0 to −1, and two calls of Plus
    /// bring it to 1.
    /// </summary>
    [Fact]
    public void PlusMinus_MoveLevelByOne_NothingElse()
    {
        var rig = LevelsRig.Start(0);
        rig.Script.Minus();
        Assert.Equal(-1, rig.Engine.Store.Get(ProgressKeys.Level));
        rig.Script.Plus();
        rig.Script.Plus();
        Assert.Equal(1, rig.Engine.Store.Get(ProgressKeys.Level));
        Assert.Equal(0, rig.Engine.Store.Get(ProgressKeys.Coins));
        Assert.Equal(Objective, rig.Panel);
    }

    [Fact]
    public void Level2_PlayerKilledByEnemy_FailPanelStays_NoClearSound()
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, 2);
        var engine = GameScenes.Start(2, store);
        engine.RunSeconds(0.5f);
        var player = engine.FindFirst<Player_Script>()!;
        // Bar and health are lowered together to a tenth, so that the enemy needs little time to
        // kill.
        player.healthbar!.FillAmount = 0.1f;
        player.health = 10f;
        var enemy = engine.FindByPath("Enemy0")!.Transform;
        player.Transform.Position = enemy.Position + (enemy.Forward * 1.3f) + new Vector3(0f, 0.3f, 0f);
        var play = engine.FindFirst<Play_Code>()!;

        // Stops in the frame in which the player goes inactive, so the checks below see the state
        // right after death; the limit of 600 frames ends the test if no kill happens.
        for (var i = 0; i < 600 && player.Owner.ActiveSelf; i++)
        {
            engine.RunFrame(TestEngine.Dt);
        }

        Assert.False(player.Owner.ActiveSelf);
        Assert.Equal(1, Levels_script.L3_counter);
        Assert.Equal(Play_Code.EmptyPanel, play.number);
        engine.RunSeconds(3.1f);
        Assert.Equal(Play_Code.FailPanel, play.number);
        // Two seconds more, in which a clear panel replacing the fail panel would show.
        engine.RunSeconds(2f);
        Assert.Equal(Play_Code.FailPanel, play.number);
    }

    [Fact]
    public void Level1_MetObjective_NoLaterHitTakesTheClearAway()
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, 1);
        var engine = GameScenes.Start(2, store);
        engine.RunSeconds(0.5f);
        var player = engine.FindFirst<Player_Script>()!;
        var enemy = engine.FindByPath("Enemy0")!.Transform;
        player.Transform.Position = enemy.Position + (enemy.Forward * 1.3f) + new Vector3(0f, 0.3f, 0f);
        // Moves the beacon onto the player, who stands in front of the enemy, so that the next
        // frame completes the level within the enemy's reach.
        engine.FindFirst<Levels_script>()!.l2_HC!.Transform.Position = player.Transform.Position;
        engine.RunFrame(TestEngine.Dt);
        Assert.True(engine.FindFirst<Levels_script>()!.IsCleared);
        // Lowered only after the level is cleared, so an early hit cannot kill the player first.
        // The health check at the end proves that hits landed, so survival is not down to a
        // missing enemy.
        player.healthbar!.FillAmount = 0.1f;
        player.health = 10f;

        engine.RunSeconds(3f);
        Assert.True(player.Owner.ActiveSelf);
        Assert.Equal(Play_Code.ClearPanel, engine.FindFirst<Play_Code>()!.number);
        Assert.True(player.health < 10f); // the rays did touch it
    }

    /// <summary>
    /// The player starts at the origin and the beacon lies along +x, while an unturned object faces
    /// +z and would give a dot product of 0. The limit of 0.99 allows about 8 degrees of error.
    /// </summary>
    [Fact]
    public void Level1_StartsFacingTheBeacon()
    {
        var rig = LevelsRig.Start(1);
        var toBeacon = Vector3.Normalize(LevelsRig.Beacon - rig.Player.Transform.Position);
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, toBeacon) > 0.99f, $"facing {rig.Player.Transform.Forward}");
    }
}
