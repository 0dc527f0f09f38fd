using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

// Rays against a gathered set of candidates (see RaycastRegion): the same shape tests as the world's ray, without
// the search of the whole tree for every ray.
public sealed partial class PhysicsWorld
{
    internal void GatherRayCandidates(Vector3 min, Vector3 max, int layerMask, bool hitTriggers, List<IDynamicTreeProxy> into)
    {
        ThrowIfDisposed();
        into.Clear();
        queryLayerMask = layerMask;
        queryHitsTriggers = hitTriggers;
        raw.DynamicTree.Query(into, new JBoundingBox(min, max));
        into.RemoveAll(rejectCandidate);
    }

    internal bool RaycastCandidates(List<IDynamicTreeProxy> candidates, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        ThrowIfDisposed();
        hit = default;
        if (!TryUnit(direction, maxDistance, out var unit))
        {
            return false;
        }

        var nearest = new NearestRayHit(origin, unit, maxDistance);
        foreach (var proxy in candidates)
        {
            // Static bounds never go stale; a moving body's may lag a pose set since the step, so it is always tried.
            if (proxy is not RigidBodyShape { RigidBody: { } body } shape
                || (body.MotionType == Jitter2.Dynamics.MotionType.Static && !MayCross(proxy.WorldBoundingBox, origin, unit, maxDistance))
                || ((IColliderShape)proxy).Collider is not { IsAttached: true } collider)
            {
                continue;
            }

            nearest.Try(shape, collider);
        }

        return nearest.TryGet(out hit);
    }

    /// <summary>Whether the segment may pass through the box grown by a margin (and by <paramref name="grow"/>, the
    /// radius of a swept sphere): a cheap test that never rules out a shape the ray touches (flat triangles have
    /// boxes of no thickness).</summary>
    private static bool MayCross(in JBoundingBox box, Vector3 origin, Vector3 unit, float length, float grow = 0f)
    {
        const float Margin = 1e-4f;
        Vector3 low = box.Min;
        Vector3 high = box.Max;
        low -= new Vector3(Margin + grow);
        high += new Vector3(Margin + grow);
        var enter = 0f;
        var exit = length;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = unit[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < low[axis] || o > high[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (low[axis] - o) / d;
            var t2 = (high[axis] - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
