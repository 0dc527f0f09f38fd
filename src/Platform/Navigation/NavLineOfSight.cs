namespace ScorpionClan.Platform.Navigation;

/// <summary>Straight walks over the grid: true when every cell a segment crosses is passable and each step
/// between them is a step an agent can take.</summary>
/// <remarks>Walks the cells in the order the segment enters them (a grid traversal over x and z). A segment
/// through a cell corner needs both cells beside the corner, as a diagonal move does.</remarks>
internal static class NavLineOfSight
{
    public static bool IsClear(NavCells cells, float fromX, float fromZ, float toX, float toZ, int areaMask)
    {
        if (!cells.TryCellOf(fromX, fromZ, out var cell) || !cells.TryCellOf(toX, toZ, out var end)
            || !cells.IsPassable(cell, areaMask))
        {
            return false;
        }

        var ax = (fromX - cells.OriginX) / cells.CellSize;
        var az = (fromZ - cells.OriginZ) / cells.CellSize;
        var dx = ((toX - cells.OriginX) / cells.CellSize) - ax;
        var dz = ((toZ - cells.OriginZ) / cells.CellSize) - az;
        var x = cell % cells.Width;
        var z = cell / cells.Width;
        var endX = end % cells.Width;
        var endZ = end / cells.Width;
        var stepX = Math.Sign(endX - x);
        var stepZ = Math.Sign(endZ - z);
        var deltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var nextX = stepX != 0 ? (x + (stepX > 0 ? 1 : 0) - ax) / dx : float.PositiveInfinity;
        var nextZ = stepZ != 0 ? (z + (stepZ > 0 ? 1 : 0) - az) / dz : float.PositiveInfinity;
        while (x != endX || z != endZ)
        {
            var moveX = z == endZ || (x != endX && nextX <= nextZ + 1e-6f);
            var moveZ = x == endX || (z != endZ && nextZ <= nextX + 1e-6f);
            var direction = Direction(moveX ? stepX : 0, moveZ ? stepZ : 0);
            if (!cells.CanMove(cell, direction, areaMask, out cell))
            {
                return false;
            }

            if (moveX)
            {
                x += stepX;
                nextX += deltaX;
            }

            if (moveZ)
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }

        return true;
    }

    private static int Direction(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (-1, 0) => 1,
        (0, 1) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (1, -1) => 5,
        (-1, 1) => 6,
        _ => 7,
    };
}
