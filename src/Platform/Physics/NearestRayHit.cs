using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

/// <summary>The nearest hit of one ray over candidate shapes, for the queries that try a list they gathered.</summary>
internal struct NearestRayHit(Vector3 origin, Vector3 unit, float maxDistance)
{
    private readonly JVector from = origin;
    private readonly JVector along = unit;
    private float nearest = maxDistance;
    private PhysicsCollider? collider;
    private JVector normal;

    /// <summary>Keeps the shape's hit when it is nearer than any so far.</summary>
    public void Try(RigidBodyShape shape, PhysicsCollider owner)
    {
        if (shape.RayCast(from, along, out var n, out var lambda) && lambda > 0f && lambda < nearest)
        {
            nearest = lambda;
            collider = owner;
            normal = n;
        }
    }

    public readonly bool TryGet(out RaycastHit hit)
    {
        hit = collider is null ? default : new(origin + (unit * nearest), normal, nearest, collider);
        return collider is not null;
    }
}
