using System.Numerics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Cuts a large mesh (the ground, a long wall) into pieces on a grid across the ground plane, so each
/// piece can be left out when out of view and drawn nearest first.</summary>
internal static class MeshChunks
{
    /// <summary>Side of a piece across x and z, metres in the mesh's own frame.</summary>
    public const float Side = 16f;

    /// <summary>Meshes with fewer triangles than this stay whole: a draw of their own costs more than it saves.</summary>
    private const int MinTriangles = 1000;

    /// <summary>The mesh's triangles in pieces, by the grid cell each triangle's centre falls in; the mesh whole
    /// when it is small or fits in one cell.</summary>
    public static List<MeshPiece> Split(MeshGeometry geometry)
    {
        var (min, max) = Bounds(geometry.Positions);
        var columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / Side));
        var rows = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / Side));
        if (geometry.TriangleCount < MinTriangles || columns * rows == 1)
        {
            return [Piece(geometry, [.. geometry.Indices])];
        }

        var cells = new List<int>[columns * rows];
        var indices = geometry.Indices;
        var positions = geometry.Positions;
        for (var t = 0; t < indices.Count; t += 3)
        {
            var centre = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            var column = Math.Clamp((int)((centre.X - min.X) / Side), 0, columns - 1);
            var row = Math.Clamp((int)((centre.Z - min.Z) / Side), 0, rows - 1);
            var cell = cells[(row * columns) + column] ??= [];
            cell.Add(indices[t]);
            cell.Add(indices[t + 1]);
            cell.Add(indices[t + 2]);
        }

        var pieces = new List<MeshPiece>();
        foreach (var cell in cells)
        {
            if (cell is not null)
            {
                pieces.Add(Piece(geometry, [.. cell]));
            }
        }

        return pieces;
    }

    /// <summary>The vertices the triangles use, renumbered from zero, and their bound.</summary>
    private static MeshPiece Piece(MeshGeometry geometry, int[] triangles)
    {
        var renumbered = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = geometry.Colors is null ? null : new List<Vector4>();
        for (var i = 0; i < triangles.Length; i++)
        {
            var source = triangles[i];
            if (!renumbered.TryGetValue(source, out var target))
            {
                target = positions.Count;
                renumbered.Add(source, target);
                positions.Add(geometry.Positions[source]);
                normals.Add(geometry.Normals[source]);
                colors?.Add(geometry.Colors![source]);
            }

            triangles[i] = target;
        }

        var (min, max) = Bounds(positions);
        var centre = (min + max) / 2f;
        var radius = 0f;
        foreach (var position in positions)
        {
            radius = MathF.Max(radius, Vector3.Distance(position, centre));
        }

        return new MeshPiece(positions, normals, colors, triangles, centre, radius);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<Vector3> positions)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var position in positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        return positions.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}

/// <summary>Part of a mesh's triangles with the vertices they use, and the sphere round them (mesh frame).</summary>
internal sealed record MeshPiece(
    IReadOnlyList<Vector3> Positions,
    IReadOnlyList<Vector3> Normals,
    IReadOnlyList<Vector4>? Colors,
    IReadOnlyList<int> Indices,
    Vector3 Centre,
    float Radius);
