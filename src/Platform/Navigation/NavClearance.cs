namespace ScorpionClan.Platform.Navigation;

/// <summary>Removes walkable cells whose centre lies closer than the agent radius to something the agent's
/// body would touch: an unwalkable cell, or an edge between two walkable cells too far apart in height (a
/// ledge seen from above, a wall seen from below).</summary>
/// <remarks>Distances are measured from cell centres to the exact square or edge, in cell units. The grid's
/// outer border is not an obstacle: the bounds only say how far the bake looks.</remarks>
internal static class NavClearance
{
    public static void Erode(NavCells cells, float agentRadius)
    {
        if (!(agentRadius > 0f))
        {
            return;
        }

        var radius = agentRadius / cells.CellSize;
        var reach = (int)MathF.Ceiling(radius + 0.5f);
        var keep = (bool[])cells.Walkable.Clone();
        var width = cells.Width;
        for (var cell = 0; cell < cells.Count; cell++)
        {
            var x = cell % width;
            var z = cell / width;
            if (!cells.Walkable[cell])
            {
                if (HasWalkableNeighbour(cells, x, z))
                {
                    Stamp(cells, keep, x + 0.5f, z + 0.5f, 0.5f, 0.5f, radius, reach);
                }

                continue;
            }

            if (x + 1 < width && cells.Walkable[cell + 1] && !cells.Connected(cell, cell + 1))
            {
                Stamp(cells, keep, x + 1f, z + 0.5f, 0f, 0.5f, radius, reach);
            }

            if (z + 1 < cells.Depth && cells.Walkable[cell + width] && !cells.Connected(cell, cell + width))
            {
                Stamp(cells, keep, x + 0.5f, z + 1f, 0.5f, 0f, radius, reach);
            }
        }

        Array.Copy(keep, cells.Walkable, keep.Length);
    }

    // Interior blocked cells are skipped: a ring of blocked neighbours is always nearer to any walkable cell.
    private static bool HasWalkableNeighbour(NavCells cells, int x, int z)
    {
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var nz = z + dz;
                if (nx >= 0 && nz >= 0 && nx < cells.Width && nz < cells.Depth && cells.Walkable[(nz * cells.Width) + nx])
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Clears every cell whose centre is nearer than the radius to the rectangle (centre, half sizes), in cell units.
    private static void Stamp(
        NavCells cells, bool[] keep, float centerX, float centerZ, float halfX, float halfZ, float radius, int reach)
    {
        var baseX = (int)MathF.Floor(centerX);
        var baseZ = (int)MathF.Floor(centerZ);
        var radiusSquared = radius * radius;
        for (var z = Math.Max(baseZ - reach, 0); z <= Math.Min(baseZ + reach, cells.Depth - 1); z++)
        {
            var gapZ = MathF.Max(MathF.Abs(z + 0.5f - centerZ) - halfZ, 0f);
            for (var x = Math.Max(baseX - reach, 0); x <= Math.Min(baseX + reach, cells.Width - 1); x++)
            {
                var gapX = MathF.Max(MathF.Abs(x + 0.5f - centerX) - halfX, 0f);
                if ((gapX * gapX) + (gapZ * gapZ) < radiusSquared)
                {
                    keep[(z * cells.Width) + x] = false;
                }
            }
        }
    }
}
