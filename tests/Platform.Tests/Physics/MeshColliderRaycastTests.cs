using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Platform.Tests.Physics;

/// <summary>Regression: rays down the seams of a grid mesh (shared edges, corners, the diagonal) used to miss.</summary>
public class MeshColliderRaycastTests
{
    private static Engine Grid() => Grid(Vector3.Zero, Quaternion.Identity);

    private static Engine Grid(Vector3 position, Quaternion rotation) => TestEngine.WithScene(e =>
    {
        // A 2 × 2 grid of unit cells at whole coordinates, two triangles a cell, front faces up.
        var vertices = new List<Vector3>();
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                vertices.Add(new Vector3(i, 0, j));
            }
        }

        var indices = new List<int>();
        for (var j = 0; j < 2; j++)
        {
            for (var i = 0; i < 2; i++)
            {
                int a = (j * 3) + i, b = a + 1, c = a + 3, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        var grid = e.CreateObject("Grid");
        grid.Transform.SetPositionAndRotation(position, rotation);
        grid.AddComponent<MeshCollider>().SetMesh([.. vertices], [.. indices]);
    });

    [Theory]
    [InlineData(0.3f, 0.6f)] // inside a triangle
    [InlineData(0.5f, 0.5f)] // on a cell's diagonal
    [InlineData(0f, 0.5f)] // on an edge shared by two cells
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)] // on a corner shared by six triangles
    [InlineData(1f, 1f)] // on the mesh's outer corner
    public void Raycast_DownOntoGridMesh_HitsEverywhereIncludingSeams(float x, float z)
    {
        var engine = Grid();
        Assert.True(engine.Physics.Raycast(new Vector3(x, 1.2f, z), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(1.2f, hit.Distance, 4);
        Assert.Equal(1f, hit.Normal.Y, 4);
    }

    [Theory]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0f, 0f)]
    public void Raycast_FromBelow_BackFacesStayOpen(float x, float z)
    {
        var engine = Grid();
        Assert.False(engine.Physics.Raycast(new Vector3(x, -1f, z), Vector3.UnitY, out _, 5f));
    }

    [Fact]
    public void Raycast_PastTheMeshEdge_Misses()
    {
        var engine = Grid();
        Assert.False(engine.Physics.Raycast(new Vector3(1.01f, 1f, 0f), -Vector3.UnitY, out _, 5f));
    }

    [Fact]
    public void SphereCast_OntoAMovedAndTiltedMesh_TouchesItsPlane()
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        var engine = Grid(Vector3.UnitY, tilt);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        const float radius = 0.2f;

        Assert.True(engine.Physics.SphereCast(new Vector3(0f, 5f, 0f), radius, -Vector3.UnitY, out var hit, 10f));

        // The centre stops where it is one radius off the plane through (0, 1, 0).
        var travelled = 4f - (radius / normal.Y);
        Assert.Equal(travelled, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f - travelled, 0f) - (normal * radius), hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }
}
