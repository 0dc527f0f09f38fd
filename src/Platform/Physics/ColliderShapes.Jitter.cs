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

internal sealed class ColliderTriangle(PhysicsCollider collider, TriangleMesh mesh, int index)
    : TriangleShape(mesh, index), IColliderShape
{
    public PhysicsCollider Collider => collider;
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
