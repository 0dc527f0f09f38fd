using ScorpionClan.Game.Common;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Packages.Minimap;

namespace ScorpionClan.Game.Creatures;

/// <summary>The desert's two enemies.</summary>
/// <remarks>Damage is per frame a ray touches at 60 fps (per second of game time × 60): measured in the creature
/// sandbox, a player standing beside a sweeping enemy goes from a full bar to the fatal 0.12 in about 20 s. They
/// roam at a stroll, slower than a walking scorpion; their chase (3 per second) is slower than a running one.</remarks>
internal static class EnemyKinds
{
    public const string EnemyTag = "Enemy";

    /// <summary>The hostile scorpion's look: near-black shell, blood-red sting, heavy claws.</summary>
    public static readonly ScorpionVariant HostileLook = new()
    {
        Name = "Hostile",
        Shell = Props.Rgb(0.13f, 0.11f, 0.12f),
        Limbs = Props.Rgb(0.24f, 0.14f, 0.13f),
        Sting = Props.Rgb(0.78f, 0.12f, 0.08f),
        Scale = 1.15f,
        ClawScale = 1.55f,
        Tuning = ScorpionVariant.BaseTuning,
    };

    public static readonly EnemyKind DarkScorpion = new()
    {
        Body = GroundCreatureKinds.Scorpion("DarkScorpion", HostileLook, EnemyTag, MarkerKind.Enemy) with { Speed = 1.2f },
        MaxHealth = 100f,
        AttackPower = 0.45f,
        ChaseDistance = 8f,
        AttackDistance = 1.6f,
        SensorLength = 4f,
        Sensors = 2,
        StoppingDistance = 1.2f,
    };

    public static readonly EnemyKind DesertSpider = new()
    {
        Body = new GroundCreatureKind
        {
            Name = "DesertSpider",
            Tag = EnemyTag,
            Scale = 1.2f,
            HullHeight = DesertSpiderModel.HullHeight,
            ColliderRadius = DesertSpiderModel.ColliderRadius,
            SpaceRadius = 0.7f,
            Footprint = 0.45f,
            Speed = 1.4f,
            Animation = ScorpionAnimation.Controller,
            Marker = MarkerKind.Enemy,
            Model = static (hull, body, anim) => DesertSpiderModel.Build(hull, body, anim),
        },
        MaxHealth = 100f,
        AttackPower = 0.3f,
        ChaseDistance = 10f,
        AttackDistance = 1.5f,
        SensorLength = 5f,
        Sensors = 3,
        StoppingDistance = 1.2f,
    };
}
