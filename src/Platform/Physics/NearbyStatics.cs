using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

/// <summary>The static colliders around one moving thing, kept from frame to frame, so that its short rays and
/// sphere casts (a body's probes of the ground under and ahead of it) test those few instead of each searching the
/// whole world.</summary>
/// <remarks>A query gives what <see cref="PhysicsSystem.Raycast"/> or <see cref="PhysicsSystem.SphereCast"/> gives
/// for it (of two colliders hit at exactly the same distance, either may be named). The colliders are gathered in a
/// box around the query that did not fit, grown by the slack on every side, and gathered again when a query leaves
/// that box, the world was replaced, static colliders on its layers came, went, moved or changed, or it asks for
/// other layers or triggers than the last. A query on layers where a dynamic or kinematic body has colliders
/// searches the world. Queries of different instances may come from different threads at once (bodies' steps):
/// gathering and searching the world go one at a time.</remarks>
public sealed class NearbyStatics
{
    private readonly List<StaticShape> candidates = new(64);
    private readonly float slack;
    private PhysicsWorld? world;
    private long changes;
    private int layerMask;
    private bool hitTriggers;
    private Vector3 min;
    private Vector3 max;

    /// <summary>Statics gathered <paramref name="slack"/> beyond each query that does not fit, in world units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public NearbyStatics(float slack)
    {
        if (!(slack >= 0f) || !float.IsFinite(slack))
        {
            throw new ArgumentOutOfRangeException(nameof(slack), slack, "The slack must be finite and not negative.");
        }

        this.slack = slack;
    }

    /// <summary>Nearest collider hit by a ray, as <see cref="PhysicsSystem.Raycast"/>.</summary>
    public bool Raycast(PhysicsSystem physics, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, bool hitTriggers)
    {
        if (!Covers(physics.World, origin, direction, maxDistance, 0f, layerMask, hitTriggers))
        {
            lock (RaycastRegion.WorldSearches)
            {
                return physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
            }
        }

        return world!.RaycastStatics(CollectionsMarshal.AsSpan(candidates), origin, direction, maxDistance, out hit);
    }

    /// <summary>Nearest non-trigger collider touched by a swept sphere, as <see cref="PhysicsSystem.SphereCast"/>.</summary>
    public bool SphereCast(PhysicsSystem physics, Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask)
    {
        if (!(radius > 0f) || !Covers(physics.World, origin, direction, maxDistance, radius, layerMask, triggers: false))
        {
            lock (RaycastRegion.WorldSearches)
            {
                return physics.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);
            }
        }

        return world!.SphereCastStatics(CollectionsMarshal.AsSpan(candidates), origin, radius, direction, maxDistance, out hit);
    }

    /// <summary>Whether the kept colliders answer the query, gathering them afresh where they would not.</summary>
    private bool Covers(PhysicsWorld current, Vector3 origin, Vector3 direction, float maxDistance, float radius, int layers, bool triggers)
    {
        var end = origin + (Vector3.Normalize(direction) * maxDistance);
        var reach = new Vector3(radius);
        var low = Vector3.Min(origin, end) - reach;
        var high = Vector3.Max(origin, end) + reach;
        if (!(maxDistance > 0f))
        {
            return false;
        }

        // Most queries fall inside what is kept, and that is answered from this instance alone.
        if (Holds(current, low, high, layers, triggers))
        {
            return true;
        }

        lock (RaycastRegion.WorldSearches)
        {
            return Keep(current, low, high, layers, triggers);
        }
    }

    /// <summary>Makes sure every static collider on <paramref name="layers"/> whose bounds reach into the box is kept;
    /// false when the box is not finite or moving bodies have colliders on those layers (the world must answer).</summary>
    internal bool Keep(PhysicsWorld current, Vector3 low, Vector3 high, int layers, bool triggers)
    {
        if (!float.IsFinite(low.X + low.Y + low.Z + high.X + high.Y + high.Z) || current.HasMovingColliders(layers))
        {
            return false;
        }

        if (Holds(current, low, high, layers, triggers))
        {
            return true;
        }

        world = current;
        layerMask = layers;
        hitTriggers = triggers;
        changes = current.StaticChanges(layers);
        min = low - new Vector3(slack);
        max = high + new Vector3(slack);
        current.GatherStatics(min, max, layers, triggers, candidates);
        return true;
    }

    /// <summary>Whether what is kept holds every static collider reaching into the box. No collider on the layers
    /// came, went or changed since the gather (which found none of moving bodies there), so none of a moving body is
    /// there now either.</summary>
    private bool Holds(PhysicsWorld current, Vector3 low, Vector3 high, int layers, bool triggers) =>
        float.IsFinite(low.X + low.Y + low.Z + high.X + high.Y + high.Z)
        && world == current && layerMask == layers && hitTriggers == triggers && changes == current.StaticChanges(layers)
        && Vector3.Min(low, min) == min && Vector3.Max(high, max) == max;

    /// <summary>The kept colliders whose bounds reach into the box (one <see cref="Keep"/> made sure of), in the order
    /// a search of the world would find them.</summary>
    internal void CopyReaching(Vector3 low, Vector3 high, List<StaticShape> into)
    {
        into.Clear();
        var box = new JBoundingBox(low, high);
        foreach (ref readonly var candidate in CollectionsMarshal.AsSpan(candidates))
        {
            if (!JBoundingBox.Disjoint(candidate.Box, box))
            {
                into.Add(candidate);
            }
        }
    }
}
