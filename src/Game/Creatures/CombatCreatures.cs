using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>Places the fighting creatures: enemies of a kind, and clan members in the player's colours.</summary>
/// <remarks>Both walk on the navigation grid with their legs on the terrain (the ground body); neither climbs.</remarks>
internal static class CombatCreatures
{
    public const string ClanTag = "clan_member";

    /// <summary>A faint red: the sweep reads at a glance and hides nothing behind it.</summary>
    private static readonly Vector4 BeamColor = new(1f, 0.3f, 0.18f, 0.2f);
    private static readonly Vector4 EnemyBarColor = new(0.9f, 0.22f, 0.16f, 1f);
    private static readonly Vector4 ClanBarColor = new(0.36f, 0.86f, 0.34f, 1f);
    private static readonly Vector4 ClanBadgeColor = new(0.36f, 0.62f, 0.96f, 0.85f);

    // A clan member's sensors: how many, how far they reach (also the engagement's range), its damage and speeds.
    private const int ClanSensors = 2;
    private const float ClanSensorLength = 7f;
    private const float ClanAttackPower = 8f;
    private const float ClanMaxHealth = 100f;
    private const float ClanFastSpeed = 4.5f;
    private const float ClanNormalSpeed = 2.2f;
    private const float ClanStoppingDistance = 2.5f;

    public static Enemy CreateEnemy(Engine engine, EnemyKind kind, string name, Vector3 ground, Quaternion rotation)
    {
        var creature = GroundCreatureFactory.Create(engine, kind.Body with { Name = name }, ground, rotation);
        var root = creature.Root;

        // The corpse mirrors the model alone, taken before the sensors and the bar are added.
        root.AddComponent<DamageManager>().deadbody.Add(CorpseBuilder.FromTree(root, 0f));
        var roaming = root.AddComponent<random_move>();
        roaming.speed = kind.Body.Speed;
        roaming.stopping_distance = kind.Body.StoppingDistance;
        var enemy = root.AddComponent<Enemy>();
        enemy.enemy = creature.Animator;
        enemy.rig = creature.Rigidbody;
        enemy.max_health = kind.MaxHealth;
        enemy.Attack_Power = kind.AttackPower;
        enemy.enemy_distance_to_chase = kind.ChaseDistance;
        enemy.enemy_distance_to_attack = kind.AttackDistance;
        enemy.out_hit = kind.SensorLength;
        enemy.active_stopping_distance = kind.StoppingDistance;
        enemy.raycast = Sensors(creature, kind.Body, kind.Sensors, kind.SensorLength, kind.SensorHeight, beam: true);
        var bar = HeadHealthBar.Create(root, new Vector3(0f, 1.05f, 0f), EnemyBarColor);
        enemy.health_bar = bar.Bar;
        enemy.canvas = bar.Owner;
        return enemy;
    }

    public static clan_member CreateClanMember(Engine engine, ScorpionVariant look, string name, Vector3 ground, Quaternion rotation)
    {
        var kind = GroundCreatureKinds.Scorpion(name, look, ClanTag, MarkerKind.ClanMember);
        var creature = GroundCreatureFactory.Create(engine, kind, ground, rotation);
        var root = creature.Root;
        root.AddComponent<DamageManager>().deadbody.Add(CorpseBuilder.FromTree(root, 0f));
        var member = root.AddComponent<clan_member>();
        member.Fire_Rate = true;
        member.Attack_power = ClanAttackPower;
        member.distance_for_enemy = ClanSensorLength;
        member.Health = ClanMaxHealth;
        member.Maxhealth = ClanMaxHealth;
        member.fast_speed = ClanFastSpeed;
        member.normal_speed = ClanNormalSpeed;
        member.Ray_rotater = Sensors(creature, kind, ClanSensors, ClanSensorLength, 0.02f, beam: false);
        member.Canvas = Badge(root);
        member.Canvas.SetActive(false);
        member.Phealthbar = HeadHealthBar.Create(root, new Vector3(0f, 0.9f, 0f), ClanBarColor).Bar;

        // Following resets the destination to the player every frame; stopping short keeps the member at its side
        // instead of walking into it.
        creature.Agent.StoppingDistance = ClanStoppingDistance;
        return member;
    }

    /// <summary>Sensor objects on a level mount at body height, spread evenly round, each casting along its forward.</summary>
    private static List<SceneObject> Sensors(GroundCreature creature, GroundCreatureKind kind, int count, float length, float height, bool beam)
    {
        var sensors = new List<SceneObject>(count);
        var scale = creature.Root.Transform.LossyScale.X;
        var mount = creature.Root.CreateChild("Sensors");
        mount.Transform.LocalPosition = new Vector3(0f, kind.HullHeight, 0f);
        mount.AddComponent<LevelMount>().Body = creature.Body;
        for (var i = 0; i < count; i++)
        {
            var sensor = mount.CreateChild($"Sensor{i}");
            sensor.Transform.LocalPosition = new Vector3(0f, height, 0f);
            sensor.Transform.LocalRotation = MathX.AngleAxis(360f * i / count, Vector3.UnitY);
            if (beam)
            {
                // The ray's reach is in world units; the beam is drawn in the scaled creature's.
                var local = length / scale;
                Props.Mesh(sensor, "Beam", MeshShape.Box(new Vector3(0.025f, 0.025f, local)), BeamColor, new Vector3(0f, 0f, local / 2f));
            }

            sensors.Add(sensor);
        }

        return sensors;
    }

    /// <summary>The clan's mark over a member's head: a blue ring of beads round a floating badge.</summary>
    private static SceneObject Badge(SceneObject root)
    {
        var badge = root.CreateChild("Canvas");
        badge.Transform.LocalPosition = new Vector3(0f, 0.72f, 0f);
        Props.Mesh(badge, "Badge", MeshShape.Cylinder(0.09f, 0.03f), ClanBadgeColor, Vector3.Zero);
        var bead = MeshShape.Sphere(0.028f);
        const int Beads = 12;
        for (var i = 0; i < Beads; i++)
        {
            var angle = 2f * MathF.PI * i / Beads;
            Props.Mesh(badge, $"Bead{i}", bead, ClanBadgeColor, new Vector3(0.28f * MathF.Cos(angle), -0.04f, 0.28f * MathF.Sin(angle)));
        }

        return badge;
    }
}
