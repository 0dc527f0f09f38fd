using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The uploaded mesh of every shape drawn lately, built on first use.</summary>
/// <remarks>Keyed by shape and detail: simple shapes by value (every 1×1×1 box shares one mesh), height fields and
/// custom meshes by their arrays (one mesh per instance). The meshes of the scene loaded last are built at its load,
/// every detail, and kept (<see cref="Keep"/>): building one, or building again one freed, when it first comes
/// into view would allocate in play. Any other mesh not drawn for <see cref="IdleFrames"/> frames is freed, so
/// scenes that build fresh terrain on every load do not pile meshes up; the memory they held is handed back
/// (<see cref="NativeHeap"/>). Owns native and graphics memory:
/// main thread only, valid until <see cref="Dispose"/>, which needs the window still open.</remarks>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Ten seconds at 60 frames per second.</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<(MeshShape Shape, MeshDetail Detail), Entry> meshes = [];
    private readonly List<(MeshShape, MeshDetail)> idle = new(32); // sized up front: the first sweep comes in play
    private static readonly MeshDetail[] AllDetails = Enum.GetValues<MeshDetail>();
    private static readonly MeshDetail[] FullOnly = [MeshDetail.Full];

    private readonly HashSet<MeshShape> rejected = [];
    private long frame;
    private bool disposed;

    public int Count => meshes.Count;

    /// <summary>The mesh of a shape, uploading it the first time: in pieces when it is large (see
    /// <see cref="MeshChunks"/>), else one piece.</summary>
    /// <returns>False for a shape that cannot be built (a negative size); that is logged once per shape.</returns>
    /// <exception cref="ObjectDisposedException">The cache was disposed.</exception>
    public bool TryGet(MeshShape shape, MeshDetail detail, Log log, out MeshChunk[] chunks)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(meshes, (shape, detail));
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = frame;
            chunks = entry.Chunks;
            return true;
        }

        chunks = [];
        if (rejected.Contains(shape))
        {
            return false;
        }

        MeshGeometry geometry;
        try
        {
            geometry = MeshGeometry.Build(shape, detail);
        }
        catch (ArgumentException e)
        {
            rejected.Add(shape);
            log.Error($"cannot draw a {shape.Kind} mesh: {e.Message}");
            return false;
        }

        chunks = [.. MeshChunks.Split(geometry).Select(static piece => new MeshChunk(MeshUpload.Upload(piece), piece.Centre, piece.Radius))];
        meshes.Add((shape, detail), new Entry { Chunks = chunks, LastUsed = frame });
        return true;
    }

    /// <summary>Lets the idle sweep take the meshes kept so far (a new scene was loaded).</summary>
    public void ReleaseKept()
    {
        foreach (var key in meshes.Keys)
        {
            CollectionsMarshal.GetValueRefOrNullRef(meshes, key).Kept = false;
        }
    }

    /// <summary>Builds the shape at every detail it can be drawn at and keeps those meshes until
    /// <see cref="ReleaseKept"/>.</summary>
    public void Keep(MeshShape shape, Log log)
    {
        var details = MeshGeometry.HasDetailLevels(shape.Kind) ? AllDetails : FullOnly;
        foreach (var detail in details)
        {
            if (TryGet(shape, detail, log, out _))
            {
                CollectionsMarshal.GetValueRefOrNullRef(meshes, (shape, detail)).Kept = true;
            }
        }
    }

    /// <summary>Counts a frame; every <see cref="IdleFrames"/> frames frees the meshes not kept that nobody drew
    /// meanwhile.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % IdleFrames != 0)
        {
            return;
        }

        foreach (var (key, entry) in meshes)
        {
            if (!entry.Kept && frame - entry.LastUsed > IdleFrames)
            {
                idle.Add(key);
            }
        }

        foreach (var key in idle)
        {
            Unload(meshes[key].Chunks);
            meshes.Remove(key);
        }

        if (idle.Count > 0)
        {
            NativeHeap.Trim();
        }

        idle.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var entry in meshes.Values)
        {
            Unload(entry.Chunks);
        }

        meshes.Clear();
    }

    private static void Unload(MeshChunk[] chunks)
    {
        foreach (var chunk in chunks)
        {
            Raylib.UnloadMesh(chunk.Mesh);
        }
    }

    private struct Entry
    {
        public MeshChunk[] Chunks;
        public long LastUsed;
        public bool Kept;
    }
}

/// <summary>An uploaded piece of a mesh and the sphere round it, in the mesh's own frame.</summary>
internal readonly record struct MeshChunk(Mesh Mesh, Vector3 Centre, float Radius);
