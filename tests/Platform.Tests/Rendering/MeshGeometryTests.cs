/*
 * Checks the triangle meshes that MeshGeometry.Build makes from MeshShape descriptions. Closed
 * shapes come from one table of expected extents, crossed with the detail levels, and go through a
 * shared check of size, winding and normals. Height fields and custom meshes have small
 * hand-worked cases instead. Winding is tested throughout by the cross product of two edges
 * leaving a triangle's first corner, which must point out of the solid, or up for a height field.
 * Bad indices and colour counts must already fail when the shape is described, before any build.
 */
using System.Numerics;
using ScorpionClan.Platform.Rendering;
using static ScorpionClan.Platform.Tests.MathUtil.Approx;

namespace ScorpionClan.Platform.Tests.Rendering;

public class MeshGeometryTests
{
    /// <summary>
    /// The corners are half the shape's size either side of the origin: a box of 2 × 3 × 4 spans
    /// ±1, ±1.5 and ±2. The capsule's 3 is its whole height with the round ends included, so y runs
    /// to ±1.5 and not to ±2.
    /// </summary>
    public static TheoryData<string, MeshShape, MeshDetail, Vector3, Vector3> ClosedShapes()
    {
        var data = new TheoryData<string, MeshShape, MeshDetail, Vector3, Vector3>();
        foreach (var detail in Enum.GetValues<MeshDetail>())
        {
            data.Add("box", MeshShape.Box(new Vector3(2f, 3f, 4f)), detail, V(-1f, -1.5f, -2f), V(1f, 1.5f, 2f));
            data.Add("sphere", MeshShape.Sphere(0.5f), detail, V(-0.5f, -0.5f, -0.5f), V(0.5f, 0.5f, 0.5f));
            data.Add("capsule", MeshShape.Capsule(0.5f, 3f), detail, V(-0.5f, -1.5f, -0.5f), V(0.5f, 1.5f, 0.5f));
            data.Add("cylinder", MeshShape.Cylinder(1f, 2f), detail, V(-1f, -1f, -1f), V(1f, 1f, 1f));
            data.Add("cone", MeshShape.Cone(1f, 3f), detail, V(-1f, -1.5f, -1f), V(1f, 1.5f, 1f));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Build_ClosedShape_FillsItsExtentsAndEveryTriangleFacesOutward(string name, MeshShape shape, MeshDetail detail, Vector3 min, Vector3 max)
    {
        var mesh = MeshGeometry.Build(shape, detail);

        // Starting from the opposite extremes lets the first vertex replace both, so a mesh
        // without vertices fails the extent checks below.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        Equal(min, lo, 1e-3f);
        Equal(max, hi, 1e-3f);
        Assert.True(mesh.TriangleCount > 0, name);
        // A radius of 0 skips the check; otherwise the vertex farthest from the origin must lie
        // within the radius, give or take 0.001.
        var bound = MeshGeometry.RoundBoundingRadius(shape);
        Assert.True(bound == 0f || mesh.Positions.Max(p => p.Length()) <= bound + 1e-3f, $"{name} pokes out of its bounding sphere");
        // These shapes are convex, so a line from the middle to a triangle's centroid leaves
        // through its outer side. That makes the sign of one dot product enough to judge the
        // winding; a hollow or dented shape would need another test.
        var centre = (min + max) / 2f;
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product is twice the triangle's area long, so a collapsed triangle, such
            // as one at a pole with two equal corners, gives about 0.
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
            var outward = ((mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f) - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {t / 3} faces inward");
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
            {
                Assert.Equal(1f, mesh.Normals[v].Length(), 1e-4f);
                // Only the same side is asked for, not the same direction, because smoothly shaded
                // normals lean away from the flat face.
                Assert.True(Vector3.Dot(mesh.Normals[v], face) > 0f, $"{name}: normal of vertex {v} points against its face");
            }
        }
    }

    [Fact]
    public void Build_HeightField_CentredGridAtTheHeightsWithSlopeNormalsFacingUp()
    {
        // Three columns along x, two rows along z; the height rises 1 per unit of x.
        var shape = MeshShape.HeightField([0f, 2f, 4f, 0f, 2f, 4f], columns: 3, cellSize: 2f);

        var mesh = MeshGeometry.Build(shape);

        // Three columns and two rows leave 2 × 1 cells of two triangles each. The grid is 4 wide
        // and 2 deep around the origin, so x runs from -2 to 2 and z from -1 to 1; index 4 is row
        // 1, column 1.
        Assert.Equal(4, mesh.TriangleCount);
        Equal(V(-2f, 0f, -1f), mesh.Positions[0]);
        Equal(V(2f, 4f, -1f), mesh.Positions[2]);
        Equal(V(0f, 2f, 1f), mesh.Positions[4]);
        // A surface rising 1 per unit of x has the normal (-1, 1, 0) before scaling, and the
        // border vertices must have it as well.
        var slope = Vector3.Normalize(V(-1f, 1f, 0f));
        foreach (var n in mesh.Normals)
        {
            Equal(slope, n);
        }

        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            Assert.True(face.Y > 0f, $"triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void Build_CustomWithoutNormals_WorksThemOutFromTheTriangles_GivenOnesAreNormalised()
    {
        // The order runs along z first and then x, which makes the edge cross product point to +Y.
        Vector3[] square = [V(0f, 0f, 0f), V(0f, 0f, 1f), V(1f, 0f, 1f), V(1f, 0f, 0f)];
        int[] triangles = [0, 1, 2, 0, 2, 3];

        var worked = MeshGeometry.Build(MeshShape.Custom(square, triangles));
        // The third normal points along z, away from the face, so getting it back shows that given
        // normals are kept and only scaled to length 1.
        var given = MeshGeometry.Build(MeshShape.Custom(square, triangles, [V(0f, 2f, 0f), V(0f, 2f, 0f), V(0f, 0f, 3f), V(0f, 2f, 0f)]));

        Assert.All(worked.Normals, n => Equal(Vector3.UnitY, n));
        Equal(Vector3.UnitZ, given.Normals[2]);
        Equal(Vector3.UnitY, given.Normals[0]);
    }

    /// <summary>
    /// Three vertices allow indices 0 to 2: the rows try one past the end, one below zero, and a
    /// count that is not a multiple of three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    [InlineData(new[] { 0, 1 })]
    public void Custom_IndicesNotThreesOrOutsideTheVertices_Throws(int[] indices)
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Assert.Throws<ArgumentException>(() => MeshShape.Custom(vertices, indices));
    }

    [Fact]
    public void Build_CarriesVertexColoursOfCustomMeshesAndHeightFields_AndRefusesAMismatchedCount()
    {
        // Colours go one to a vertex: three for the triangle, four for the 2 × 2 grid. Leaving
        // them out gives null rather than a default colour, and a single colour is not spread over
        // the rest.
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX];
        Vector4[] colors = [Vector4.One, Vector4.UnitX, Vector4.UnitY];
        Assert.Equal(colors, MeshGeometry.Build(MeshShape.Custom(vertices, [0, 1, 2], colors: colors)).Colors);
        Vector4[] grid = [Vector4.One, Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ];
        Assert.Equal(grid, MeshGeometry.Build(MeshShape.HeightField([0f, 1f, 2f, 3f], 2, 1f, grid)).Colors);
        Assert.Null(MeshGeometry.Build(MeshShape.Custom(vertices, [0, 1, 2])).Colors);
        Assert.Throws<ArgumentException>(() => MeshShape.Custom(vertices, [0, 1, 2], colors: [Vector4.One]));
        Assert.Throws<ArgumentException>(() => MeshShape.HeightField([0f, 1f, 2f, 3f], 2, 1f, [Vector4.One]));
    }
}
