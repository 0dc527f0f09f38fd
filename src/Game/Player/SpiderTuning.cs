namespace ScorpionClan.Game.Player;

/// <summary>How a surface-walking body is tuned, as named values; <see cref="Spider.Tune"/> applies them in one call.
/// A value left out keeps the body's default.</summary>
public sealed record SpiderTuning
{
    /// <summary>Speed factor when walking (50 is about one body-scale unit per second).</summary>
    public float WalkSpeed { get; init; }

    /// <summary>Speed factor when running.</summary>
    public float RunSpeed { get; init; }

    /// <summary>Largest turn per physics step, degrees.</summary>
    public float TurnSpeed { get; init; }

    /// <summary>Velocity smoothing, 0 (none) to 1.</summary>
    public float WalkDrag { get; init; }

    /// <summary>Pull toward the surface (100 is one g for the body's unit mass at scale 1).</summary>
    public float GravityMultiplier { get; init; }

    /// <summary>Distance from the surface, in collider radii, within which there is no pull.</summary>
    public float GravityOffDistance { get; init; }

    /// <summary>How fast the up axis follows the surface below.</summary>
    public float GroundNormalAdjustSpeed { get; init; }

    /// <summary>How fast the up axis follows a surface ahead.</summary>
    public float ForwardNormalAdjustSpeed { get; init; }

    /// <summary>Length of the forward probe, in collider lengths.</summary>
    public float ForwardRayLength { get; init; }

    /// <summary>Length of the down probe, in collider lengths.</summary>
    public float DownRayLength { get; init; }

    /// <summary>Radius of the forward probe, in collider radii.</summary>
    public float ForwardRaySize { get; init; } = 0.66f;

    /// <summary>Radius of the down probe, in collider radii.</summary>
    public float DownRaySize { get; init; } = 0.9f;

    /// <summary>Height of the visual body above its rest point, in collider radii.</summary>
    public float BodyOffsetHeight { get; init; }

    /// <summary>The visual body follows the centre of its feet.</summary>
    public bool LegCentroidAdjustment { get; init; }

    public float LegCentroidSpeed { get; init; }

    /// <summary>Share of the feet's offset along the body's up that the body follows, 0 to 1.</summary>
    public float LegCentroidNormalWeight { get; init; }

    /// <summary>Share of the feet's offset across the body that the body follows, 0 to 1.</summary>
    public float LegCentroidTangentWeight { get; init; }

    /// <summary>The visual body tilts with the plane of its feet.</summary>
    public bool LegNormalAdjustment { get; init; }

    public float LegNormalSpeed { get; init; }

    /// <summary>How far toward the feet's plane the body tilts, 0 to 1.</summary>
    public float LegNormalWeight { get; init; }

    /// <summary>The visual body rises and falls gently while the game runs.</summary>
    public bool Breathing { get; init; }

    /// <summary>Seconds of game time per breath.</summary>
    public float BreathePeriod { get; init; }

    /// <summary>Half the rise of a breath, in collider radii.</summary>
    public float BreatheMagnitude { get; init; }
}
