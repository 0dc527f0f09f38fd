namespace ScorpionClan.Game.Creatures;

/// <summary>One kind of enemy: its body and its fighting tuning.</summary>
internal sealed record EnemyKind
{
    /// <summary>The ground body and model (tag "Enemy", with a minimap marker).</summary>
    public required GroundCreatureKind Body { get; init; }

    public required float MaxHealth { get; init; }

    /// <summary>Damage to the player per sensor hit (per frame a ray touches).</summary>
    public required float AttackPower { get; init; }

    public required float ChaseDistance { get; init; }

    public required float AttackDistance { get; init; }

    /// <summary>Reach of each sensor ray.</summary>
    public required float SensorLength { get; init; }

    public required int Sensors { get; init; }

    /// <summary>Where the agent stops short of the player while chasing.</summary>
    public required float StoppingDistance { get; init; }

    /// <summary>Height of the sensors above the hull's origin, at scale 1.</summary>
    public float SensorHeight { get; init; } = 0.02f;
}
