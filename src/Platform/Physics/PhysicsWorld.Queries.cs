using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Created once in the constructor: a query passes its mask through the fields below, never through a closure.
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly Predicate<IDynamicTreeProxy> rejectCandidate;
    private int queryLayerMask;
    private SweepState sweep;
    private bool queryHitsTriggers;

    /// <summary>Nearest collider hit by a ray.</summary>
    /// <param name="origin">World start point.</param>
    /// <param name="direction">World direction; need not be unit length.</param>
    /// <param name="maxDistance">Hits at this distance or further are ignored.</param>
    /// <param name="layerMask">Layers that count, e.g. <see cref="PhysicsLayers.DefaultRaycastLayers"/>.</param>
    /// <param name="hitTriggers">Whether trigger colliders can be hit.</param>
    /// <param name="hit">The hit; default when the result is false.</param>
    /// <returns>True when something was hit.</returns>
    /// <remarks>A collider the ray starts inside is not reported; colliders beyond it still are. A zero or
    /// non-finite direction, or a distance that is not positive, hits nothing. Allocates nothing. Reads the poses
    /// of the last step and those set by code since.</remarks>
    /// <exception cref="ObjectDisposedException">The world was disposed.</exception>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        ThrowIfDisposed();
        hit = default;
        if (!TryUnit(direction, maxDistance, out var unit))
        {
            return false;
        }

        queryLayerMask = layerMask;
        queryHitsTriggers = hitTriggers;
        JVector from = origin;
        JVector along = unit;
        if (!NearestTreeHit(from, along, maxDistance, out var proxy, out var normal, out float lambda))
        {
            return false;
        }

        hit = new(origin + unit * lambda, normal, lambda, ((IColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Nearest non-trigger collider touched by a sphere swept along a direction.</summary>
    /// <param name="origin">World start of the sphere's centre.</param>
    /// <param name="radius">Sphere radius, positive.</param>
    /// <param name="direction">World direction; need not be unit length.</param>
    /// <param name="maxDistance">How far the centre may travel.</param>
    /// <param name="layerMask">Layers that count.</param>
    /// <param name="hit">The hit: the touched point on the collider, its outward normal, the distance travelled.</param>
    /// <returns>True when something was hit.</returns>
    /// <remarks>Triggers never count. Colliders the sphere starts overlapping are not reported. Degenerate
    /// input hits nothing. Allocates nothing.</remarks>
    /// <exception cref="ObjectDisposedException">The world was disposed.</exception>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        ThrowIfDisposed();
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !TryUnit(direction, maxDistance, out var unit))
        {
            return false;
        }

        queryLayerMask = layerMask;
        queryHitsTriggers = false;
        sweep = new(origin, unit, maxDistance, radius);
        JVector start = origin;
        JVector along = unit;
        var found = raw.DynamicTree.SweepCastSphere(radius, start, along, maxDistance, sweepPre, sweepPost,
            out var proxy, out _, out var pointOnTarget, out var normal, out float lambda);
        if (found && !(sweep.Distance <= lambda))
        {
            hit = new(pointOnTarget, -Vector3.Normalize(normal), lambda, ((IColliderShape)proxy!).Collider);
            return true;
        }

        if (sweep.Triangle is { } triangle)
        {
            hit = new(sweep.Point, sweep.Normal, sweep.Distance, triangle.Collider);
            return true;
        }

        return false;
    }

    private static bool TryUnit(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = direction / length;
        return length > 0f && float.IsFinite(length) && maxDistance > 0f;
    }

    /// <summary>Sweep candidates: triangles are swept here in closed form and the nearest kept in
    /// <see cref="sweep"/>; Jitter sweeps the rest.</summary>
    private bool AcceptSweepCandidate(IDynamicTreeProxy proxy)
    {
        if (!AcceptCandidate(proxy))
        {
            return false;
        }

        if (proxy is not ColliderTriangle triangle)
        {
            return true;
        }

        SweepTriangle(ref sweep, triangle);
        return false;
    }

    /// <summary>Sweeps the sphere of <paramref name="sweep"/> against one triangle, keeping it when it is the nearest
    /// yet.</summary>
    private static void SweepTriangle(ref SweepState sweep, ColliderTriangle triangle)
    {
        if (triangle.RigidBody is not { } body)
        {
            return;
        }

        // In the body's frame, where the mesh's vertices are.
        Quaternion orientation = body.Orientation;
        Vector3 position = body.Position;
        var inverse = Quaternion.Conjugate(orientation);
        var start = Vector3.Transform(sweep.Start - position, inverse);
        var direction = Vector3.Transform(sweep.Direction, inverse);
        ref readonly var indices = ref triangle.Mesh.Indices[triangle.Index];
        var vertices = triangle.Mesh.Vertices;
        if (SphereTriangleSweep.Cast(start, direction, sweep.MaxDistance, sweep.Radius,
                vertices[indices.IndexA], vertices[indices.IndexB], vertices[indices.IndexC],
                out var distance, out var point, out var normal)
            && distance > 0f && distance < sweep.Distance)
        {
            sweep.Distance = distance;
            sweep.Point = position + Vector3.Transform(point, orientation);
            sweep.Normal = Vector3.Transform(normal, orientation);
            sweep.Triangle = triangle;
        }
    }

    private bool AcceptCandidate(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var collider }
        && PhysicsLayers.Contains(queryLayerMask, collider.Layer)
        && (queryHitsTriggers || !collider.IsTrigger);

    /// <summary>The sphere cast under way and the nearest triangle it touched so far.</summary>
    private struct SweepState(Vector3 start, Vector3 direction, float maxDistance, float radius)
    {
        public readonly Vector3 Start = start;
        public readonly Vector3 Direction = direction;
        public readonly float MaxDistance = maxDistance;
        public readonly float Radius = radius;
        public float Distance = float.PositiveInfinity;
        public Vector3 Point;
        public Vector3 Normal;
        public ColliderTriangle? Triangle;
    }
}
