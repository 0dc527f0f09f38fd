using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Where a downward probe met the level's static geometry.</summary>
/// <param name="Point">World hit point.</param>
/// <param name="Normal">Unit surface normal at the hit, facing the probe.</param>
/// <param name="Area">Navigation area index (0-31) of the surface; 0 is <see cref="NavAreas.Walkable"/>.</param>
public readonly record struct NavProbeHit(Vector3 Point, Vector3 Normal, int Area = NavAreas.Walkable);
