using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

// What queries kept across frames (NearbyStatics) rely on. Static colliders change only through the calls that count
// a change here, on the layers they touch: a collider put in or taken out, its layer changed, its body moved or its
// kind switched. Colliders of moving bodies are never kept, so queries on their layers always search the world.
public sealed partial class PhysicsWorld
{
    private readonly long[] layerChanges = new long[PhysicsLayers.Count];
    private readonly List<IDynamicTreeProxy> staticScratch = new(64);
    private int movingLayers;
    private bool movingLayersKnown;

    /// <summary>A number that differs from the last one whenever static colliders on <paramref name="layerMask"/> changed.</summary>
    internal long StaticChanges(int layerMask)
    {
        long sum = 0;
        for (var mask = (uint)layerMask; mask != 0; mask &= mask - 1)
        {
            sum += layerChanges[System.Numerics.BitOperations.TrailingZeroCount(mask)];
        }

        return sum;
    }

    /// <summary>Whether a collider of a dynamic or kinematic body is on one of <paramref name="layerMask"/>.</summary>
    internal bool HasMovingColliders(int layerMask)
    {
        if (!movingLayersKnown)
        {
            movingLayers = 0;
            foreach (var body in movingBodies)
            {
                foreach (var collider in body.ColliderList)
                {
                    if (collider.IsAttached)
                    {
                        movingLayers |= 1 << collider.Layer;
                    }
                }
            }

            movingLayersKnown = true;
        }

        return (movingLayers & layerMask) != 0;
    }

    /// <summary>Counts a change of the colliders on <paramref name="layers"/> (a mask).</summary>
    internal void CollidersChanged(int layers)
    {
        movingLayersKnown = false;
        for (var mask = (uint)layers; mask != 0; mask &= mask - 1)
        {
            layerChanges[System.Numerics.BitOperations.TrailingZeroCount(mask)]++;
        }
    }

    /// <summary>The static colliders on <paramref name="layerMask"/> whose bounds reach into the box.</summary>
    internal void GatherStatics(Vector3 min, Vector3 max, int layerMask, bool hitTriggers, List<StaticShape> into)
    {
        ThrowIfDisposed();
        into.Clear();
        staticScratch.Clear();
        queryLayerMask = layerMask;
        queryHitsTriggers = hitTriggers;
        raw.DynamicTree.Query(staticScratch, new JBoundingBox(min, max));
        foreach (var proxy in staticScratch)
        {
            if (proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static } shape && AcceptCandidate(proxy))
            {
                into.Add(new(shape, ((IColliderShape)proxy).Collider, proxy.WorldBoundingBox));
            }
        }

        staticScratch.Clear();
    }

    /// <summary>The ray of <see cref="Raycast"/> against kept static shapes only.</summary>
    internal bool RaycastStatics(ReadOnlySpan<StaticShape> shapes, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        ThrowIfDisposed();
        hit = default;
        if (!TryUnit(direction, maxDistance, out var unit))
        {
            return false;
        }

        var nearest = new NearestRayHit(origin, unit, maxDistance);
        var segment = new SegmentReach(origin, unit, maxDistance);
        foreach (ref readonly var candidate in shapes)
        {
            if (segment.MayCross(candidate.Box))
            {
                nearest.Try(candidate.Shape, candidate.Collider);
            }
        }

        return nearest.TryGet(out hit);
    }

    /// <summary>The sphere cast of <see cref="SphereCast"/> against kept static shapes only; it keeps nothing in the
    /// world, so casts of different bodies may run at once.</summary>
    internal bool SphereCastStatics(ReadOnlySpan<StaticShape> shapes, Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        ThrowIfDisposed();
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !TryUnit(direction, maxDistance, out var unit))
        {
            return false;
        }

        // As the tree's sweep: the triangles in closed form (the nearest kept in the sweep state), Jitter's sweep for
        // the other shapes, the nearest of those taken on a tie, and a triangle preferred over a shape as near.
        var sweep = new SweepState(origin, unit, maxDistance, radius);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector start = origin;
        JVector along = unit;
        var nearest = maxDistance;
        PhysicsCollider? nearestCollider = null;
        JVector nearestPoint = default;
        JVector nearestNormal = default;
        var segment = new SegmentReach(origin, unit, maxDistance, radius);
        foreach (ref readonly var candidate in shapes)
        {
            if (!segment.MayCross(candidate.Box))
            {
                continue;
            }

            if (candidate.Shape is ColliderTriangle triangle)
            {
                SweepTriangle(ref sweep, triangle);
            }
            else if (candidate.Shape.Sweep(sphere, JQuaternion.Identity, start, along, out _, out var point, out var normal, out var lambda)
                && lambda > 0f && !(lambda > nearest))
            {
                nearest = lambda;
                nearestCollider = candidate.Collider;
                nearestPoint = point;
                nearestNormal = normal;
            }
        }

        if (nearestCollider is not null && !(sweep.Distance <= nearest))
        {
            hit = new(nearestPoint, -Vector3.Normalize(nearestNormal), nearest, nearestCollider);
            return true;
        }

        if (sweep.Triangle is { } hitTriangle)
        {
            hit = new(sweep.Point, sweep.Normal, sweep.Distance, hitTriangle.Collider);
            return true;
        }

        return false;
    }

    private static int LayersOf(PhysicsBody body)
    {
        var layers = 0;
        foreach (var collider in body.ColliderList)
        {
            layers |= 1 << collider.Layer;
        }

        return layers;
    }
}
