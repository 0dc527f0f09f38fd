/*
 * Exercises the creature sandbox's fighters: where they stand and whom they refer to at the start,
 * what a strike does, and how the pincers move when their animator is switched. Each test starts a
 * fresh sandbox, looks objects up by path, then calls the player's script directly instead of
 * going through input. Positions are compared through a small tolerance comparer at the end of the
 * class.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public class CreatureSandboxCombatTests
{
    [Fact]
    public void Sandbox_HasAnEnemyAheadAndAClanMemberBehind_NotYetWithThePlayer()
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        var enemy = engine.FindByPath("Enemy0")!.GetComponent<Enemy>()!;
        var member = engine.FindByPath("Clan0")!.GetComponent<clan_member>()!;
        var player = engine.FindByPath("Player")!.GetComponent<Player_Script>()!;

        Assert.Equal("Enemy", enemy.Tag);
        Assert.Equal("clan_member", member.Tag);
        // Height is zeroed on both sides of the comparison, so only the place on the floor counts.
        // The enemy may be 0.2 off, the clan member just 0.05.
        Assert.Equal(new Vector3(0f, 0f, 15f), enemy.Transform.Position with { Y = 0f }, new Vector3Tolerance(0.2f));
        Assert.Equal(new Vector3(-3f, 0f, -3f), member.Transform.Position with { Y = 0f }, new Vector3Tolerance(0.05f));
        Assert.False(member.IsWith_Player);
        Assert.Same(player.Owner, enemy.player);
        Assert.Same(member.Owner, enemy.clan_member);
        Assert.Same(enemy.Owner, member.enemy);
        Assert.Equal(1f, player.healthbar!.FillAmount);
        Assert.False(player.pick_btn!.ActiveSelf);
        Assert.True(player.Follow!.ActiveSelf);
    }

    [Fact]
    public void AHitStrikesTheAttackPose_WhichEndsWithItsAnimation()
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        var player = engine.FindFirst<Player_Script>()!;
        var enemy = engine.FindByPath("Enemy0")!.GetComponent<Enemy>()!;
        // Puts the player 3 units short of the enemy along Z, within striking distance; the frame
        // that follows lets the scene take in the move before the attack.
        player.Transform.Position = enemy.Transform.Position with { Y = 0.35f, Z = enemy.Transform.Position.Z - 3f };
        engine.RunFrame(TestEngine.Dt);
        player.Attack();
        // No frame runs between the attack and these checks, so both the damage and the pose must
        // be set within the call itself.
        Assert.True(enemy.health < enemy.max_health);
        Assert.True(player.anim!.GetBool("attack"));
        engine.RunSeconds(1f);
        Assert.False(player.anim.GetBool("attack"));
    }

    [Fact]
    public void DeattachSwitchedOn_RaisesThePincers_SwitchedOff_TheyEaseBack()
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        var player = engine.FindFirst<Player_Script>()!;
        var arm = engine.FindByPath("Player/Body/PincerLeft")!.Transform;
        // Must be read before the animator is enabled, as it is the pose the arm has to return to.
        var rest = arm.LocalRotation;
        // Reads the arm's rotation afresh at each call, so the same expression gives the forward
        // direction before and during the raise.
        Vector3 LocalForward() => Vector3.Transform(Vector3.UnitZ, arm.LocalRotation);
        var restY = LocalForward().Y;
        player.Deattach!.GetComponent<Platform.Animation.Animator>()!.Enabled = true;
        engine.RunSeconds(0.5f);
        Assert.True(LocalForward().Y > restY + 0.2f);
        player.Deattach.GetComponent<Platform.Animation.Animator>()!.Enabled = false;
        engine.RunSeconds(0.5f);
        // A rotation and its negated quaternion are the same turn, hence the absolute value;
        // 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, arm.LocalRotation)) > 0.9999f);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, which
        /// only a constant can promise here.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
