using System.Numerics;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Player;

public sealed partial class Player_Script
{
    /// <summary>Length of each attack ray.</summary>
    public const float AttackRayLength = 15f;

    /// <summary>Speed of a launched projectile, units per second.</summary>
    public const float FireSpeed = 8f;

    /// <summary>How long a projectile lives, seconds of game time.</summary>
    public const float FireLifetime = 1.5f;

    /// <summary>An enemy hit by the volley dies when its fill is at most this (compared in double precision).</summary>
    public const double EnemyKillFill = 0.1;

    /// <summary>One attack volley: a sound and a projectile per attack emitter, and damage to each enemy a ray
    /// finds; an enemy left with a nearly empty bar is swapped for its corpse.</summary>
    public void Attack()
    {
        var physics = Engine.Physics;
        for (var i = 0; i < Rays.Length; i++)
        {
            actions_sound?.PlayOneShot(attack_sound);
            Fire();
            var emitter = Rays[i].Transform;
            var (origin, length) = PointBlankRay(emitter);
            if (!physics.Raycast(origin, emitter.Forward, out hitt, length, hitTriggers: false)
                || hitt.Object is not { Tag: EnemyTag } target)
            {
                continue;
            }

            Killing_obj = target;
            spider?.groundCheckOn = false;
            anim?.SetBool("attack", true);
            Engine.Log.Debug("enemy");
            if (target.GetComponent<Enemy>() is not { } enemy)
            {
                continue;
            }

            enemy.Power(attack_power);
            Engine.Log.Debug("attacking");
            if (enemy.health_bar is not { } bar || (double)bar.FillAmount > EnemyKillFill)
            {
                continue;
            }

            target.GetComponent<DamageManager>()?.Dead(0);
            if (target.GetComponent<MinimapMarker>() is { } marker)
            {
                marker.Enabled = false;
            }

            Attackoff();
        }
    }

    /// <summary>The attack ray of <paramref name="emitter"/>, started back level with the scorpion's centre (inside
    /// its own body, which a ray does not report) and reaching as far as before: a creature pressed against the
    /// scorpion, around the emitter itself, is hit too.</summary>
    private (Vector3 Origin, float Length) PointBlankRay(Transform emitter)
    {
        var forward = emitter.Forward;
        var back = MathF.Max(0f, Vector3.Dot(emitter.Position - Transform.Position, forward));
        return (emitter.Position - (forward * back), AttackRayLength + back);
    }

    /// <summary>Launches one projectile from the attack point along its forward; it is gone after a moment.</summary>
    public void Fire()
    {
        if (fire_ball is null || Attack_point is null)
        {
            return;
        }

        var shot = Instantiate(fire_ball, Attack_point.Position, Attack_point.Rotation);
        if (shot.GetComponent<RigidBody>() is { } rb)
        {
            rb.Velocity = Attack_point.TransformDirection(Vector3.UnitZ * FireSpeed);
        }

        Destroy(shot, FireLifetime);
    }

    public void Attackoff() => anim?.SetBool("attack", false);

    /// <summary>Takes <paramref name="damage"/>; the bar shows health over maximum.</summary>
    public void power(float damage)
    {
        health -= damage;
        HitFlash.On(Owner);
        if (Engine.Time.Elapsed - lastHurtSound >= HurtSoundInterval)
        {
            lastHurtSound = Engine.Time.Elapsed;
            Engine.Mixer.Play(GeneratedClips.Hurt, AudioBus.Effects, MixLevels.Hurt);
        }

        healthbar?.FillAmount = health / maxhealth;
    }

    ImageWidget? IDamageable.HealthBar => healthbar;

    void IDamageable.TakeDamage(float damage) => power(damage);

    /// <summary>The scene's first clan member follows the player (the follow button).</summary>
    public void follow()
    {
        if (FindFirst<clan_member>() is not { } member)
        {
            return;
        }

        member.IsWith_Player = true;
        Sound(GeneratedClips.Follow);
        if (member.IsWith_Player)
        {
            Follow?.SetActive(false);
            un_follow?.SetActive(true);
        }
    }

    /// <summary>The scene's first clan member stops following; the follow button stays hidden.</summary>
    public void unfollow()
    {
        if (FindFirst<clan_member>() is not { } member)
        {
            return;
        }

        member.IsWith_Player = false;
        Sound(GeneratedClips.Unfollow);
        if (!member.IsWith_Player)
        {
            un_follow?.SetActive(false);
        }
    }
}
