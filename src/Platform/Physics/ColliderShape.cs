using System.Numerics;

namespace ScorpionClan.Platform.Physics;

/// <summary>The geometry of one collider, in the body's frame, before the collider's centre offset.</summary>
/// <remarks>
/// Box sizes are FULL extents (a 1×1×1 box spans −0.5..0.5). A capsule's <see cref="Height"/> is its total length,
/// both caps included, along local y; a height below twice the radius gives a sphere.
/// A mesh keeps the arrays it was given: do not change them while a collider is built from them.
/// </remarks>
public readonly record struct ColliderShape
{
    /// <summary>Smallest extent a shape is built with; degenerate (zero) sizes are raised to it.</summary>
    public const float MinExtent = 1e-4f;

    private ColliderShape(ColliderShapeKind kind, Vector3 size, float radius, float height, Vector3[]? vertices, int[]? indices)
    {
        Kind = kind;
        Size = size;
        Radius = radius;
        Height = height;
        Vertices = vertices;
        Indices = indices;
    }

    /// <summary>Which family this shape belongs to.</summary>
    public ColliderShapeKind Kind { get; }

    /// <summary>Full extents of a box.</summary>
    public Vector3 Size { get; }

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius { get; }

    /// <summary>Total height of a capsule, caps included.</summary>
    public float Height { get; }

    /// <summary>Vertices of a mesh.</summary>
    public Vector3[]? Vertices { get; }

    /// <summary>Triangle indices of a mesh, three per triangle.</summary>
    public int[]? Indices { get; }

    /// <summary>Length of a capsule's straight part between its caps (never negative).</summary>
    public float CylinderLength => MathF.Max(0f, Height - 2f * Radius);

    /// <summary>A box of the given full extents.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is negative or not finite.</exception>
    public static ColliderShape Box(Vector3 size)
    {
        ThrowIfBadExtent(size.X, nameof(size));
        ThrowIfBadExtent(size.Y, nameof(size));
        ThrowIfBadExtent(size.Z, nameof(size));
        return new(ColliderShapeKind.Box, size, 0f, 0f, null, null);
    }

    /// <summary>A sphere.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative or not finite.</exception>
    public static ColliderShape Sphere(float radius)
    {
        ThrowIfBadExtent(radius, nameof(radius));
        return new(ColliderShapeKind.Sphere, Vector3.Zero, radius, 0f, null, null);
    }

    /// <summary>A capsule along local y whose total height includes both caps.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius or height is negative or not finite.</exception>
    public static ColliderShape Capsule(float radius, float height)
    {
        ThrowIfBadExtent(radius, nameof(radius));
        ThrowIfBadExtent(height, nameof(height));
        return new(ColliderShapeKind.Capsule, Vector3.Zero, radius, height, null, null);
    }

    /// <summary>A triangle mesh. A triangle's front is the side from which its vertices a, b, c run clockwise
    /// (seen in our left-handed frame); rays only hit fronts, sweeps and contacts see both sides.</summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of three or an index is out of range.</exception>
    public static ColliderShape Mesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs three indices per triangle and at least one triangle.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        return new(ColliderShapeKind.Mesh, Vector3.Zero, 0f, 0f, vertices, indices);
    }

    /// <summary>This shape as seen under a node's lossy scale (signs ignored).</summary>
    /// <remarks>Spheres take the largest axis; capsules take the larger of x and z for the radius and y for the
    /// height. A mesh gets a new, scaled vertex array (it allocates: call on changes only).</remarks>
    public ColliderShape Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return Kind switch
        {
            ColliderShapeKind.Box => Box(Size * s),
            ColliderShapeKind.Sphere => Sphere(Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))),
            ColliderShapeKind.Capsule => Capsule(Radius * MathF.Max(s.X, s.Z), Height * s.Y),
            _ => Mesh(ScaledVertices(Vertices!, scale), Indices!),
        };
    }

    private static Vector3[] ScaledVertices(Vector3[] vertices, Vector3 scale)
    {
        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            scaled[i] = vertices[i] * scale;
        }

        return scaled;
    }

    private static void ThrowIfBadExtent(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "Sizes must be finite and not negative.");
        }
    }
}
