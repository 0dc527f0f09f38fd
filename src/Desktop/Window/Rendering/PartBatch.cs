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
/// anew every frame, a further one whenever it is full, and they are all drawn at <see cref="Flush"/>: filling draws
/// nothing, so it may run before the last frame is shown. Owns native and graphics memory: main thread only, valid
/// until <see cref="Dispose"/>, which needs the window still open.</remarks>
internal sealed unsafe class PartBatch(LightingShader.Surface surface, PartShapes shapes) : IDisposable
{
    /// <summary>Vertices per draw: what 16-bit indices reach.</summary>
    private const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Indices per draw: room for two triangles per vertex, more than any closed shape has.</summary>
    private const int MaxIndices = MaxVertices * 6;

    private readonly List<Buffer> buffers = new(4); // sized up front: a batch may first grow in play
    private int filling;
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

    /// <summary>Adds one part; into a further mesh when it would not fit.</summary>
    /// <returns>False for a shape that cannot be built (a negative size); that is logged once per shape.</returns>
    public bool Add(MeshShape shape, MeshDetail detail, Vector4 color, Transform transform, Log log)
    {
        var geometry = shapes.Get(shape, detail, log);
        if (geometry is null)
        {
            return false;
        }

        var (positions, normals, indices) = geometry;
        var buffer = Current();
        if (buffer.Vertices + positions.Length > MaxVertices || buffer.Indices + indices.Length > MaxIndices)
        {
            filling++;
            buffer = Current();
        }

        var world = transform.DrawnLocalToWorld;
        // Normals take the inverse transpose: a squashed sphere's normals lean the other way from its surface.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var tint = Colors.FromVector(color);
        var mesh = buffer.Mesh;
        var first = buffer.Vertices;
        var outPositions = new Span<Vector3>(mesh.Vertices, MaxVertices).Slice(first, positions.Length);
        var outNormals = new Span<Vector3>(mesh.Normals, MaxVertices).Slice(first, positions.Length);
        var outColors = new Span<Color>(mesh.Colors, MaxVertices).Slice(first, positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            outPositions[i] = Vector3.Transform(positions[i], world);
            outNormals[i] = Vector3.TransformNormal(normals[i], normalMatrix); // the shader normalises
        }

        outColors.Fill(tint);
        var outIndices = new Span<ushort>(mesh.Indices, MaxIndices).Slice(buffer.Indices, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            outIndices[i] = (ushort)(first + indices[i]);
        }

        buffer.Vertices += positions.Length;
        buffer.Indices += indices.Length;

        return true;
    }

    /// <summary>Draws what has been gathered, a draw per mesh filled, and starts empty.</summary>
    /// <returns>The triangles drawn.</returns>
    public int Flush(LightingShader lighting)
    {
        var triangles = 0;
        for (var b = 0; b <= filling && b < buffers.Count; b++)
        {
            var buffer = buffers[b];
            if (buffer.Indices == 0)
            {
                continue;
            }

            // Only the copies in memory were filled: the card's are written now, once the last frame was shown.
            // Each draw of a frame has a buffer of its own: rewriting one the card has not drawn from yet would
            // make the software renderer finish everything queued before it, every time.
            var mesh = buffer.Mesh;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, buffer.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, buffer.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, buffer.Vertices * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, buffer.Indices * sizeof(ushort), 0);
            var drawn = mesh;
            drawn.VertexCount = buffer.Vertices;
            drawn.TriangleCount = buffer.Indices / 3;
            lighting.Use(surface);
            lighting.Draw(drawn, Vector4.One, Matrix4x4.Identity);
            triangles += drawn.TriangleCount;
            buffer.Vertices = 0;
            buffer.Indices = 0;
        }

        filling = 0;
        return triangles;
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            foreach (var buffer in buffers)
            {
                Raylib.UnloadMesh(buffer.Mesh);
            }
        }
    }

    // The buffer being filled.
    private Buffer Current()
    {
        if (filling == buffers.Count)
        {
            buffers.Add(new Buffer(NewBuffer()));
        }

        return buffers[filling];
    }

    /// <summary>A mesh of the batch and how much of it this frame has filled.</summary>
    private sealed class Buffer(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public int Vertices { get; set; }

        public int Indices { get; set; }
    }
}
