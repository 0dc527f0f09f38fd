using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>The level's static solids as the grid baker sees them: a downward ray and a box overlap.</summary>
/// <remarks>Kept this narrow so that the physics server, or a hand-built list of boxes, can feed a bake.
/// Called only while baking, on the main thread.</remarks>
public interface INavGeometry
{
    /// <summary>Casts a ray straight down and reports the nearest solid surface it meets.</summary>
    /// <param name="origin">Start of the ray.</param>
    /// <param name="maxDistance">Length of the ray.</param>
    /// <param name="hit">The nearest hit, when there is one.</param>
    /// <returns>True when a surface lies within <paramref name="maxDistance"/> below the origin.</returns>
    /// <remarks>A ray that starts inside a solid must not report that solid: the baker relies on this to look
    /// through a surface to the ones beneath it.</remarks>
    bool CastDown(Vector3 origin, float maxDistance, out NavProbeHit hit);

    /// <summary>True when any solid intersects the axis-aligned box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    bool Overlaps(Vector3 min, Vector3 max);
}
