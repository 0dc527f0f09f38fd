using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

/// <summary>A Jitter shape that knows which of our colliders it belongs to, so filters need no look-up.</summary>
internal interface IColliderShape
{
    PhysicsCollider Collider { get; }
}

internal sealed class ColliderBox(PhysicsCollider collider, JVector size) : BoxShape(size), IColliderShape
{
    public PhysicsCollider Collider => collider;
}

internal sealed class ColliderSphere(PhysicsCollider collider, float radius) : SphereShape(radius), IColliderShape
{
    public PhysicsCollider Collider => collider;
}

internal sealed class ColliderCapsule(PhysicsCollider collider, float radius, float length)
    : CapsuleShape(radius, length), IColliderShape
{
    public PhysicsCollider Collider => collider;
}

/// <summary>Any convex shape moved off the body's origin by the collider's centre.</summary>
internal sealed class ColliderOffset(PhysicsCollider collider, RigidBodyShape shape, JVector offset)
    : TransformedShape(shape, offset), IColliderShape
{
    public PhysicsCollider Collider => collider;
}

internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    // Shared edges and corners count as inside, a little generously, so a ray down a seam of a grid still hits.
    private const float EdgeTolerance = 1e-6f;

    // The edge tolerance scaled by the triangle's size, worked out once: the vertices never move in the mesh's frame.
    private readonly float insideTolerance;

    public ColliderTriangle(PhysicsCollider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
        ref readonly var triangle = ref mesh.Indices[index];
        Vector3 a = mesh.Vertices[triangle.IndexA];
        Vector3 b = mesh.Vertices[triangle.IndexB];
        Vector3 c = mesh.Vertices[triangle.IndexC];
        insideTolerance = -EdgeTolerance * Vector3.Cross(b - a, c - a).Length();
    }

    public PhysicsCollider Collider { get; }

    /// <summary>Front faces only, edges and corners included (the library's own test leaves seams open).</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var triangle = ref Mesh.Indices[Index];
        Vector3 a = Mesh.Vertices[triangle.IndexA];
        Vector3 b = Mesh.Vertices[triangle.IndexB];
        Vector3 c = Mesh.Vertices[triangle.IndexC];
        Vector3 n = triangle.Normal;
        Vector3 from = origin;
        Vector3 dir = direction;
        float facing = Vector3.Dot(dir, n);
        if (!(facing < 0f))
        {
            return false;
        }

        float t = Vector3.Dot(a - from, n) / facing;
        if (!(t >= 0f))
        {
            return false;
        }

        var p = from + (dir * t);
        float tolerance = insideTolerance;
        float ab = Vector3.Dot(Vector3.Cross(b - a, p - a), n);
        float bc = Vector3.Dot(Vector3.Cross(c - b, p - b), n);
        float ca = Vector3.Dot(Vector3.Cross(a - c, p - c), n);
        bool inside = (ab >= tolerance && bc >= tolerance && ca >= tolerance)
            || (ab <= -tolerance && bc <= -tolerance && ca <= -tolerance);
        if (!inside)
        {
            return false;
        }

        normal = n;
        lambda = t;
        return true;
    }
}

/// <summary>Builds the Jitter shapes of a collider.</summary>
internal static class ColliderShapeBuilder
{
    public static RigidBodyShape[] Build(PhysicsCollider collider, in ColliderShape shape, JVector center)
    {
        if (shape.Kind == ColliderShapeKind.Mesh)
        {
            return BuildMesh(collider, shape, center);
        }

        bool offset = center != JVector.Zero;
        RigidBodyShape convex = shape.Kind switch
        {
            ColliderShapeKind.Box => new ColliderBox(collider, Vector3.Max(shape.Size, new Vector3(ColliderShape.MinExtent))),
            ColliderShapeKind.Sphere => new ColliderSphere(collider, MathF.Max(shape.Radius, ColliderShape.MinExtent)),
            _ => shape.CylinderLength > 0f
                ? new ColliderCapsule(collider, MathF.Max(shape.Radius, ColliderShape.MinExtent), shape.CylinderLength)
                : new ColliderSphere(collider, MathF.Max(shape.Radius, ColliderShape.MinExtent)),
        };

        // The tagged inner shape never enters the tree when offset; only the wrapper does.
        return [offset ? new ColliderOffset(collider, convex, center) : convex];
    }

    private static RigidBodyShape[] BuildMesh(PhysicsCollider collider, in ColliderShape shape, JVector center)
    {
        var source = shape.Vertices!;
        var vertices = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            vertices[i] = (JVector)source[i] + center;
        }

        var mesh = new TriangleMesh(vertices, shape.Indices!, true);
        var triangles = new RigidBodyShape[mesh.Indices.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = new ColliderTriangle(collider, mesh, i);
        }

        return triangles;
    }
}
