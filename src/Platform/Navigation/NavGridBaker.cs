using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Turns probes of the static geometry into grid cells.</summary>
/// <remarks>
/// Each column is probed straight down through its centre, from the top of the bounds to the bottom, looking
/// through every surface in turn. A surface counts when it faces up, nothing sits right on it, and the agent's
/// footprint (the whole cell) is free from one step above it up to the agent's height. Of those, the LOWEST is
/// the column's surface: so the floor under an arch, a ceiling or a tree crown stays walkable, and the floor
/// under a solid block gives way to the block's top. One surface per column: a walkway over open floor loses
/// the cells where it crosses above the floor.
/// </remarks>
internal static class NavGridBaker
{
    // Most cells a bake may make; beyond this the bounds or the cell size are almost surely wrong.
    private const long MaxCells = 16L * 1024 * 1024;

    // How far below a hit the next probe starts: inside the solid just hit, so the probe passes through it.
    private const float Skin = 0.01f;

    // Shrinks the footprint so that solids merely touching the cell's sides do not block it.
    private const float FootprintInset = 1e-3f;

    // Surfaces probed per column at most; real levels stack two or three.
    private const int MaxSurfacesPerColumn = 16;

    public static NavGrid Bake(INavGeometry geometry, NavBakeSettings settings)
    {
        settings.Validate();
        var (width, depth) = Dimensions(settings);
        var cells = new NavCells(settings, width, depth);
        var minNormalY = MathF.Cos(settings.MaxSlopeDegrees * (MathF.PI / 180f));
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var centerX = settings.BoundsMin.X + ((x + 0.5f) * settings.CellSize);
                var centerZ = settings.BoundsMin.Z + ((z + 0.5f) * settings.CellSize);
                ProbeColumn(geometry, settings, minNormalY, centerX, centerZ, cells, (int)((z * width) + x));
            }
        }

        NavClearance.Erode(cells, settings.AgentRadius);
        cells.Link();
        return new NavGrid(settings, cells);
    }

    /// <summary>Cells along x and z that a bake with these settings makes.</summary>
    /// <exception cref="ArgumentException">More cells than a bake may make.</exception>
    public static (int Width, int Depth) Dimensions(NavBakeSettings settings)
    {
        var size = settings.BoundsMax - settings.BoundsMin;
        var width = (long)MathF.Ceiling(size.X / settings.CellSize);
        var depth = (long)MathF.Ceiling(size.Z / settings.CellSize);
        if (width * depth > MaxCells)
        {
            throw new ArgumentException(
                $"Bake would make {width * depth} cells (at most {MaxCells}); shrink the bounds or enlarge the cell size.",
                nameof(settings));
        }

        return ((int)width, (int)depth);
    }

    private static void ProbeColumn(
        INavGeometry geometry, NavBakeSettings settings, float minNormalY, float x, float z, NavCells cells, int cell)
    {
        var origin = new Vector3(x, settings.BoundsMax.Y, z);
        var bottom = settings.BoundsMin.Y;
        var found = false;
        var surface = default(NavProbeHit);
        cells.Heights[cell] = bottom;
        for (var i = 0; i < MaxSurfacesPerColumn && origin.Y > bottom; i++)
        {
            if (!geometry.CastDown(origin, origin.Y - bottom, out var hit))
            {
                break;
            }

            if (i == 0)
            {
                cells.Heights[cell] = hit.Point.Y; // kept for blocked columns too: the top of what blocks them
            }

            if (hit.Normal.Y > 0f && HasRoom(geometry, settings, x, z, hit.Point.Y))
            {
                found = true;
                surface = hit;
            }

            origin.Y = hit.Point.Y - Skin;
        }

        if (!found)
        {
            return;
        }

        var normal = surface.Normal;
        cells.Heights[cell] = surface.Point.Y;
        cells.SlopeX[cell] = -normal.X / normal.Y;
        cells.SlopeZ[cell] = -normal.Z / normal.Y;
        cells.Areas[cell] = (byte)Math.Clamp(surface.Area, 0, NavAreas.MaxArea);
        cells.Walkable[cell] = normal.Y >= minNormalY;
    }

    // Room to stand: nothing right above the hit (else it is the floor under a solid, however low), and the
    // whole cell free from a step up to head height (walls thinner than a cell, overhangs).
    private static bool HasRoom(INavGeometry geometry, NavBakeSettings settings, float x, float z, float y)
    {
        var top = y + settings.AgentHeight;
        if (geometry.Overlaps(new Vector3(x - Skin, y + Skin, z - Skin), new Vector3(x + Skin, top, z + Skin)))
        {
            return false;
        }

        var half = (settings.CellSize * 0.5f) - FootprintInset;
        return !geometry.Overlaps(new Vector3(x - half, y + settings.MaxStepHeight, z - half), new Vector3(x + half, top, z + half));
    }
}
