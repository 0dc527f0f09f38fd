using System.Numerics;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The triangles of the simple shapes that go into part batches (boxes and round shapes, by detail), built
/// once and kept in arrays for the batches' copy loops.</summary>
/// <remarks>Main thread only. Allocates only when a shape is first built.</remarks>
internal sealed class PartShapes
{
    private static readonly MeshDetail[] Details = Enum.GetValues<MeshDetail>();

    private readonly Dictionary<(MeshShape Shape, MeshDetail Detail), Part?> geometries = [];

    /// <summary>Whether a shape of this kind can go into a batch.</summary>
    public static bool Takes(MeshShape shape) => shape.Kind is not (MeshKind.HeightField or MeshKind.Custom);

    /// <summary>Builds every level of detail of a shape ahead of its first sight, so drawing it in play builds
    /// nothing.</summary>
    public void Prepare(MeshShape shape, Log log)
    {
        if (!Takes(shape))
        {
            return;
        }

        foreach (var detail in Details)
        {
            Get(shape, detail, log);
            if (!MeshGeometry.HasDetailLevels(shape.Kind))
            {
                return;
            }
        }
    }

    /// <summary>The triangles of a shape at a detail, built the first time.</summary>
    /// <returns>Null for a shape that cannot be built (a negative size); that is logged once per shape.</returns>
    public Part? Get(MeshShape shape, MeshDetail detail, Log log)
    {
        if (geometries.TryGetValue((shape, detail), out var geometry))
        {
            return geometry;
        }

        try
        {
            var built = MeshGeometry.Build(shape, detail);
            geometry = new Part([.. built.Positions], [.. built.Normals], [.. built.Indices]);
        }
        catch (ArgumentException e)
        {
            log.Error($"cannot draw a {shape.Kind} mesh: {e.Message}");
        }

        geometries.Add((shape, detail), geometry);
        return geometry;
    }

    /// <summary>A shape's triangles in arrays.</summary>
    public sealed record Part(Vector3[] Positions, Vector3[] Normals, int[] Indices);
}
