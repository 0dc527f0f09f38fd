/*
 * Checks how an enemy's rotating sensor rays, distance tests and health bar act on the player, on
 * clan members and on the level screens. Scene builds a small world through CombatWorld and hands
 * back the enemy, the player and the screens; a test then moves objects, aims the sensors and
 * steps the engine by hand. Sensors turn before they cast, so a ray has to be set back by one
 * frame's spin to land on its target. Panel changes are read from the shared Play_Code object, and
 * waits are bracketed by running to just before and just after three seconds.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Game.Tests.Creatures;

/// <summary>
/// Puts these tests in the collection that is kept from running in parallel, because they read
/// static state such as Levels_script.L3_counter, which a test running alongside could change.
/// </summary>
[Collection(nameof(GameStatics))]
public class EnemyTests
{
    /// <summary>An enemy at the origin with <paramref name="sensors"/> rays that point +z in the test's first frame
    /// (the build frame turns them once too), a
    /// player far off to the side, and an optional wall ahead carrying <paramref name="hitTag"/>.</summary>
    private static (Enemy Enemy, Player_Script Player, Play_Code Screens) Scene(string? hitTag, int sensors = 1,
        Action<Engine>? more = null, bool tagAfterStart = false)
    {
        // Filled inside the build callback, hence nullable here and unwrapped with ! on return.
        Enemy? enemy = null;
        Player_Script? player = null;
        Play_Code? screens = null;
        CombatWorld.Build(e =>
        {
            screens = CombatWorld.Screens(e);
            player = CombatWorld.Player(e, new Vector3(30f, 0f, 0f));
            enemy = CombatWorld.Enemy(e, Vector3.Zero);
            for (var i = 0; i < sensors; i++)
            {
                // Two spins back: the build frame takes the ray from -2 to -1 sweeps, and the
                // test's first frame takes it from -1 to 0, which is +z.
                enemy.raycast.Add(CombatWorld.Emitter(enemy.Owner, $"Sensor{i}", Vector3.Zero, -2f * Enemy.SweepDegrees));
            }

            if (hitTag is not null)
            {
                // The wall's object name includes the tag it is built with, so later lookups use
                // WallPlayer or WallUntagged.
                CombatWorld.Wall(e, new Vector3(2f, 0f, 3f), tagAfterStart ? "Untagged" : hitTag);
            }

            more?.Invoke(e);
        });
        // Tagging the wall only now, after the enemy has started, keeps the enemy's start-up
        // search from picking the wall as its clan member.
        if (tagAfterStart)
        {
            player!.Engine.FindByPath("WallUntagged")!.Tag = hitTag!;
        }

        return (enemy!, player!, screens!);
    }

    /// <summary>Turns the sensors so that this frame's spin leaves them pointing +z.</summary>
    private static void AimAhead(Enemy enemy)
    {
        // Holds only for a frame of 1/60 s, where the spin is exactly SweepDegrees. Call it again
        // before each frame that must hit, since the frame itself uses the angle up.
        foreach (var sensor in enemy.raycast)
        {
            sensor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Enemy.SweepDegrees * MathF.PI / 180f);
        }
    }

    /// <summary>
    /// The order is attack, walk, run, idle; the expected arrays in the tests must keep to it.
    /// </summary>
    private static bool[] Pose(Enemy enemy) =>
        [enemy.enemy!.GetBool("attack"), enemy.enemy.GetBool("walk"), enemy.enemy.GetBool("run"), enemy.enemy.GetBool("idle")];

    [Fact]
    public void Start_TakesFullHealth_FindsPlayerAndMember()
    {
        // The member stands 30 to the west and the player 30 to the east, so the start-up lookups
        // are tested with neither of them near the enemy.
        var (enemy, player, _) = Scene(null, more: e => CombatWorld.Clan(e, new Vector3(-30f, 0f, 0f)));
        Assert.Equal(enemy.max_health, enemy.health);
        Assert.Same(player.Owner, enemy.player);
        Assert.NotNull(enemy.clan_member);
        Assert.True(enemy.attack_delay);
    }

    // hit tag → damage to the player, constraints, attack/walk/run/idle (walk, run, idle start true to show "unchanged")
    [Theory]
    [InlineData("Player", true, RigidbodyConstraints.FreezeRotationZ, false, false, false, true)]
    [InlineData("clan_member", false, RigidbodyConstraints.FreezeAll, true, false, false, true)]
    [InlineData("items", false, RigidbodyConstraints.FreezeRotationZ, false, true, true, true)]
    public void SensorHit_WritesTheTable_LastWriteWins(string tag, bool hurts, RigidbodyConstraints constraints, bool attack, bool walk, bool run, bool idle)
    {
        var (enemy, player, _) = Scene(tag);
        // All four flags start true and the constraints start at None, so a false flag or a
        // changed constraint after the frame can only come from the enemy's own writes.
        enemy.enemy!.SetBool("walk", true);
        enemy.enemy.SetBool("run", true);
        enemy.enemy.SetBool("idle", true);
        enemy.enemy.SetBool("attack", true);
        player.health = 100f;
        var rb = enemy.GetComponent<RigidBody>()!;
        rb.Constraints = RigidbodyConstraints.None;

        // The player test reads the hit object's own actions component.
        if (tag == "Player")
        {
            // A wall merely tagged Player has no health to lose, so the real player takes its
            // place at z = 3 and the wall is switched off to leave the ray clear.
            player.Owner.Transform.Position = new Vector3(0f, 0f, 3f);
            player.Engine.FindByPath("WallPlayer")!.SetActive(false);
        }

        player.Engine.Frames(1);
        // One ray for one frame at 60 fps costs the player exactly one Attack_Power.
        Assert.Equal(hurts ? 100f - enemy.Attack_Power : 100f, player.health, 5);
        Assert.Equal(constraints, rb.Constraints);
        Assert.Equal([attack, walk, run, idle], Pose(enemy));
    }

    // frames per second → half a second of game time turns a sensor 300° at any frame rate
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void Sensors_SpinPerSecondOfGameTime_TheSameAtAnyFrameRate(int fps)
    {
        var (enemy, player, _) = Scene(null);
        var sensor = enemy.raycast[0].Transform;
        var before = sensor.LocalRotation;
        // The frame count times the frame length is half a second in each row: 30 × 1/60, 15 ×
        // 1/30 and 72 × 1/144.
        player.Engine.Run(fps / 2, 1f / fps);
        Assert.Equal(60f, MathX.QuaternionAngle(before, sensor.LocalRotation), 1); // 300° round: 60° apart
    }

    // frame time → a ray on the player deals Attack_Power × 60 × frame time: Attack_Power per frame at 60 fps
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 30f, 2f)]
    [InlineData(1f / 120f, 0.5f)]
    public void SensorDamage_RunsPerSecondOfGameTime(float dt, float hits)
    {
        var (enemy, player, _) = Scene(null);
        player.Owner.Transform.Position = new Vector3(0f, 0f, 3f);
        enemy.Attack_Power = 2f;
        // AimAhead assumes a 1/60 s frame, so the set-back is worked out here from dt: at 1/30 s
        // the sensor turns two sweeps in the frame, at 1/120 s half of one.
        var spin = Enemy.SweepDegrees * 60f * dt;
        enemy.raycast[0].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -spin * MathF.PI / 180f);
        player.Engine.Run(1, dt);
        // With Attack_Power 2 the player is left with 98, 96 and 99 in the three rows.
        Assert.Equal(100f - (hits * 2f), player.health, 3);
    }

    [Fact]
    public void TimeStandingStill_NothingSpinsHurtsOrKills_EvenAtTheFatalFill()
    {
        var (enemy, player, screens) = Scene(null);
        player.Owner.Transform.Position = new Vector3(0f, 0f, 3f);
        player.health = 12f;
        // The bar is already at the fatal level and the ray is aimed at the player, so a single
        // frame of running time would kill; that makes the paused frames a strict test.
        player.healthbar!.FillAmount = Enemy.FatalFill;
        enemy.enemy_distance_to_chase = 10f;
        AimAhead(enemy);
        var sensor = enemy.raycast[0].Transform.LocalRotation;
        var pose = enemy.Transform.Rotation;
        // Showing the pause panel is what stops game time; the engine still runs its frames below.
        screens.new_screen(Play_Code.PausePanel);
        player.Engine.Frames(120);
        Assert.Equal(sensor, enemy.raycast[0].Transform.LocalRotation);
        Assert.Equal(pose, enemy.Transform.Rotation);
        Assert.Equal(12f, player.health);
        Assert.True(player.Owner.ActiveSelf);
        Assert.Equal(Play_Code.PausePanel, screens.number);

        // Time running again, the same ray is fatal at once.
        screens.new_screen(Play_Code.PlayPanel);
        AimAhead(enemy);
        player.Engine.Frames(1);
        Assert.False(player.Owner.ActiveSelf);
    }

    [Fact]
    public void TwoRaysOnThePlayer_HurtTwice_AFatalHitFailsTheLevelAfterThreeSeconds()
    {
        var (enemy, player, screens) = Scene(null, sensors: 2);
        player.Owner.Transform.Position = new Vector3(0f, 0f, 3f);
        player.health = 100f;
        // The bar shows health over maxhealth, so with 100 the health number reads directly as a
        // percentage.
        player.maxhealth = 100f;
        enemy.Attack_Power = 10f;
        AimAhead(enemy);
        player.Engine.Frames(1);
        // Two rays at 10 each take 100 to 80, which shows that hits in the same frame add up
        // instead of being merged into one.
        Assert.Equal(80f, player.health, 4);
        Assert.True(player.Owner.ActiveSelf);

        // 80 − 2×34 = 12: the second hit of the frame finds the bar at 0.12 and kills.
        enemy.Attack_Power = 34f;
        AimAhead(enemy);
        player.Engine.Frames(1);
        Assert.False(player.Owner.ActiveSelf);
        Assert.Equal(Play_Code.EmptyPanel, screens.number);
        // 2.9 s must still show the empty panel and 3.1 s the fail panel, which pins the delay to
        // about three seconds without depending on the exact frame.
        player.Engine.RunSeconds(2.9f);
        Assert.Equal(Play_Code.EmptyPanel, screens.number);
        player.Engine.RunSeconds(0.2f);
        Assert.Equal(Play_Code.FailPanel, screens.number);
    }

    [Theory]
    [InlineData(true)] // by this enemy's sensor: the fail panel 3 s later
    [InlineData(false)] // by anything else: the empty panel stays
    public void PlayerKilledAtLevelTwo_CountsTheDeath_ButNeverClearsTheLevel(bool byEnemy)
    {
        var (enemy, player, screens) = Scene(null, more: static e =>
        {
            // The level has to be in the store before Levels_script is added, so that the script
            // finds level 2 when it starts.
            e.Store.Set(ProgressKeys.Level, 2);
            e.CreateObject("Levels").AddComponent<Levels_script>().Player = e.FindByPath("Player");
        });
        // The clip needs a recognisable name because the recording audio backend is searched for
        // it at the end.
        player.level_clear = new Platform.Audio.AudioClip("level_clear", new float[8]);
        screens.number = Play_Code.PlayPanel;
        if (byEnemy)
        {
            player.Owner.Transform.Position = new Vector3(0f, 0f, 3f);
            player.healthbar!.FillAmount = 0.1f;
            player.health = 10f;
            AimAhead(enemy);
            player.Engine.Frames(1);
        }
        else
        {
            // Kills through the DamageManager directly, so no enemy sensor takes part and no fail
            // panel is due.
            player.GetComponent<DamageManager>()!.Dead(0);
        }

        Assert.False(player.Owner.ActiveSelf);
        Assert.Equal(1, Levels_script.L3_counter);
        // Looks at the screen after every frame, since a clear panel that came up and was replaced
        // would escape a check at the end. At 60 fps, 300 frames are five seconds, well past the
        // three-second fail delay.
        for (var frame = 0; frame < 300; frame++)
        {
            player.Engine.Run(1, TestEngine.Dt);
            Assert.NotEqual(Play_Code.ClearPanel, screens.number);
        }

        Assert.Equal(byEnemy ? Play_Code.FailPanel : Play_Code.EmptyPanel, screens.number);
        Assert.DoesNotContain("level_clear", ((Platform.Audio.RecordingAudioBackend)player.Engine.Audio).Played);
    }

    [Fact]
    public void ClanMemberFoundNearlyDead_ByASensor_DiesAtOnce_AndTheLevelFailsThreeSecondsLater()
    {
        clan_member? found = null;
        // The member stands where the ray will point, while the player stays far off and must
        // survive.
        var (enemy, player, screens) = Scene(null, more: e => found = CombatWorld.Clan(e, new Vector3(0f, 0f, 3f)));
        var member = found!;
        member.Phealthbar!.FillAmount = 0.1f;
        screens.number = Play_Code.PlayPanel;
        AimAhead(enemy);
        player.Engine.Frames(1);

        Assert.False(member.Owner.ActiveSelf);
        // Exactly one active corpse: the death is handled once, and the body is left in the scene
        // after the member itself is switched off.
        Assert.Equal(1, player.Engine.Objects.Count(static o => o.Name == "Corpse" && o.ActiveSelf));
        Assert.Equal(Play_Code.EmptyPanel, screens.number);
        Assert.True(player.Owner.ActiveSelf);
        player.Engine.RunSeconds(2.9f);
        Assert.Equal(Play_Code.EmptyPanel, screens.number);
        player.Engine.RunSeconds(0.2f);
        Assert.Equal(Play_Code.FailPanel, screens.number);
    }

    [Fact]
    public void ClanHit_FacesAndChecksTheMemberHit_NotTheOneFoundAtStart()
    {
        // The member found at start stands far to the west with a nearly empty bar; the ray finds another, east.
        clan_member? first = null;
        var (enemy, player, screens) = Scene("clan_member", tagAfterStart: true, more: e =>
        {
            first = CombatWorld.Clan(e, new Vector3(-10f, 0f, 0f));
            first.Phealthbar!.FillAmount = 0.1f;
        });
        Assert.Same(first!.Owner, enemy.clan_member);
        player.Engine.Frames(120);
        // The wall at (2, 0, 3) lies in a direction whose X is about 0.55, while the member in the
        // west would pull X below zero. The limit of 0.1 leaves room for a turn that is still
        // under way.
        Assert.True(enemy.Transform.Forward.X > 0.1f);
        Assert.True(first.Owner.ActiveSelf);
        Assert.NotEqual(Play_Code.EmptyPanel, screens.number);
    }

    // distance, chase, attack → chases, takes the attack pose
    [Theory]
    [InlineData(5f, 5f, 2f, false, false)] // exactly the chase distance: no chase
    [InlineData(4.99f, 5f, 2f, true, false)]
    [InlineData(2f, 5f, 2f, true, true)] // exactly the attack distance: the pose, after the chase
    [InlineData(3f, 2f, 4f, false, true)] // attack reach beyond chase reach: pose without chasing
    public void DistanceBoundaries_ChaseBelow_AttackAtOrBelow(float distance, float chase, float attack, bool chases, bool poses)
    {
        // Without sensors no ray can write to the pose, so what is measured comes from the
        // distance checks alone.
        var (enemy, player, _) = Scene(null, sensors: 0);
        enemy.enemy_distance_to_chase = chase;
        enemy.enemy_distance_to_attack = attack;
        player.Owner.Transform.Position = new Vector3(distance, 0f, 0f);
        var agent = enemy.GetComponent<NavAgent>()!;
        // A marker value: the speed stays at 1 unless the chase branch sets it to 3.
        agent.Speed = 1f;
        player.Engine.Frames(1);

        Assert.Equal(distance, enemy.distance, 4);
        Assert.Equal(chases ? 3f : 1f, agent.Speed); // the chase runs at 3
        var constraints = enemy.GetComponent<RigidBody>()!.Constraints;
        Assert.Equal(poses, constraints == RigidbodyConstraints.FreezeAll);
        // The attack pose is written after the chase, so at distance 2 the walk flag is gone again
        // although the agent keeps its chase speed and destination.
        bool[] expected = poses ? [true, false, false, true] : chases ? [false, true, false, false] : [false, false, false, false];
        Assert.Equal(expected, Pose(enemy));
        if (chases)
        {
            Assert.Equal(enemy.active_stopping_distance, agent.StoppingDistance);
            Assert.Equal(player.Owner.Transform.Position, agent.Destination);
        }
    }

    [Fact]
    public void Power_HealthGoesNegative_BarStopsAtZero()
    {
        var (enemy, _, _) = Scene(null, sensors: 0);
        // Health starts at 1 here: 1 − 0.25 = 0.75, then 0.75 − 5 = −4.25. Only the bar is
        // clamped; the health number keeps the overshoot.
        enemy.Power(0.25f);
        Assert.Equal(0.75f, enemy.health_bar!.FillAmount);
        enemy.Power(5f);
        Assert.Equal(-4.25f, enemy.health);
        Assert.Equal(0f, enemy.health_bar.FillAmount);
    }

    [Fact]
    public void Turning_PitchesTowardAPlayerAbove()
    {
        var (enemy, player, _) = Scene(null, sensors: 0);
        enemy.enemy_distance_to_chase = 10f;
        // The player is 45° above the horizon and about 5.7 away, inside the chase distance of 10.
        // A finished turn gives Forward.Y of about 0.71, so 0.6 accepts one that has nearly
        // arrived.
        player.Owner.Transform.Position = new Vector3(0f, 4f, 4f);
        player.Engine.Frames(60);
        Assert.True(enemy.Transform.Forward.Y > 0.6f);
    }
}
