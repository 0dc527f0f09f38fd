using System.Numerics;

namespace ScorpionClan.Platform.Rendering;

/// <summary>The triangles of a <see cref="MeshShape"/> in its object's local frame: positions, unit normals and
/// indices, ready for a host to upload.</summary>
/// <remarks>Every triangle (a, b, c) has (b − a) × (c − a) pointing out of the surface, which is "clockwise seen
/// from the front" in the world's left-handed frame. Built on demand; hosts build each shape once and cache it.</remarks>
public sealed partial class MeshGeometry
{
    private MeshGeometry(Vector3[] positions, Vector3[] normals, int[] indices, Vector4[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
    }

    /// <summary>Vertex positions.</summary>
    public IReadOnlyList<Vector3> Positions { get; }

    /// <summary>Unit normal per vertex.</summary>
    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>Colour per vertex (RGBA 0..1), or null when the shape has none.</summary>
    public IReadOnlyList<Vector4>? Colors { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices { get; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Whether shapes of this kind come in more than one <see cref="MeshDetail"/>.</summary>
    public static bool HasDetailLevels(MeshKind kind) => kind is MeshKind.Sphere or MeshKind.Capsule or MeshKind.Cylinder or MeshKind.Cone;

    /// <summary>Builds the triangles of a shape.</summary>
    /// <param name="shape">The shape.</param>
    /// <param name="detail">How finely round shapes are divided; ignored by the others.</param>
    /// <exception cref="ArgumentException">The shape has a negative size or radius.</exception>
    public static MeshGeometry Build(MeshShape shape, MeshDetail detail = MeshDetail.Full)
    {
        var (segments, rings) = detail switch
        {
            MeshDetail.Full => (24, 16),
            MeshDetail.Low => (12, 8),
            MeshDetail.Coarse => (8, 4),
            _ => (8, 2),
        };
        return shape.Kind switch
        {
            MeshKind.Box => Box(shape.Size),
            MeshKind.Sphere => Lathe(SphereProfile(NonNegative(shape.Radius), 0f, rings), segments),
            MeshKind.Capsule => Lathe(SphereProfile(NonNegative(shape.Radius), MathF.Max(0f, (NonNegative(shape.Height) / 2f) - shape.Radius), rings), segments),
            MeshKind.Cylinder => Lathe(CylinderProfile(NonNegative(shape.Radius), NonNegative(shape.Height)), segments),
            MeshKind.Cone => Lathe(ConeProfile(NonNegative(shape.Radius), NonNegative(shape.Height)), segments),
            MeshKind.Plane => Plane(shape.Size),
            MeshKind.HeightField => HeightField(shape.Heights!, shape.Columns, shape.CellSize, shape.Colors),
            _ => Custom(shape.Vertices!, shape.Indices!, shape.Normals, shape.Colors),
        };
    }

    /// <summary>Radius of a sphere round the origin that holds a round shape (0 for the other kinds).</summary>
    public static float RoundBoundingRadius(MeshShape shape) => shape.Kind switch
    {
        MeshKind.Sphere => shape.Radius,
        MeshKind.Capsule => MathF.Max(shape.Radius, shape.Height / 2f),
        MeshKind.Cylinder or MeshKind.Cone => MathF.Sqrt((shape.Radius * shape.Radius) + (shape.Height * shape.Height / 4f)),
        _ => 0f,
    };

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentException($"mesh sizes must be finite and not negative, got {value}");

    private static MeshGeometry Box(Vector3 size)
    {
        if (!(size.X >= 0f && size.Y >= 0f && size.Z >= 0f))
        {
            throw new ArgumentException($"box size must not be negative, got {size}");
        }

        var h = size / 2f;
        var builder = new QuadBuilder(6);
        builder.Add(new(h.X, 0, 0), new(0, h.Y, 0), new(0, 0, h.Z), Vector3.UnitX);
        builder.Add(new(-h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0), -Vector3.UnitX);
        builder.Add(new(0, h.Y, 0), new(0, 0, h.Z), new(h.X, 0, 0), Vector3.UnitY);
        builder.Add(new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z), -Vector3.UnitY);
        builder.Add(new(0, 0, h.Z), new(h.X, 0, 0), new(0, h.Y, 0), Vector3.UnitZ);
        builder.Add(new(0, 0, -h.Z), new(0, h.Y, 0), new(h.X, 0, 0), -Vector3.UnitZ);
        return builder.ToGeometry();
    }

    private static MeshGeometry Plane(Vector3 size)
    {
        var builder = new QuadBuilder(1);
        builder.Add(Vector3.Zero, new(0, 0, size.Z / 2f), new(size.X / 2f, 0, 0), Vector3.UnitY);
        return builder.ToGeometry();
    }

    private static MeshGeometry HeightField(float[] heights, int columns, float cellSize, Vector4[]? colors)
    {
        var rows = heights.Length / columns;
        var positions = new Vector3[heights.Length];
        var normals = new Vector3[heights.Length];
        var x0 = (columns - 1) * cellSize / 2f;
        var z0 = (rows - 1) * cellSize / 2f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                positions[(r * columns) + c] = new Vector3((c * cellSize) - x0, heights[(r * columns) + c], (r * cellSize) - z0);

                // Central differences (one-sided at the edges) give the slope along x and z.
                var left = heights[(r * columns) + Math.Max(c - 1, 0)];
                var right = heights[(r * columns) + Math.Min(c + 1, columns - 1)];
                var back = heights[(Math.Max(r - 1, 0) * columns) + c];
                var front = heights[(Math.Min(r + 1, rows - 1) * columns) + c];
                var dx = (right - left) / (cellSize * (Math.Min(c + 1, columns - 1) - Math.Max(c - 1, 0)));
                var dz = (front - back) / (cellSize * (Math.Min(r + 1, rows - 1) - Math.Max(r - 1, 0)));
                normals[(r * columns) + c] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            }
        }

        var indices = new int[(rows - 1) * (columns - 1) * 6];
        var i = 0;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var c = 0; c < columns - 1; c++)
            {
                var p00 = (r * columns) + c;
                var p01 = p00 + 1;
                var p10 = p00 + columns;
                var p11 = p10 + 1;
                indices[i++] = p00;
                indices[i++] = p10;
                indices[i++] = p11;
                indices[i++] = p00;
                indices[i++] = p11;
                indices[i++] = p01;
            }
        }

        return new MeshGeometry(positions, normals, indices, (Vector4[]?)colors?.Clone());
    }

    private static MeshGeometry Custom(Vector3[] vertices, int[] indices, Vector3[]? normals, Vector4[]? colors)
    {
        if (normals is null)
        {
            normals = new Vector3[vertices.Length];
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = vertices[indices[t]];
                var face = Vector3.Cross(vertices[indices[t + 1]] - a, vertices[indices[t + 2]] - a); // length ∝ area
                normals[indices[t]] += face;
                normals[indices[t + 1]] += face;
                normals[indices[t + 2]] += face;
            }
        }
        else
        {
            normals = (Vector3[])normals.Clone();
        }

        for (var v = 0; v < normals.Length; v++)
        {
            normals[v] = normals[v].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[v]) : Vector3.UnitY;
        }

        return new MeshGeometry((Vector3[])vertices.Clone(), normals, (int[])indices.Clone(), (Vector4[]?)colors?.Clone());
    }

    /// <summary>Flat quads, four vertices each: centre ± u ± v with u × v along the outward normal.</summary>
    private sealed class QuadBuilder(int quads)
    {
        private readonly Vector3[] positions = new Vector3[quads * 4];
        private readonly Vector3[] normals = new Vector3[quads * 4];
        private readonly int[] indices = new int[quads * 6];
        private int count;

        public void Add(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
        {
            var first = count * 4;
            positions[first] = centre - u - v;
            positions[first + 1] = centre + u - v;
            positions[first + 2] = centre + u + v;
            positions[first + 3] = centre - u + v;
            normals.AsSpan(first, 4).Fill(normal);
            var i = count * 6;
            indices[i] = first;
            indices[i + 1] = first + 1;
            indices[i + 2] = first + 2;
            indices[i + 3] = first;
            indices[i + 4] = first + 2;
            indices[i + 5] = first + 3;
            count++;
        }

        public MeshGeometry ToGeometry() => new(positions, normals, indices);
    }
}
