namespace ScorpionClan.Platform.Navigation;

/// <summary>Labels the grid's connected regions, by the same moves the search makes with every area allowed.</summary>
internal static class NavRegions
{
    /// <summary>Region number per cell, or -1 for cells nobody stands on.</summary>
    public static int[] Label(NavCells cells)
    {
        var labels = new int[cells.Count];
        Array.Fill(labels, -1);
        var pending = new int[cells.Count];
        var next = 0;
        for (var seed = 0; seed < cells.Count; seed++)
        {
            if (!cells.Walkable[seed] || labels[seed] >= 0)
            {
                continue;
            }

            var top = 0;
            pending[top++] = seed;
            labels[seed] = next;
            while (top > 0)
            {
                var cell = pending[--top];
                for (var direction = 0; direction < NavCells.Directions; direction++)
                {
                    if (cells.CanMove(cell, direction, NavAreas.AllAreas, out var neighbour) && labels[neighbour] < 0)
                    {
                        labels[neighbour] = next;
                        pending[top++] = neighbour;
                    }
                }
            }

            next++;
        }

        return labels;
    }
}
