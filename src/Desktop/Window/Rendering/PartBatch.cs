using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Rendering;
using Transform = ScorpionClan.Platform.Scenes.Transform;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Many small opaque parts drawn as one mesh: each part's triangles are moved into the world and tinted
/// on the processor, and the whole lot goes to the card in one draw.</summary>
/// <remarks>In software rendering a draw costs far more than moving a hundred vertices, and a creature is dozens of
/// small parts. Simple shapes only (<see cref="PartShapes.Takes"/>), all of one surface. The mesh is filled
/// anew every frame and drawn whenever it is full and at <see cref="Flush"/>. Owns native and graphics memory: main
/// thread only, valid until <see cref="Dispose"/>, which needs the window still open.</remarks>
internal sealed unsafe class PartBatch(LightingShader.Surface surface, PartShapes shapes) : IDisposable
{
    /// <summary>Vertices per draw: what 16-bit indices reach.</summary>
    private const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Indices per draw: room for two triangles per vertex, more than any closed shape has.</summary>
    private const int MaxIndices = MaxVertices * 6;

    private readonly List<Mesh> buffers = [];
    private int vertexCount;
    private int indexCount;
    private bool disposed;

    private static Mesh NewBuffer()
    {
        var mesh = new Mesh
        {
            VertexCount = MaxVertices,
            TriangleCount = MaxIndices / 3,
            Vertices = (float*)Raylib.MemAlloc(MaxVertices * 3 * sizeof(float)),
            Normals = (float*)Raylib.MemAlloc(MaxVertices * 3 * sizeof(float)),
            TexCoords = (float*)Raylib.MemAlloc(MaxVertices * 2 * sizeof(float)),
            Colors = (byte*)Raylib.MemAlloc(MaxVertices * 4),
            Indices = (ushort*)Raylib.MemAlloc(MaxIndices * sizeof(ushort)),
        };
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Draws so far this frame.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Adds one part; draws what is gathered first when it would not fit.</summary>
    /// <returns>False for a shape that cannot be built (a negative size); that is logged once per shape.</returns>
    public bool Add(MeshShape shape, MeshDetail detail, Vector4 color, Transform transform, LightingShader lighting, Log log)
    {
        var geometry = shapes.Get(shape, detail, log);
        if (geometry is null)
        {
            return false;
        }

        var (positions, normals, indices) = geometry;
        if (vertexCount + positions.Length > MaxVertices || indexCount + indices.Length > MaxIndices)
        {
            Flush(lighting);
        }

        var world = transform.DrawnLocalToWorld;
        // Normals take the inverse transpose: a squashed sphere's normals lean the other way from its surface.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var tint = Colors.FromVector(color);
        var mesh = Current();
        var first = vertexCount;
        var outPositions = new Span<Vector3>(mesh.Vertices, MaxVertices).Slice(first, positions.Length);
        var outNormals = new Span<Vector3>(mesh.Normals, MaxVertices).Slice(first, positions.Length);
        var outColors = new Span<Color>(mesh.Colors, MaxVertices).Slice(first, positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            outPositions[i] = Vector3.Transform(positions[i], world);
            outNormals[i] = Vector3.TransformNormal(normals[i], normalMatrix); // the shader normalises
        }

        outColors.Fill(tint);
        var outIndices = new Span<ushort>(mesh.Indices, MaxIndices).Slice(indexCount, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            outIndices[i] = (ushort)(first + indices[i]);
        }

        vertexCount += positions.Length;
        indexCount += indices.Length;

        return true;
    }

    /// <summary>Draws what has been gathered and starts empty.</summary>
    /// <returns>The triangles drawn.</returns>
    public int Flush(LightingShader lighting)
    {
        var triangles = indexCount / 3;
        if (triangles == 0)
        {
            return 0;
        }

        var mesh = Current();
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indexCount * sizeof(ushort), 0);
        var drawn = mesh;
        drawn.VertexCount = vertexCount;
        drawn.TriangleCount = indexCount / 3;
        lighting.Use(surface);
        lighting.Draw(drawn, Vector4.One, Matrix4x4.Identity);
        // Each draw of a frame fills a buffer of its own: rewriting one the card has not drawn from yet would make
        // the software renderer finish everything queued before it, every time.
        DrawCount++;
        vertexCount = 0;
        indexCount = 0;
        return triangles;
    }

    /// <summary>Starts a frame: its draws reuse the buffers of the frame before, which has been shown by now.</summary>
    public void BeginFrame() => DrawCount = 0;

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            foreach (var buffer in buffers)
            {
                Raylib.UnloadMesh(buffer);
            }
        }
    }

    // The buffer this frame's next draw fills.
    private Mesh Current()
    {
        if (DrawCount == buffers.Count)
        {
            buffers.Add(NewBuffer());
        }

        return buffers[DrawCount];
    }
}
