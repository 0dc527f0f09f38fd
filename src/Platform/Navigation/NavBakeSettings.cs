using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>What a walkable grid is baked over and which surfaces an agent may stand on.</summary>
/// <remarks>One agent size per bake: every agent on the grid shares <see cref="AgentRadius"/> and
/// <see cref="AgentHeight"/>.</remarks>
public sealed record NavBakeSettings
{
    /// <summary>Lowest corner of the baked box; columns are probed from its top down to its bottom.</summary>
    public Vector3 BoundsMin { get; init; }

    /// <summary>Highest corner of the baked box.</summary>
    public Vector3 BoundsMax { get; init; }

    /// <summary>Edge length of a square grid cell.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Steepest walkable surface, in degrees from horizontal.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Largest height difference an agent steps over between neighbouring cells.</summary>
    public float MaxStepHeight { get; init; } = 0.4f;

    /// <summary>Agent radius: walkable cells closer than this to an obstacle or a ledge are removed.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Free space an agent needs above the surface it stands on.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Throws when the settings cannot make a grid.</summary>
    /// <exception cref="ArgumentException">Empty bounds or a non-positive cell size, step or height.</exception>
    public void Validate()
    {
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
        {
            throw new ArgumentException("Cell size must be a positive number.", nameof(CellSize));
        }

        if (!(BoundsMax.X > BoundsMin.X && BoundsMax.Y > BoundsMin.Y && BoundsMax.Z > BoundsMin.Z))
        {
            throw new ArgumentException("Bounds must have positive extent on every axis; check min and max.", nameof(BoundsMax));
        }

        if (!(MaxStepHeight >= 0f) || !(AgentRadius >= 0f) || !(AgentHeight > MaxStepHeight))
        {
            throw new ArgumentException("Step height and radius must not be negative, and the agent must be taller than a step.", nameof(AgentHeight));
        }

        if (!(MaxSlopeDegrees is >= 0f and < 90f))
        {
            throw new ArgumentException("Slope limit must lie in [0, 90) degrees.", nameof(MaxSlopeDegrees));
        }
    }
}
