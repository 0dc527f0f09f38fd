/*
 * Checks that the pause, clear and fail panels freeze a running level. The test puts the player
 * before an enemy, opens the panel, and compares two snapshots taken 5 s apart. Snapshot lists
 * objects in the engine's order, so the arrays match up only while the same objects exist.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public sealed class TimeStandsStillTests
{
    /// <summary>What a still level must keep: every body's and agent's pose, every creature sensor's angle, the
    /// player's health and bar.</summary>
    private static (Vector3[] Positions, Quaternion[] Rotations, float Health, float Fill) Snapshot(Engine engine)
    {
        // Destroyed objects are left out, so one destroyed between the snapshots shortens the
        // arrays and fails the comparison.
        var bodies = engine.Objects.Where(o => !o.IsDestroyed && (o.GetComponent<RigidBody>() is not null || o.GetComponent<NavAgent>() is not null));
        // Sensors turn on their own objects, apart from the body. An object without an Enemy falls
        // back to its clan_member's, and one with neither adds nothing.
        var sensors = engine.Objects.SelectMany(o => (IEnumerable<SceneObject>?)o.GetComponent<Enemy>()?.raycast ?? o.GetComponent<clan_member>()?.Ray_rotater ?? []);
        var moving = bodies.Concat(sensors).ToArray();
        var player = engine.FindFirst<Player_Script>()!;
        return ([.. moving.Select(o => o.Transform.Position)], [.. moving.Select(o => o.Transform.Rotation)],
            player.health, player.healthbar!.FillAmount);
    }

    // the panel that stops time, at level 6 (roaming enemies) with an enemy's rays on the player
    [Theory]
    [InlineData(Play_Code.PausePanel)]
    [InlineData(Play_Code.ClearPanel)]
    [InlineData(Play_Code.FailPanel)]
    public void APanelThatStopsTime_FreezesTheLevel_PosesSensorsAndHealth(int panel)
    {
        var store = new MemoryProgressStore();
        // Stored before the start, so that the level loads with it.
        store.Set(ProgressKeys.Level, 6);
        var engine = GameScenes.Start(SceneIndices.LevelFor(0), store);
        engine.RunSeconds(2f);
        var player = engine.FindFirst<Player_Script>()!;
        var enemy = engine.FindByPath("Enemy0")!.Transform;
        // In front of the enemy and slightly raised, where health would keep changing if time went
        // on.
        player.Transform.Position = enemy.Position + (enemy.Forward * 1.3f) + new Vector3(0f, 0.3f, 0f);
        engine.RunSeconds(0.5f);
        engine.FindFirst<Play_Code>()!.new_screen(panel);
        // The panel gets one frame to take effect before the first snapshot.
        engine.RunFrame(TestEngine.Dt);
        var before = Snapshot(engine);

        engine.RunSeconds(5f);
        var after = Snapshot(engine);
        Assert.Equal(before.Positions, after.Positions);
        Assert.Equal(before.Rotations, after.Rotations);
        Assert.Equal(before.Health, after.Health);
        Assert.Equal(before.Fill, after.Fill);
        Assert.True(player.Owner.ActiveSelf);
    }
}
