using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

// The world's rays walk Jitter's tree here rather than through its own ray query: the same boxes in the same order
// with the same arithmetic, so the same answer (also which of two hits at one distance), but without a delegate
// call per shape, a shared stack that checks its bounds at every push, and a box test that is not inlined.
public sealed partial class PhysicsWorld
{
    /// <summary>Nodes still to visit; more than a tree of any height the world reaches ever needs at once.</summary>
    private int[] rayStack = new int[128];

    /// <summary>Nearest accepted shape (see <see cref="AcceptCandidate"/>) hit by a ray at more than zero and less
    /// than <paramref name="maxLambda"/> along <paramref name="direction"/>.</summary>
    private bool NearestTreeHit(in JVector origin, in JVector direction, float maxLambda, out IDynamicTreeProxy? proxy,
        out JVector normal, out float lambda)
    {
        proxy = null;
        normal = JVector.Zero;
        lambda = maxLambda;
        var tree = raw.DynamicTree;
        if (tree.Root == DynamicTree.NullNode)
        {
            return false;
        }

        var nodes = tree.Nodes;
        if (rayStack.Length < nodes[tree.Root].Height + 2)
        {
            rayStack = new int[2 * (nodes[tree.Root].Height + 2)];
        }

        var stack = rayStack;
        var ray = new RaySlabs(origin, direction);
        var count = 0;
        stack[count++] = tree.Root;
        while (count > 0)
        {
            ref readonly var node = ref nodes[stack[--count]];
            if (node.Proxy is { } leaf)
            {
                if (leaf is IRayCastable castable && AcceptCandidate(leaf)
                    && castable.RayCast(origin, direction, out var hitNormal, out var hitLambda)
                    && hitLambda < lambda && hitLambda > 0f)
                {
                    proxy = leaf;
                    normal = hitNormal;
                    lambda = hitLambda;
                }

                continue;
            }

            var left = ray.Enters(nodes[node.Left].ExpandedBox, out var enterLeft) && !(enterLeft > lambda);
            var right = ray.Enters(nodes[node.Right].ExpandedBox, out var enterRight) && !(enterRight > lambda);
            if (left && right)
            {
                // The nearer child is taken first.
                var nearLeft = enterLeft < enterRight;
                stack[count++] = nearLeft ? node.Right : node.Left;
                stack[count++] = nearLeft ? node.Left : node.Right;
            }
            else if (left)
            {
                stack[count++] = node.Left;
            }
            else if (right)
            {
                stack[count++] = node.Right;
            }
        }

        return proxy is not null;
    }

    /// <summary>A ray's slab test against boxes: Jitter's own, step for step, so the entry distances agree to the bit.</summary>
    private readonly struct RaySlabs(JVector origin, JVector direction)
    {
        private readonly JVector origin = origin;
        private readonly JVector direction = direction;
        private readonly bool flatX = direction.X * direction.X < 1e-24f;
        private readonly bool flatY = direction.Y * direction.Y < 1e-24f;
        private readonly bool flatZ = direction.Z * direction.Z < 1e-24f;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Enters(in TreeBox box, out float enter)
        {
            enter = 0f;
            var exit = float.MaxValue;
            return Slab(flatX, origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit)
                && Slab(flatY, origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
                && Slab(flatZ, origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static bool Slab(bool flat, float start, float along, float min, float max, ref float enter, ref float exit)
        {
            if (flat)
            {
                return start >= min && start <= max;
            }

            var near = (min - start) / along;
            var far = (max - start) / along;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            if (near > exit || far < enter)
            {
                return false;
            }

            if (near > enter)
            {
                enter = near;
            }

            if (far < exit)
            {
                exit = far;
            }

            return true;
        }
    }
}
