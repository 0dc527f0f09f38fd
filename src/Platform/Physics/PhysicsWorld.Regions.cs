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
        var segment = new SegmentReach(origin, unit, maxDistance);
        foreach (var proxy in candidates)
        {
            // Static bounds never go stale; a moving body's may lag a pose set since the step, so it is always tried.
            if (proxy is not RigidBodyShape { RigidBody: { } body } shape
                || (body.MotionType == Jitter2.Dynamics.MotionType.Static && !segment.MayCross(proxy.WorldBoundingBox))
                || ((IColliderShape)proxy).Collider is not { IsAttached: true } collider)
            {
                continue;
            }

            nearest.Try(shape, collider);
        }

        return nearest.TryGet(out hit);
    }

    /// <summary>One query's segment, to test many boxes against.</summary>
    private readonly struct SegmentReach
    {
        private const float Margin = 1e-4f;

        // The bounds are padded a little more than the boxes, so rounding of the end point never turns away a box
        // the slab test would let through.
        private const float BoundsSlop = 1e-3f;

        private readonly Vector3 origin;
        private readonly Vector3 unit;
        private readonly float length;
        private readonly float pad;
        private readonly Vector3 low;
        private readonly Vector3 high;

        /// <summary>From <paramref name="origin"/> along the unit <paramref name="unit"/> for <paramref name="length"/>;
        /// <paramref name="grow"/> is the radius of a swept sphere (zero for a ray).</summary>
        public SegmentReach(Vector3 origin, Vector3 unit, float length, float grow = 0f)
        {
            this.origin = origin;
            this.unit = unit;
            this.length = length;
            pad = Margin + grow;
            var end = origin + (unit * length);
            var bounds = new Vector3(pad + BoundsSlop);
            low = Vector3.Min(origin, end) - bounds;
            high = Vector3.Max(origin, end) + bounds;
        }

        /// <summary>Whether the segment may pass through the box grown by a margin (and by the radius of a swept
        /// sphere): a cheap test that never rules out a shape the ray touches (flat triangles have boxes of no
        /// thickness). The segment's own bounds turn most boxes away with six comparisons before the slab test: a
        /// short ray among a body's kept statics crosses few of their boxes.</summary>
        public bool MayCross(in JBoundingBox box)
        {
            if (box.Max.X < low.X || box.Min.X > high.X || box.Max.Y < low.Y || box.Min.Y > high.Y
                || box.Max.Z < low.Z || box.Min.Z > high.Z)
            {
                return false;
            }

            Vector3 boxLow = box.Min;
            Vector3 boxHigh = box.Max;
            boxLow -= new Vector3(pad);
            boxHigh += new Vector3(pad);
            var enter = 0f;
            var exit = length;
            for (var axis = 0; axis < 3; axis++)
            {
                var o = origin[axis];
                var d = unit[axis];
                if (MathF.Abs(d) < 1e-12f)
                {
                    if (o < boxLow[axis] || o > boxHigh[axis])
                    {
                        return false;
                    }

                    continue;
                }

                var t1 = (boxLow[axis] - o) / d;
                var t2 = (boxHigh[axis] - o) / d;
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
}
