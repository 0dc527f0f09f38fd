/*
 * Checks how a clan member follows the player, engages an enemy, strikes, dies and reacts to its
 * sensor rays. CombatWorld supplies bare creatures, and each test sets the distances and flags
 * that choose one branch, runs a few frames and reads the animator flags, agent settings and
 * health. The member stands at the origin, so a creature's position gives its distance directly.
 * Tests with a sensor depend on its starting yaw and on the frame that Build has already run.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Game.Tests.Creatures;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because
/// Levels_script.L3_counter is static and shared.
/// </summary>
[Collection(nameof(GameStatics))]
public class ClanMemberTests
{
    /// <summary>
    /// Builds a player, one enemy and an idle member at the origin. Nothing here assigns
    /// member.enemy: the member picks its target itself during Build, and the engagement tests rely
    /// on that.
    /// </summary>
    private static (Engine Engine, clan_member Member, Enemy Enemy) Scene(Vector3 enemyAt, Vector3 playerAt, bool sensor = false)
    {
        clan_member? member = null;
        Enemy? enemy = null;
        var engine = CombatWorld.Build(e =>
        {
            CombatWorld.Player(e, playerAt);
            enemy = CombatWorld.Enemy(e, enemyAt);
            member = CombatWorld.Clan(e, Vector3.Zero);
            if (sensor)
            {
                // Built pointing +z after the build frame's spin, the test's first frame then turns it 10°.
                member.Ray_rotater.Add(CombatWorld.Emitter(member.Owner, "Sensor", Vector3.Zero, -2f * Enemy.SweepDegrees));
            }
        });
        return (engine, member!, enemy!);
    }

    /// <summary>
    /// The order is attack, walk, run, idle, so [false, false, false, true] means idle alone.
    /// </summary>
    private static bool[] Pose(clan_member m) =>
        [m.Anim!.GetBool("attack"), m.Anim.GetBool("walk"), m.Anim.GetBool("run"), m.Anim.GetBool("idle")];

    // distance to the player → follows (walk), agent speed
    [Theory]
    [InlineData(3.99f, false, 3f)]
    [InlineData(4f, true, 3f)] // exactly 4: follows
    [InlineData(6f, true, 3f)] // exactly 6: normal speed
    [InlineData(6.01f, true, 6f)]
    public void FollowMode_FollowsFromFour_FastBeyondSix(float distance, bool follows, float speed)
    {
        // The enemy 50 away lies far outside distance_for_enemy (10), so only the distance to the
        // player decides the outcome.
        var (engine, member, _) = Scene(new Vector3(0f, 0f, 50f), new Vector3(distance, 0f, 0f));
        member.IsWith_Player = true;
        engine.Frames(1);
        var agent = member.GetComponent<NavAgent>()!;
        Assert.Equal(speed, agent.Speed);
        Assert.False(agent.IsStopped);
        Assert.True(member.Canvas!.ActiveSelf);
        Assert.Equal(follows, member.Anim!.GetBool("walk"));
        // Demands "idle" only when the member does not follow; when it does, the flag may hold
        // either value.
        Assert.True(follows || member.Anim.GetBool("idle")); // following does not write "idle"
        if (follows)
        {
            Assert.Equal(new Vector3(distance, 0f, 0f), agent.Destination);
        }
    }

    [Fact]
    public void IdleMode_AgentStopped_BadgeHidden()
    {
        var (engine, member, _) = Scene(new Vector3(0f, 0f, 50f), new Vector3(5f, 0f, 0f));
        // Shown first, so that finding it hidden proves the idle member switched it off.
        member.Canvas!.SetActive(true);
        engine.Frames(1);
        Assert.True(member.GetComponent<NavAgent>()!.IsStopped);
        Assert.False(member.Canvas.ActiveSelf);
        Assert.Equal([false, false, false, true], Pose(member));
    }

    // distance to the target → still engaged, runs (destination set), strikes
    [Theory]
    [InlineData(10f, false, false, false)] // exactly distance_for_enemy: the engagement ends
    [InlineData(6.01f, true, true, false)]
    [InlineData(6f, true, false, false)] // 2..6 inclusive: holds
    [InlineData(2f, true, false, false)]
    [InlineData(1.99f, true, false, true)]
    public void EngageMode_RunBeyondSix_StrikeBelowTwo_HoldBetween(float distance, bool engaged, bool runs, bool strikes)
    {
        var (engine, member, enemy) = Scene(new Vector3(distance, 0f, 0f), new Vector3(0f, 0f, -50f));
        member.attack_enemy = true;
        // With the strike ready, distance alone decides whether it lands.
        member.Fire_Rate = true;
        engine.Frames(1);
        Assert.Equal(engaged, member.attack_enemy);
        Assert.Equal(runs, member.Anim!.GetBool("run"));
        // Without a run the destination keeps its zero default, so this also catches one written
        // while holding or striking.
        Assert.Equal(runs ? enemy.Transform.Position : Vector3.Zero, member.GetComponent<NavAgent>()!.Destination);
        // A strike takes Attack_power once: 1 - 0.1 = 0.9.
        Assert.Equal(strikes ? 1f - member.Attack_power : 1f, enemy.health, 5);
        Assert.Equal(strikes, member.Anim.GetBool("attack"));
    }

    // own fill → dies; target fill → forgotten
    [Theory]
    [InlineData(0.05f, false)] // the single 0.05 is a little above the double 0.05
    [InlineData(0.0499f, true)]
    public void Death_AtOrBelowFiveHundredths_InDoublePrecision(float fill, bool dies)
    {
        var (engine, member, _) = Scene(new Vector3(0f, 0f, 50f), new Vector3(5f, 0f, 0f));
        member.Phealthbar!.FillAmount = fill;
        engine.Frames(1);
        Assert.Equal(!dies, member.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0.06f, true)] // the single 0.06 is a little below the double 0.06
    [InlineData(0.0601f, false)]
    public void Attack_ForgetsATargetAtOrBelowSixHundredths(float fill, bool forgets)
    {
        var (_, member, enemy) = Scene(new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f));
        member.attack_enemy = true;
        enemy.health_bar!.FillAmount = fill;
        // Called directly with no frame in between, so the fill set above is what the method sees
        // and no other behaviour interferes.
        member.Attack_();
        Assert.Equal(!forgets, member.attack_enemy);
        Assert.Equal(forgets ? null : enemy.Owner, member.enemy);
        Assert.True(enemy.Owner.ActiveSelf);
    }

    [Fact]
    public void FireRate_OneDamagingStrike_ThenThreeSecondsWait()
    {
        var (engine, member, enemy) = Scene(new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f));
        member.attack_enemy = true;
        member.Fire_Rate = true;
        // One strike lands at once and clears Fire_Rate. At 2.9 s the wait is still running; at
        // 3.1 s the second strike has brought 0.9 down to 0.8.
        engine.RunSeconds(2.9f);
        Assert.Equal(0.9f, enemy.health, 5);
        Assert.False(member.Fire_Rate);
        engine.RunSeconds(0.2f);
        Assert.Equal(0.8f, enemy.health, 5);

        // Never true in the scene: only sensor hits hurt.
        var (quiet, idle, untouched) = Scene(new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f));
        // Fire_Rate is left unset here, so four seconds at striking distance must cost the enemy
        // nothing.
        idle.attack_enemy = true;
        quiet.RunSeconds(4f);
        Assert.Equal(1f, untouched.health);
    }

    [Fact]
    public void SensorHit_DamagesAndEngages_AKillSwapsTheCorpse_WithoutAnyPanel()
    {
        Play_Code? screens = null;
        clan_member? member = null;
        Enemy? enemy = null;
        var engine = CombatWorld.Build(e =>
        {
            screens = CombatWorld.Screens(e);
            CombatWorld.Player(e, new Vector3(0f, 0f, -30f));
            enemy = CombatWorld.Enemy(e, new Vector3(0f, 0f, 4f));
            member = CombatWorld.Clan(e, Vector3.Zero);
            // The sensor starts two sweep steps short of +z: the build frame turns it from -20 to
            // -10 degrees and the test's frame to 0. Seen from the origin, the enemy's box covers
            // only about 8 degrees either side of +z, so the first hit falls in the test's frame.
            member.Ray_rotater.Add(CombatWorld.Emitter(member.Owner, "Sensor", Vector3.Zero, -2f * Enemy.SweepDegrees));
        });
        // Set to a known panel so that a kill which switched screens would show below.
        screens!.number = Play_Code.PlayPanel;
        member!.Fire_Rate = true;
        // One hit would leave 0.15, which is above the death limit of 0.1; only both hits together
        // bring up the corpse.
        enemy!.health = 0.25f;
        engine.Frames(1);

        // Fire_Rate true and the hit enemy is the target: hurt twice, 0.25 → 0.05, at most 0.1 → corpse.
        Assert.True(member.attack_enemy);
        Assert.Equal(0.05f, enemy.health, 5);
        Assert.False(enemy.Owner.ActiveSelf);
        Assert.Equal(1, engine.Objects.Count(o => o.Name == "Corpse"));
        Assert.Equal(Play_Code.PlayPanel, screens.number);
        Assert.Equal(1f, engine.Time.Scale);
    }

    [Fact]
    public void SensorHit_OnASecondEnemy_EngagesHurtsPosesKillsAndCountsThatOne()
    {
        Enemy? first = null;
        Enemy? second = null;
        clan_member? member = null;
        var engine = CombatWorld.Build(e =>
        {
            // With stored level 2 a death adds to L3_counter, which lets the test see that the
            // kill was counted.
            e.Store.Set(ProgressKeys.Level, 2);
            e.CreateObject("Levels").AddComponent<Levels_script>();
            CombatWorld.Player(e, new Vector3(0f, 0f, -30f));
            // 20 away on the x axis, outside both the engagement distance and the direction of the
            // ray, so nothing but a mix-up of targets could hurt it.
            first = CombatWorld.Enemy(e, new Vector3(-20f, 0f, 0f));
            second = CombatWorld.Enemy(e, new Vector3(0f, 0f, 4f));
            member = CombatWorld.Clan(e, Vector3.Zero);
            member.Ray_rotater.Add(CombatWorld.Emitter(member.Owner, "Sensor", Vector3.Zero, -2f * Enemy.SweepDegrees));
        });
        // The member starts out targeting the first enemy; without this the switch checked below
        // would prove nothing.
        Assert.Same(first!.Owner, member!.enemy);
        member.Fire_Rate = true;
        second!.health = 0.25f;
        // Cleared so that a freeze applied to the wrong enemy would be visible afterwards.
        first.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;
        engine.Frames(1);

        Assert.Same(second.Owner, member.enemy);
        Assert.Equal(1f, first.health);
        Assert.True(first.Owner.ActiveSelf);
        Assert.NotEqual(RigidbodyConstraints.FreezeAll, first.GetComponent<RigidBody>()!.Constraints);
        Assert.Equal(0.05f, second.health, 5);
        Assert.False(second.Owner.ActiveSelf);
        Assert.Equal(1, Levels_script.L3_counter);
    }

    [Fact]
    public void TimeStandingStill_TheMemberNeitherSpinsNorStrikes()
    {
        var (engine, member, enemy) = Scene(new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f), sensor: true);
        member.attack_enemy = true;
        member.Fire_Rate = true;
        // Read after the build frame has already turned the sensor, so it is the rotation that
        // must stay put.
        var sensor = member.Ray_rotater[0].Transform.LocalRotation;
        // At distance 1 with the strike ready, a single running frame would hurt the enemy, so
        // full health after 60 frames shows that the stopped clock holds it back.
        engine.Time.Scale = 0f;
        engine.Frames(60);
        Assert.Equal(sensor, member.Ray_rotater[0].Transform.LocalRotation);
        Assert.Equal(1f, enemy.health);
        Assert.True(member.Fire_Rate);
    }

    [Fact]
    public void Engaged_StopsSweeping_SoTheEnemyInItsRaysIsHurtOnlyByTheFirstHit()
    {
        // The target holds 4 away (between 2 and 6: no strike); a sweeping ray would find it again every turn.
        var (engine, member, enemy) = Scene(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, -30f), sensor: true);
        engine.Frames(1);
        Assert.True(member.attack_enemy);
        // Fire_Rate is unset, so the ray hit hurts once, 1 to 0.9, and not twice as in the kill
        // tests.
        Assert.Equal(0.9f, enemy.health, 5);

        // Two seconds would be more than two full turns at 10 degrees a step, so a sensor still
        // sweeping would meet the enemy again and lower its health.
        engine.Frames(120);

        Assert.True(member.attack_enemy);
        Assert.Equal(0.9f, enemy.health, 5);
    }

    [Fact]
    public void SensorHit_WithoutATarget_TakesTheEnemyItFound()
    {
        var (engine, member, enemy) = Scene(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, -30f), sensor: true);
        // Drops the target chosen during Build, so the member can get one only from the ray.
        member.enemy = null;
        engine.Frames(1);
        Assert.Same(enemy.Owner, member.enemy);
        Assert.True(member.attack_enemy);
    }

    [Fact]
    public void LaterRayHittingSomethingElse_EndsTheEngagementOfTheSameSweep()
    {
        var (engine, member, enemy) = Scene(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, -30f), sensor: true);
        // Added after the sensor, so it is the later ray. It also missed the build frame, so one
        // sweep takes it from 160 to 170 degrees; the wall is six wide and still catches it.
        member.Ray_rotater.Add(CombatWorld.Emitter(member.Owner, "Back", Vector3.Zero, 180f - (2f * Enemy.SweepDegrees)));
        CombatWorld.Wall(engine, new Vector3(0f, 0f, -4f), "items");
        engine.Frames(1);
        Assert.False(member.attack_enemy);
        Assert.False(member.Anim!.GetBool("attack"));
        Assert.Equal(1f - member.Attack_power, enemy.health, 5); // the hit still hurt
    }
}
