using System.Numerics;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>The static colliders of a physics world as navigation geometry: rigid bodies (creatures, carried
/// things) and triggers are left out, every layer counts.</summary>
/// <remarks>Valid while the world is: bake from it during scene activation, not after the scene unloads.</remarks>
internal sealed class PhysicsNavGeometry(PhysicsWorld world) : INavGeometry
{
    public bool CastDown(Vector3 origin, float maxDistance, out NavProbeHit hit)
    {
        if (world.RaycastStatic(origin, -Vector3.UnitY, maxDistance, PhysicsLayers.AllLayers, out var rayHit))
        {
            hit = new NavProbeHit(rayHit.Point, rayHit.Normal);
            return true;
        }

        hit = default;
        return false;
    }

    public bool Overlaps(Vector3 min, Vector3 max) => world.OverlapsStatic(min, max, PhysicsLayers.AllLayers);

    /// <summary>Bake settings that cover every static collider, with room above the highest for probes to start
    /// clear of it, and the cell and agent limits of <paramref name="limits"/>.</summary>
    public bool TryCoverStatics(NavBakeSettings limits, out NavBakeSettings settings)
    {
        settings = limits;
        if (!world.TryGetStaticBounds(out var min, out var max))
        {
            return false;
        }

        settings = limits with
        {
            BoundsMin = new Vector3(min.X, min.Y - 1f, min.Z),
            BoundsMax = new Vector3(MathF.Max(max.X, min.X + limits.CellSize), max.Y + limits.AgentHeight + 1f, MathF.Max(max.Z, min.Z + limits.CellSize)),
        };
        return true;
    }
}
