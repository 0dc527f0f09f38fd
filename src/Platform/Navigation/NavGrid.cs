using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>The walkable grid of one scene: one surface per column of square cells, with walkable flag, surface
/// plane and area per cell, and the nearest-point and path queries agents use.</summary>
/// <remarks>
/// Built by <see cref="Bake"/> and read-only afterwards. Main thread only: the path query reuses one set of
/// search buffers, so queries allocate nothing once the path passed in has grown to its working size.
/// Heights come from each cell's surface plane, so ramps read smooth rather than stepped. Two neighbouring
/// cells connect when their planes meet within the step limit at the shared edge (or corner, for diagonals).
/// </remarks>
public sealed class NavGrid
{
    /// <summary>Default for <see cref="EndpointSearchDistance"/>: far enough to find the floor below a
    /// creature standing on a rock or climbing a wall.</summary>
    public const float DefaultEndpointSearchDistance = 4f;

    // Sampled points stay this far (in cells) inside their cell so that they map back to it.
    private const float InsideMargin = 1e-3f;

    private readonly NavCells cells;
    private readonly NavPathfinder pathfinder;

    // Lowest and highest point of any walkable surface, so a sample far above or below the grid can stop its ring
    // walk as soon as no ring can beat the best, instead of walking every ring out to its search distance.
    private readonly float lowestSurface = float.MaxValue;
    private readonly float highestSurface = float.MinValue;

    internal NavGrid(NavBakeSettings settings, NavCells cells)
    {
        Settings = settings;
        this.cells = cells;
        for (var cell = 0; cell < cells.Count; cell++)
        {
            if (!cells.Walkable[cell])
            {
                continue;
            }

            WalkableCellCount++;
            var rise = 0.5f * cells.CellSize * (MathF.Abs(cells.SlopeX[cell]) + MathF.Abs(cells.SlopeZ[cell]));
            lowestSurface = MathF.Min(lowestSurface, cells.Heights[cell] - rise);
            highestSurface = MathF.Max(highestSurface, cells.Heights[cell] + rise);
        }

        pathfinder = new NavPathfinder(cells);
    }

    /// <summary>The cells, for keeping the grid in a file.</summary>
    internal NavCells Cells => cells;

    /// <summary>The settings the grid was baked with.</summary>
    public NavBakeSettings Settings { get; }

    /// <summary>Number of cells along x.</summary>
    public int Width => cells.Width;

    /// <summary>Number of cells along z.</summary>
    public int Depth => cells.Depth;

    /// <summary>Edge length of a cell.</summary>
    public float CellSize => cells.CellSize;

    /// <summary>Number of cells an agent may stand on.</summary>
    public int WalkableCellCount { get; }

    /// <summary>How far <see cref="FindPath"/> looks for the nearest walkable point when a path end lies off the grid.</summary>
    public float EndpointSearchDistance { get; set; } = DefaultEndpointSearchDistance;

    /// <summary>Bakes the grid over <paramref name="geometry"/>.</summary>
    /// <param name="geometry">The level's static solids.</param>
    /// <param name="settings">Bounds, cell size and agent limits.</param>
    /// <exception cref="ArgumentException">Settings that cannot make a grid.</exception>
    public static NavGrid Bake(INavGeometry geometry, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        ArgumentNullException.ThrowIfNull(settings);
        return NavGridBaker.Bake(geometry, settings);
    }

    /// <summary>True when the column under <paramref name="point"/> (x and z only) is walkable.</summary>
    public bool IsWalkable(Vector3 point) => cells.TryCellOf(point.X, point.Z, out var cell) && cells.Walkable[cell];

    /// <summary>Surface height of the walkable cell under <paramref name="point"/> (x and z only).</summary>
    /// <returns>False when the column is off the grid or not walkable.</returns>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        if (cells.TryCellOf(point.X, point.Z, out var cell) && cells.Walkable[cell])
        {
            height = cells.HeightAt(cell, point.X, point.Z);
            return true;
        }

        height = 0f;
        return false;
    }

    /// <summary>Finds the walkable point nearest to <paramref name="point"/> (straight-line distance) within
    /// <paramref name="maxDistance"/>, on a cell whose area is in <paramref name="areaMask"/>.</summary>
    /// <returns>False, with <see cref="NavHit.Miss"/>, when there is none.</returns>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = NavHit.Miss;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return false;
        }

        var gx = (point.X - cells.OriginX) / CellSize;
        var gz = (point.Z - cells.OriginZ) / CellSize;
        var cx = (int)MathF.Floor(Math.Clamp(gx, -1f, Width));
        var cz = (int)MathF.Floor(Math.Clamp(gz, -1f, Depth));

        // Rings of cells around the query column (clamped to just outside the grid, which keeps the bound
        // below valid): a cell in ring r is at least (r - 1) cells away across, and at least `rise` away up or
        // down, so the walk stops once a ring cannot hold anything nearer than the best so far.
        var maxRing = (int)Math.Min(MathF.Ceiling(maxDistance / CellSize) + 1f, Math.Max(Width, Depth) + 1f);
        var rise = point.Y < lowestSurface ? lowestSurface - point.Y : point.Y > highestSurface ? point.Y - highestSurface : 0f;
        var best = maxDistance;
        var bestCell = -1;
        var bestPoint = default(Vector3);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            var across = MathF.Max(ring - 1, 0) * CellSize;
            if (bestCell >= 0 && ((across * across) + (rise * rise)) > best * best)
            {
                break;
            }

            var zLow = Math.Max(cz - ring, 0);
            var zHigh = Math.Min(cz + ring, Depth - 1);
            for (var z = zLow; z <= zHigh; z++)
            {
                var edgeRow = z == cz - ring || z == cz + ring;
                var step = edgeRow ? 1 : Math.Max(2 * ring, 1);
                for (var x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x < 0 || x >= Width)
                    {
                        continue;
                    }

                    var cell = (z * Width) + x;
                    if (!cells.Walkable[cell] || !cells.InMask(cell, areaMask))
                    {
                        continue;
                    }

                    var candidate = NearestPointInCell(cell, x, z, point);
                    var distance = Vector3.Distance(candidate, point);
                    if (distance < best || (distance == best && bestCell < 0))
                    {
                        best = distance;
                        bestCell = cell;
                        bestPoint = candidate;
                    }
                }
            }
        }

        if (bestCell < 0)
        {
            return false;
        }

        hit = new NavHit { Hit = true, Position = bestPoint, Distance = best, AreaMask = 1 << cells.Areas[bestCell] };
        return true;
    }

    /// <summary>Finds a smoothed path from <paramref name="from"/> to <paramref name="to"/> over cells in
    /// <paramref name="areaMask"/> and writes its corners into <paramref name="path"/>.</summary>
    /// <remarks>An end that lies off the grid is moved to the nearest walkable point within
    /// <see cref="EndpointSearchDistance"/>; the path then ends there. A destination that cannot be reached
    /// gives no path at all (no partial path toward it).</remarks>
    /// <returns>False, with <paramref name="path"/> emptied, when either end has no walkable point near it or
    /// no route joins them.</returns>
    public bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!SamplePosition(from, EndpointSearchDistance, areaMask, out var start)
            || !SamplePosition(to, EndpointSearchDistance, areaMask, out var end)
            || !cells.TryCellOf(start.Position.X, start.Position.Z, out var startCell)
            || !cells.TryCellOf(end.Position.X, end.Position.Z, out var endCell))
        {
            return false;
        }

        return pathfinder.Search(startCell, endCell, areaMask, start.Position, end.Position, path);
    }

    private Vector3 NearestPointInCell(int cell, int x, int z, Vector3 point)
    {
        var wx = ClampIntoCell(point.X, cells.OriginX, x);
        var wz = ClampIntoCell(point.Z, cells.OriginZ, z);
        return new Vector3(wx, cells.HeightAt(cell, wx, wz), wz);
    }

    // Leaves a coordinate inside the cell untouched; one outside moves just inside, so it maps back to the cell.
    private float ClampIntoCell(float value, float origin, int index)
    {
        var g = (value - origin) / CellSize;
        if (g >= index && g < index + 1)
        {
            return value;
        }

        return origin + (Math.Clamp(g, index + InsideMargin, index + 1 - InsideMargin) * CellSize);
    }
}
