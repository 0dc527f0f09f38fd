using System.Numerics;

namespace ScorpionClan.Platform.Rendering;

/// <summary>The kinds of mesh the renderer can build.</summary>
public enum MeshKind
{
    /// <summary>A box of full extents <see cref="MeshShape.Size"/>.</summary>
    Box,

    /// <summary>A sphere of radius <see cref="MeshShape.Radius"/>.</summary>
    Sphere,

    /// <summary>A capsule along local y: radius and total height (caps included).</summary>
    Capsule,

    /// <summary>A cylinder along local y, centred on the origin.</summary>
    Cylinder,

    /// <summary>A cone along local y, base at −height/2, tip at +height/2.</summary>
    Cone,

    /// <summary>A flat square in the xz plane facing up, of size x by z.</summary>
    Plane,

    /// <summary>A grid of heights in the xz plane, centred on the origin.</summary>
    HeightField,

    /// <summary>Any triangles given as vertices and indices.</summary>
    Custom,
}

/// <summary>Value description of a mesh; the host builds each distinct shape once and caches it.</summary>
/// <remarks>Shapes compare by value for the simple kinds; height fields and custom meshes by their arrays' identity,
/// so keep one instance per distinct mesh.</remarks>
public sealed record MeshShape
{
    private MeshShape(MeshKind kind) => Kind = kind;

    public MeshKind Kind { get; }

    /// <summary>Full extents of a box or plane (y unused for planes).</summary>
    public Vector3 Size { get; private init; }

    public float Radius { get; private init; }

    public float Height { get; private init; }

    /// <summary>Heights of a height field, row by row along z, <see cref="Columns"/> per row along x.</summary>
    public float[]? Heights { get; private init; }

    public int Columns { get; private init; }

    /// <summary>Spacing of a height field's grid points.</summary>
    public float CellSize { get; private init; }

    /// <summary>Vertices of a custom mesh, in the object's local frame.</summary>
    public Vector3[]? Vertices { get; private init; }

    /// <summary>Triangles of a custom mesh, three indices each, clockwise seen from the front (left-handed).</summary>
    public int[]? Indices { get; private init; }

    /// <summary>Per-vertex normals of a custom mesh; null to have them worked out from the triangles.</summary>
    public Vector3[]? Normals { get; private init; }

    /// <summary>Per-vertex colours (RGBA 0..1) of a custom mesh or height field, multiplied with the renderer's
    /// material colour; null for plain material colour.</summary>
    /// <remarks>Shapes with colours are drawn on their own, never merged into a part batch, so the colours are kept
    /// whatever the batching does (the batch only takes the simple kinds).</remarks>
    public Vector4[]? Colors { get; private init; }

    public static MeshShape Box(Vector3 size) => new(MeshKind.Box) { Size = size };

    public static MeshShape Sphere(float radius) => new(MeshKind.Sphere) { Radius = radius };

    public static MeshShape Capsule(float radius, float height) => new(MeshKind.Capsule) { Radius = radius, Height = height };

    public static MeshShape Cylinder(float radius, float height) => new(MeshKind.Cylinder) { Radius = radius, Height = height };

    public static MeshShape Cone(float radius, float height) => new(MeshKind.Cone) { Radius = radius, Height = height };

    public static MeshShape Plane(float width, float depth) => new(MeshKind.Plane) { Size = new Vector3(width, 0f, depth) };

    /// <summary>A height field of <paramref name="columns"/> points along x and heights.Length / columns along z;
    /// <paramref name="colors"/>, when given, holds one colour per height.</summary>
    public static MeshShape HeightField(float[] heights, int columns, float cellSize, Vector4[]? colors = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 2);
        if (heights.Length % columns != 0 || heights.Length / columns < 2)
        {
            throw new ArgumentException("heights must fill at least a 2 x 2 grid of whole rows", nameof(heights));
        }

        CheckColors(colors, heights.Length);
        return new MeshShape(MeshKind.HeightField) { Heights = heights, Columns = columns, CellSize = cellSize, Colors = colors };
    }

    /// <summary>A mesh of any triangles; <paramref name="normals"/> and <paramref name="colors"/>, when given, hold
    /// one normal and one colour per vertex.</summary>
    /// <exception cref="ArgumentException">Indices do not come in threes or point outside the vertices, or the
    /// normals or colours do not match the vertices one to one.</exception>
    public static MeshShape Custom(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector4[]? colors = null)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in threes", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"index {index} is outside the {vertices.Length} vertices", nameof(indices));
            }
        }

        if (normals is not null && normals.Length != vertices.Length)
        {
            throw new ArgumentException("give one normal per vertex, or none", nameof(normals));
        }

        CheckColors(colors, vertices.Length);
        return new MeshShape(MeshKind.Custom) { Vertices = vertices, Indices = indices, Normals = normals, Colors = colors };
    }

    private static void CheckColors(Vector4[]? colors, int vertices)
    {
        if (colors is not null && colors.Length != vertices)
        {
            throw new ArgumentException("give one colour per vertex, or none", nameof(colors));
        }
    }
}
