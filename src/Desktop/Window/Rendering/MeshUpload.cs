using Raylib_cs;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Copies mesh pieces into native memory and onto the graphics card.</summary>
internal static unsafe class MeshUpload
{
    /// <summary>Uploads the geometry; the mesh is freed with <see cref="Raylib.UnloadMesh"/>.</summary>
    /// <remarks>Native arrays come from <see cref="Raylib.MemAlloc"/> because the library frees them itself.
    /// Its indices are 16-bit, so a mesh of more vertices than that reaches is sent as plain triangles instead.
    /// Texture coordinates stay zero: nothing is textured, but the library always sends that attribute. Vertex colours
    /// are sent only when the geometry has them; without, the shader reads a constant white.</remarks>
    public static Mesh Upload(MeshPiece geometry)
    {
        var indexed = geometry.Positions.Count <= ushort.MaxValue + 1;
        var vertexCount = indexed ? geometry.Positions.Count : geometry.Indices.Count;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = geometry.Indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };
        var colors = geometry.Colors;
        if (colors is not null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        }

        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : geometry.Indices[v];
            var p = geometry.Positions[source];
            var n = geometry.Normals[source];
            mesh.Vertices[(v * 3) + 0] = p.X;
            mesh.Vertices[(v * 3) + 1] = p.Y;
            mesh.Vertices[(v * 3) + 2] = p.Z;
            mesh.Normals[(v * 3) + 0] = n.X;
            mesh.Normals[(v * 3) + 1] = n.Y;
            mesh.Normals[(v * 3) + 2] = n.Z;
            if (colors is not null)
            {
                var c = Colors.FromVector(colors[source]);
                mesh.Colors[(v * 4) + 0] = c.R;
                mesh.Colors[(v * 4) + 1] = c.G;
                mesh.Colors[(v * 4) + 2] = c.B;
                mesh.Colors[(v * 4) + 3] = c.A;
            }
        }

        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(geometry.Indices.Count * sizeof(ushort)));
            for (var i = 0; i < geometry.Indices.Count; i++)
            {
                mesh.Indices[i] = (ushort)geometry.Indices[i];
            }
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
