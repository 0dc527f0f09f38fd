using System.Numerics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Common;

/// <summary>Gathers flat-shaded, vertex-coloured triangles and quads for a custom mesh built at load.</summary>
/// <remarks>Every face gets vertices of its own, so neighbouring faces keep their own normal and colour: the facets
/// and bands stay crisp.</remarks>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector4> colors = [];
    private readonly List<int> indices = [];

    /// <summary>A triangle (a, b, c) with (b − a) × (c − a) pointing out of the surface.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Triangle(a, b, c, normal, color, color, color);
    }

    /// <summary>A triangle with a given normal and one colour per corner.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector4 ca, Vector4 cb, Vector4 cc)
    {
        var first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(normal);
        normals.Add(normal);
        normals.Add(normal);
        colors.Add(ca);
        colors.Add(cb);
        colors.Add(cc);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
    }

    /// <summary>A quad a, b, c, d going round with (b − a) × (d − a) along <paramref name="normal"/>; the colour of
    /// the lower edge (a, b) and of the upper edge (c, d) may differ.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector4 lower, Vector4 upper)
    {
        Triangle(a, b, c, normal, lower, lower, upper);
        Triangle(a, c, d, normal, lower, upper, upper);
    }

    public MeshShape ToShape() => MeshShape.Custom([.. positions], [.. indices], [.. normals], [.. colors]);
}
