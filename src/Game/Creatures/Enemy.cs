using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using ClanMember = ScorpionClan.Game.Creatures.clan_member;

namespace ScorpionClan.Game.Creatures;

/// <summary>A hostile creature: roams, sweeps spinning sensor rays that hurt the player, chases the player when
/// close and strikes the attack pose closer still. It never ends its own life; its attackers decide that.</summary>
/// <remarks>Every frame decides anew; the parameter and constraint writes follow one fixed order and the last
/// write of a frame wins.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed partial class Enemy : Component
{
    public const string PlayerTag = "Player";
    public const string ClanTag = "clan_member";

    /// <summary>A sensor hit kills the player or a clan member whose fill is at most this.</summary>
    public const float FatalFill = 0.12f;

    /// <summary>Degrees each sensor turns per frame at 60 fps; it turns at this × 60 per second of game time.</summary>
    public const float SweepDegrees = 10f;

    /// <summary>Agent speed while chasing.</summary>
    public const float ChaseSpeed = 3f;

    public SceneObject? player;
    public SceneObject? canvas;
    public SceneObject? clan_member;
    public ImageWidget? health_bar;
    public float health;
    public float max_health;
    public float distance;
    public List<SceneObject> raycast = [];
    public int i;
    public RigidBody? rig;
    public Animator? enemy;
    public bool walk;
    public bool attack;
    public float Attack_Power;
    public bool attack_delay;
    public float enemy_distance_to_chase;
    public float enemy_distance_to_attack;
    public float out_hit;
    public float active_stopping_distance;

    /// <summary>Takes <paramref name="damage"/>; health is not limited, the bar shows health over maximum.</summary>
    public void Power(float damage)
    {
        health -= damage;
        HitFlash.On(Owner);
        health_bar?.FillAmount = health / max_health;
    }

    /// <summary>The attack pose: held in place, striking.</summary>
    public void attack_enemy()
    {
        SetConstraints(RigidbodyConstraints.FreezeAll);
        enemy?.SetBool("attack", true);
        enemy?.SetBool("walk", false);
        enemy?.SetBool("run", false);
        enemy?.SetBool("idle", true);
    }

    /// <summary>One step of running after the player.</summary>
    public void Chase()
    {
        if (GetComponent<NavAgent>() is { } agent)
        {
            agent.IsStopped = false;
            agent.StoppingDistance = active_stopping_distance;
            agent.Speed = ChaseSpeed;
        }

        if (player is not null)
        {
            CreatureTurn.Toward(Transform, player.Transform, 3f, Engine.Time.FrameDelta);
            GetComponent<NavAgent>()?.SetDestination(player.Transform.Position);
        }

        enemy?.SetBool("walk", true);
        enemy?.SetBool("attack", false);
        enemy?.SetBool("idle", false);
    }

    public void Idle_enemy()
    {
        enemy?.SetBool("attack", false);
        enemy?.SetBool("walk", false);
        enemy?.SetBool("run", false);
        enemy?.SetBool("idle", true);
    }

    /// <summary>Shows the fail panel; called by name 3 s after a fatal sensor hit.</summary>
    public void Fail_call() => FindFirst<ILevelScreens>()?.ShowFail();

    protected override void OnStart()
    {
        attack_delay = true;
        health = max_health;
        player = FindWithTag(PlayerTag);
        clan_member = FindWithTag(ClanTag);
        enemy?.SetBool("attack", false);
    }

    protected override void OnFrame()
    {
        // While time stands still (a pause, a result panel, a full-screen ad) nothing senses, hurts or moves.
        var dt = Engine.Time.FrameDelta;
        if (dt <= 0f)
        {
            return;
        }

        // First, every frame: a chase later in the frame overrides the roaming speed and stopping distance.
        if (GetComponent<random_move>() is { } roaming)
        {
            roaming.Enabled = true;
            roaming.settings();
        }

        distance = player is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, player.Transform.Position);
        var physics = Engine.Physics;
        for (var r = 0; r < raycast.Count; r++)
        {
            var sensor = raycast[r].Transform;
            sensor.Rotate(Vector3.UnitY, PerFrameRate.Over(SweepDegrees, dt));
            if (physics.Raycast(sensor.Position, sensor.Forward, out var hit, out_hit, hitTriggers: false) && hit.Object is { } hitObject)
            {
                SensorHit(hitObject, dt);
            }
        }

        HearChase(distance < enemy_distance_to_chase);
        if (distance < enemy_distance_to_chase)
        {
            Chase();
        }

        if (distance <= enemy_distance_to_attack)
        {
            attack_enemy();
        }
    }

    // The creature the ray touched is the one hurt, faced and checked, however many share its tag.
    private void SensorHit(SceneObject hitObject, float dt)
    {
        if (hitObject.Tag == PlayerTag)
        {
            CreatureTurn.Toward(Transform, hitObject.Transform, 3f, dt);
            var victim = hitObject.GetComponent<IDamageable>();
            victim?.TakeDamage(PerFrameRate.Over(Attack_Power, dt));
            Engine.Log.Debug("attacking");
            attack_enemy();
            if (victim is { HealthBar: { } bar } && bar.FillAmount <= FatalFill && !LevelCleared())
            {
                hitObject.GetComponent<DamageManager>()?.Dead(0);
                FailLevel();
            }
        }
        else
        {
            enemy?.SetBool("attack", false);
            SetConstraints(RigidbodyConstraints.FreezeRotationZ);
        }

        if (hitObject.Tag == ClanTag)
        {
            CreatureTurn.Toward(Transform, hitObject.Transform, 1f, dt);
            attack_enemy();
            enemy?.SetBool("attack", true);
            if (hitObject.GetComponent<ClanMember>() is { Phealthbar: { } bar } member && bar.FillAmount <= FatalFill
                && !LevelCleared())
            {
                member.GetComponent<DamageManager>()?.Dead(0);
                FailLevel();
            }
        }
        else
        {
            SetConstraints(RigidbodyConstraints.FreezeRotationZ);
            enemy?.SetBool("attack", false);
        }
    }

    /// <summary>A level whose objective is met is won: no death afterwards takes its clear panel away.</summary>
    private bool LevelCleared() => FindFirst<ILevelObjective>() is { IsCleared: true };

    private void FailLevel()
    {
        FindFirst<ILevelScreens>()?.ShowEmpty();
        CallLater(nameof(Fail_call), 3f);
    }

    private void SetConstraints(RigidbodyConstraints constraints) => GetComponent<RigidBody>()?.Constraints = constraints;
}
