using System.Numerics;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class MeshChunksTests
{
    [Theory]
    [InlineData(81, 1.5f, 64)] // the arena's ground: 120 m across, pieces of 16 m (an 8 × 8 grid)
    [InlineData(81, 0.1f, 1)] // 8 m across: one piece
    [InlineData(11, 10f, 1)] // large but few triangles: whole
    public void Split_KeepsEveryTriangleOnceInPiecesThatBoundThem(int columns, float cellSize, int expectedPieces)
    {
        var heights = new float[columns * columns];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = MathF.Sin(i * 0.37f) * 3f;
        }

        var geometry = MeshGeometry.Build(MeshShape.HeightField(heights, columns, cellSize));

        var pieces = MeshChunks.Split(geometry);

        Assert.Equal(expectedPieces, pieces.Count);
        Assert.Equal(Triangles(geometry.Positions, geometry.Indices), pieces.SelectMany(p => Triangles(p.Positions, p.Indices)).Order());
        foreach (var piece in pieces)
        {
            Assert.All(piece.Positions, p => Assert.InRange(Vector3.Distance(p, piece.Centre), 0f, piece.Radius + 1e-4f));
            Assert.Equal(piece.Positions.Count, piece.Normals.Count);
        }
    }

    // Each triangle as its three corners, so pieces that renumber their vertices compare with the whole mesh.
    private static IEnumerable<string> Triangles(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices) =>
        Enumerable.Range(0, indices.Count / 3)
            .Select(t => $"{positions[indices[3 * t]]} {positions[indices[(3 * t) + 1]]} {positions[indices[(3 * t) + 2]]}")
            .Order();
}
