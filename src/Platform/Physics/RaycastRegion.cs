using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace ScorpionClan.Platform.Physics;

/// <summary>The colliders in one box, gathered once, so that many short rays inside it (the feet of one body) test
/// only those instead of each searching the whole world.</summary>
/// <remarks>A ray gives what <see cref="PhysicsSystem.Raycast"/> gives for it: a ray not wholly inside the box, a
/// world that was replaced and a region gathered in another frame all go to the world instead. Gather again each
/// frame: bodies moved by a step are not followed. With a slack, the static colliders are kept from frame to frame
/// in a box that much larger (see <see cref="NearbyStatics"/>), and a box that moved less than that takes its
/// colliders from those instead of searching the world.</remarks>
public sealed class RaycastRegion
{
    // Regions of different bodies are gathered and asked on worker threads at once (their legs' late frames): what
    // searches the world goes through its shared scratch lists one at a time; the gathered lists are each region's.
    internal static readonly Lock WorldSearches = new();

    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly List<StaticShape> reaching = new(64);
    private readonly NearbyStatics? statics;
    private bool onlyStatics;
    private PhysicsWorld? world;
    private long frame = -1;
    private Vector3 min;
    private Vector3 max;
    private int layerMask;
    private bool hitTriggers;

    /// <summary>A region gathered afresh from the world each time.</summary>
    public RaycastRegion()
    {
    }

    /// <summary>A region whose static colliders are kept <paramref name="slack"/> beyond the box, in world units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public RaycastRegion(float slack) => statics = new NearbyStatics(slack);

    /// <summary>Whether the region was gathered in frame <paramref name="frameCount"/> of the current world.</summary>
    public bool IsCurrent(PhysicsSystem physics, long frameCount) => world == physics.World && frame == frameCount;

    /// <summary>Gathers the colliders on <paramref name="layers"/> whose bounds reach into the box.</summary>
    public void Gather(PhysicsSystem physics, long frameCount, Vector3 boxMin, Vector3 boxMax, int layers, bool triggers)
    {
        world = physics.World;
        frame = frameCount;
        min = boxMin;
        max = boxMax;
        layerMask = layers;
        hitTriggers = triggers;
        lock (WorldSearches)
        {
            onlyStatics = statics is not null && statics.Keep(world, min, max, layerMask, hitTriggers);
            if (!onlyStatics)
            {
                world.GatherRayCandidates(min, max, layerMask, hitTriggers, candidates);
            }
        }

        if (onlyStatics)
        {
            statics!.CopyReaching(min, max, reaching);
        }
    }

    /// <summary>Nearest collider hit by a ray, as <see cref="PhysicsSystem.Raycast"/> with the region's layers.</summary>
    public bool Raycast(PhysicsSystem physics, long frameCount, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        var end = origin + (Vector3.Normalize(direction) * maxDistance);
        if (!IsCurrent(physics, frameCount) || !Contains(origin) || !Contains(end))
        {
            lock (WorldSearches)
            {
                return physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
            }
        }

        return onlyStatics
            ? world!.RaycastStatics(CollectionsMarshal.AsSpan(reaching), origin, direction, maxDistance, out hit)
            : world!.RaycastCandidates(candidates, origin, direction, maxDistance, out hit);
    }

    private bool Contains(Vector3 p) => Vector3.Clamp(p, min, max) == p;
}
