using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Keeps grids baked from a scene's static geometry in a folder between runs, one file per geometry digest
/// and bake settings, so a level's first load reads its grid instead of baking it.</summary>
/// <remarks>A file carries the build of the baker that wrote it, the digest, the settings and a checksum of it all;
/// one that differs in any of them, or is short or damaged, is ignored (the grid is baked again and the file
/// rewritten). A folder that cannot be written only costs the bake next time, said once in the log as information
/// (a read-only data folder already has the progress store's warning). Files are written whole under a temporary
/// name and then moved into place, so a crash never leaves half a grid behind. Main thread only.</remarks>
internal sealed class NavGridStore(string folder, Log log)
{
    private const uint Magic = 0x4756414E; // "NAVG"

    private static readonly Guid Build = typeof(NavGridStore).Module.ModuleVersionId;

    private bool warned;

    /// <summary>Where the grids are kept.</summary>
    public string Folder => folder;

    /// <summary>The grid kept for this geometry and settings, or null when there is none to trust.</summary>
    public NavGrid? TryLoad(ulong geometry, NavBakeSettings settings)
    {
        byte[] file;
        try
        {
            var path = PathOf(geometry, settings);
            if (!File.Exists(path))
            {
                return null;
            }

            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var (width, depth) = NavGridBaker.Dimensions(settings);
        var cells = new NavCells(settings, width, depth);
        var header = Header(geometry, settings, width, depth);
        if (file.Length != header.Length + (cells.Count * CellBytes) + SHA256.HashSizeInBytes
            || !file.AsSpan(0, header.Length).SequenceEqual(header)
            || !SHA256.HashData(file.AsSpan(0, file.Length - SHA256.HashSizeInBytes)).AsSpan().SequenceEqual(file.AsSpan(file.Length - SHA256.HashSizeInBytes)))
        {
            return null;
        }

        var data = file.AsSpan(header.Length);
        foreach (var values in new[] { cells.Heights, cells.SlopeX, cells.SlopeZ })
        {
            MemoryMarshal.Cast<byte, float>(data[..(values.Length * sizeof(float))]).CopyTo(values);
            data = data[(values.Length * sizeof(float))..];
        }

        data[..cells.Count].CopyTo(cells.Areas);
        for (var i = 0; i < cells.Count; i++)
        {
            cells.Walkable[i] = data[cells.Count + i] != 0;
        }

        cells.Link();
        return new NavGrid(settings, cells);
    }

    /// <summary>Writes the grid for this geometry and settings, replacing what was kept.</summary>
    public void Save(ulong geometry, NavBakeSettings settings, NavGrid grid)
    {
        var cells = grid.Cells;
        var header = Header(geometry, settings, cells.Width, cells.Depth);
        var file = new byte[header.Length + (cells.Count * CellBytes) + SHA256.HashSizeInBytes];
        header.CopyTo(file, 0);
        var data = file.AsSpan(header.Length);
        foreach (var values in new[] { cells.Heights, cells.SlopeX, cells.SlopeZ })
        {
            MemoryMarshal.AsBytes(values.AsSpan()).CopyTo(data);
            data = data[(values.Length * sizeof(float))..];
        }

        cells.Areas.CopyTo(data);
        for (var i = 0; i < cells.Count; i++)
        {
            data[cells.Count + i] = cells.Walkable[i] ? (byte)1 : (byte)0;
        }

        SHA256.HashData(file.AsSpan(0, file.Length - SHA256.HashSizeInBytes), file.AsSpan(file.Length - SHA256.HashSizeInBytes));
        var path = PathOf(geometry, settings);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, file);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                log.Info($"navigation grids cannot be kept in {folder} ({e.Message}): each run bakes them again");
            }
        }
    }

    /// <summary>Bytes per cell: height and two slopes, area, walkable.</summary>
    private const int CellBytes = (3 * sizeof(float)) + 2;

    private const int KeyLength = 8 + (11 * 4);

    private const int HeaderLength = 4 + 16 + KeyLength + 8;

    // Named by the geometry and settings alone: a grid from another build is overwritten, not piled up beside it.
    private string PathOf(ulong geometry, NavBakeSettings settings) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Key(geometry, settings)), 0, 12) + ".navgrid");

    // Everything the cells depend on, in the order the file starts with.
    private static byte[] Header(ulong geometry, NavBakeSettings settings, int width, int depth)
    {
        var header = new byte[HeaderLength];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        Build.TryWriteBytes(header.AsSpan(4));
        Key(geometry, settings).CopyTo(header, 20);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(20 + KeyLength), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24 + KeyLength), depth);
        return header;
    }

    private static byte[] Key(ulong geometry, NavBakeSettings settings)
    {
        var key = new byte[KeyLength];
        BinaryPrimitives.WriteUInt64LittleEndian(key, geometry);
        ReadOnlySpan<float> values =
        [
            settings.BoundsMin.X, settings.BoundsMin.Y, settings.BoundsMin.Z, settings.BoundsMax.X, settings.BoundsMax.Y,
            settings.BoundsMax.Z, settings.CellSize, settings.MaxSlopeDegrees, settings.MaxStepHeight, settings.AgentRadius,
            settings.AgentHeight,
        ];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(key.AsSpan(8 + (i * 4)), values[i]);
        }

        return key;
    }
}
