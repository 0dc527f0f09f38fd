using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Result of a nearest-point query on the walkable grid.</summary>
/// <remarks>A miss carries <see cref="Vector3.PositiveInfinity"/> as its position, so handing a miss on to
/// <c>SetDestination</c> fails cleanly instead of sending the agent to the origin.</remarks>
public readonly record struct NavHit
{
    /// <summary>A query that found nothing.</summary>
    public static readonly NavHit Miss = new() { Position = Vector3.PositiveInfinity, Distance = float.PositiveInfinity };

    /// <summary>True when a walkable point was found.</summary>
    public bool Hit { get; init; }

    /// <summary>The walkable point found, on the surface.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Straight-line distance from the query point to <see cref="Position"/>.</summary>
    public float Distance { get; init; }

    /// <summary>Area mask bit of the cell found.</summary>
    public int AreaMask { get; init; }
}
