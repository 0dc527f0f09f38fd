using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Creatures;

/// <summary>An allied scorpion: idle until it joins the clan, then follows the player; a spinning sensor that finds
/// an enemy engages it (run to it, strike at close range at most once every 3 s, give up when it is nearly dead or
/// out of reach).</summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class clan_member : Component
{
    public const string EnemyTag = "Enemy";

    /// <summary>Beyond this the member runs to its target, and follows the player at fast speed.</summary>
    public const float FarDistance = 6f;

    /// <summary>Closer than this to its target the member strikes.</summary>
    public const float StrikeDistance = 2f;

    /// <summary>The member follows the player from this distance on; closer, it idles.</summary>
    public const float FollowDistance = 4f;

    /// <summary>Seconds between strikes that deal damage.</summary>
    public const float FireInterval = 3f;

    /// <summary>The member dies when its own fill is at most this (compared in double precision).</summary>
    public const double DeathFill = 0.05;

    /// <summary>The member forgets a target whose fill is at most this (compared in double precision).</summary>
    public const double ForgetFill = 0.06;

    /// <summary>A sensor hit kills the scene's first enemy when its fill is at most this.</summary>
    public const float KillFill = 0.1f;

    public SceneObject? Player;
    public SceneObject? enemy;
    public float Distance;
    public float enmy_dist;
    public Animator? Anim;
    public bool Fire_Rate;
    public bool IsWith_Player;
    public bool attack_enemy;
    private NavAgent? Agent;
    private RaycastHit Ray_Hit;
    public SceneObject? Canvas;
    public float Attack_power;
    public float distance_for_enemy;
    public ImageWidget? Phealthbar;
    public float Health;
    public float Maxhealth;
    public float localSpeed;
    public List<SceneObject> Ray_rotater = [];
    public float fast_speed;
    public float normal_speed;

    public void with_player(bool anim) => IsWith_Player = anim;

    public void Follow_Player()
    {
        Anim?.SetBool("walk", true);
        Anim?.SetBool("attack", false);
        if (Player is not null)
        {
            Agent?.SetDestination(Player.Transform.Position);
        }
    }

    public void Idle_Scorpion()
    {
        Anim?.SetBool("idle", true);
        Anim?.SetBool("attack", false);
        Anim?.SetBool("walk", false);
        Anim?.SetBool("run", false);
    }

    /// <summary>A strike: damage only when <see cref="Fire_Rate"/> allows it, then a 3 s wait; a target left nearly
    /// dead is forgotten, not killed.</summary>
    public void Attack_()
    {
        Anim?.SetBool("attack", true);
        Anim?.SetBool("walk", false);
        Anim?.SetBool("run", false);
        Anim?.SetBool("idle", true);
        var target = enemy?.GetComponent<Enemy>();
        if (Fire_Rate)
        {
            target?.Power(Attack_power);
            StartSequence(Waitforfire());
            Fire_Rate = false;
        }

        if (target?.health_bar is { } bar && (double)bar.FillAmount <= ForgetFill)
        {
            attack_enemy = false;
            enemy = null;
        }
    }

    /// <summary>Lets the next strike deal damage after 3 s of game time.</summary>
    public IEnumerator<Wait> Waitforfire()
    {
        yield return Wait.Seconds(FireInterval);
        Fire_Rate = true;
    }

    /// <summary>Takes <paramref name="damage"/>; nothing in the game calls it but scene bindings.</summary>
    public void Power(float damage)
    {
        Health -= damage;
        Phealthbar?.FillAmount = Health / Maxhealth;
    }

    protected override void OnStart()
    {
        Agent = GetComponent<NavAgent>();
        Player = FindWithTag(Enemy.PlayerTag);
        enemy = FindWithTag(EnemyTag);
        Anim = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        // While time stands still nothing senses, strikes or moves.
        var dt = Engine.Time.FrameDelta;
        if (dt <= 0f)
        {
            return;
        }

        var spin = PerFrameRate.Over(Enemy.SweepDegrees, dt);
        for (var r = 0; r < Ray_rotater.Count; r++)
        {
            Ray_rotater[r].Transform.Rotate(Vector3.UnitY, spin);
        }

        if (!attack_enemy)
        {
            Sweep(dt);
        }

        Canvas?.SetActive(IsWith_Player);
        if (Phealthbar is { } bar && (double)bar.FillAmount <= DeathFill)
        {
            GetComponent<DamageManager>()?.Dead(0);
            return;
        }

        if (attack_enemy)
        {
            Engage();
        }
        else if (IsWith_Player)
        {
            FollowPlayer();
        }
        else
        {
            Idle_Scorpion();
            Agent?.IsStopped = true;
        }
    }

    private void Sweep(float dt)
    {
        var physics = Engine.Physics;
        for (var r = 0; r < Ray_rotater.Count; r++)
        {
            var sensor = Ray_rotater[r].Transform;
            if (!physics.Raycast(sensor.Position, sensor.Forward, out Ray_Hit, distance_for_enemy, hitTriggers: false)
                || Ray_Hit.Object is not { } hitObject)
            {
                continue;
            }

            if (hitObject.Tag != EnemyTag)
            {
                attack_enemy = false;
                Anim?.SetBool("attack", false);
                continue;
            }

            // The enemy found is the one engaged, hurt, posed and, nearly dead, killed: a member never strikes one
            // enemy for a hit on another.
            enemy = hitObject;
            CreatureTurn.Toward(Transform, enemy.Transform, 2f, dt);
            Engine.Log.Debug("Enemy");
            attack_enemy = true;
            Attack_();
            if (hitObject.GetComponent<Enemy>() is not { } found)
            {
                continue;
            }

            found.Power(Attack_power);
            found.attack_enemy();

            // An ally's kill swaps the enemy for its corpse (counted for the levels won by deaths) and shows no
            // panel: the level is not lost because the clan won a fight.
            if (found.health_bar is { } bar && bar.FillAmount <= KillFill)
            {
                hitObject.GetComponent<DamageManager>()?.Dead(0);
            }
        }
    }

    private void Engage()
    {
        Agent?.IsStopped = false;
        if (enemy is null)
        {
            attack_enemy = false;
            return;
        }

        enmy_dist = Vector3.Distance(Transform.Position, enemy.Transform.Position);
        if (!(enmy_dist < distance_for_enemy))
        {
            attack_enemy = false;
        }
        else if (enmy_dist > FarDistance)
        {
            Canvas?.SetActive(false);
            Anim?.SetBool("run", true);
            Anim?.SetBool("idle", false);
            Agent?.SetDestination(enemy.Transform.Position);
        }
        else if (enmy_dist < StrikeDistance)
        {
            Canvas?.SetActive(true);
            Attack_();
        }
    }

    private void FollowPlayer()
    {
        Agent?.IsStopped = false;
        Canvas?.SetActive(true);
        Distance = Player is null ? 0f : Vector3.Distance(Transform.Position, Player.Transform.Position);
        Agent?.Speed = Distance > FarDistance ? fast_speed : normal_speed;
        if (Distance >= FollowDistance)
        {
            Follow_Player();
        }
        else
        {
            Idle_Scorpion();
        }
    }
}
