using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>A* over the grid's 8-connected cells, then string pulling of the cell route into a few corners.</summary>
/// <remarks>Owns every buffer a search needs, sized to the grid once; per-cell state is stamped with a search
/// number instead of being cleared, so a search costs only the cells it touches and allocates nothing.
/// Main thread only.</remarks>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavCells cells;
    private readonly NavOpenHeap open;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seenIn;
    private readonly int[] closedIn;
    private readonly int[] route;
    private readonly int[] regions;
    private int search;

    public NavPathfinder(NavCells cells)
    {
        this.cells = cells;
        open = new NavOpenHeap(cells.Count);
        cost = new float[cells.Count];
        parent = new int[cells.Count];
        seenIn = new int[cells.Count];
        closedIn = new int[cells.Count];
        route = new int[cells.Count];
        regions = NavRegions.Label(cells);
    }

    /// <summary>True when some route joins the two cells for an agent allowed on every area; cheap, and
    /// spares a search that would flood a whole region only to fail.</summary>
    public bool MayConnect(int a, int b) => regions[a] >= 0 && regions[a] == regions[b];

    /// <summary>Searches from <paramref name="startCell"/> to <paramref name="goalCell"/> and writes the smoothed
    /// path from <paramref name="from"/> to <paramref name="to"/> (points inside those cells) into <paramref name="path"/>.</summary>
    public bool Search(int startCell, int goalCell, int areaMask, Vector3 from, Vector3 to, NavPath path)
    {
        if (!MayConnect(startCell, goalCell) || !cells.IsPassable(startCell, areaMask) || !cells.IsPassable(goalCell, areaMask))
        {
            return false;
        }

        var length = FindRoute(startCell, goalCell, areaMask);
        if (length == 0)
        {
            return false;
        }

        Smooth(length, areaMask, from, to, path);
        return true;
    }

    // Returns the number of cells on the route, written goal first into `route`, or 0 when there is none.
    private int FindRoute(int start, int goal, int areaMask)
    {
        NextSearch();
        var goalX = goal % cells.Width;
        var goalZ = goal / cells.Width;
        Reach(start, -1, 0f);
        open.Push(start, Estimate(start, goalX, goalZ), 0f);
        var found = false;
        while (open.Count > 0)
        {
            var current = open.Pop();
            if (current == goal)
            {
                found = true;
                break;
            }

            closedIn[current] = search;
            for (var direction = 0; direction < NavCells.Directions; direction++)
            {
                if (!cells.CanMove(current, direction, areaMask, out var next) || closedIn[next] == search)
                {
                    continue;
                }

                var step = direction < 4 ? 1f : Diagonal;
                var reached = cost[current] + step;
                if (seenIn[next] == search && reached >= cost[next])
                {
                    continue;
                }

                Reach(next, current, reached);
                open.Push(next, reached + Estimate(next, goalX, goalZ), reached);
            }
        }

        open.Clear();
        if (!found)
        {
            return 0;
        }

        var count = 0;
        for (var cell = goal; cell >= 0; cell = parent[cell])
        {
            route[count++] = cell;
        }

        return count;
    }

    // Greedy string pulling: from each corner, gallop along the route to the farthest point still in sight.
    private void Smooth(int length, int areaMask, Vector3 from, Vector3 to, NavPath path)
    {
        path.Add(from);
        var anchor = 0;
        while (anchor < length - 1)
        {
            var anchorPoint = Point(anchor, length, from, to);
            var reach = anchor + 1;
            var stride = 1;
            while (reach < length - 1)
            {
                var probe = Math.Min(reach + stride, length - 1);
                var target = Point(probe, length, from, to);
                if (NavLineOfSight.IsClear(cells, anchorPoint.X, anchorPoint.Z, target.X, target.Z, areaMask))
                {
                    reach = probe;
                    stride *= 2;
                }
                else if (stride > 1)
                {
                    stride /= 2;
                }
                else
                {
                    break;
                }
            }

            path.Add(Point(reach, length, from, to));
            anchor = reach;
        }

        if (length == 1)
        {
            path.Add(to);
        }
    }

    // The i-th point along the route, start first: the true ends at either end, cell centres between.
    private Vector3 Point(int i, int length, Vector3 from, Vector3 to) =>
        i == 0 ? from : i == length - 1 ? to : cells.Center(route[length - 1 - i]);

    private float Estimate(int cell, int goalX, int goalZ)
    {
        var dx = Math.Abs((cell % cells.Width) - goalX);
        var dz = Math.Abs((cell / cells.Width) - goalZ);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    private void Reach(int cell, int from, float reached)
    {
        seenIn[cell] = search;
        cost[cell] = reached;
        parent[cell] = from;
    }

    private void NextSearch()
    {
        if (search == int.MaxValue)
        {
            Array.Clear(seenIn);
            Array.Clear(closedIn);
            search = 0;
        }

        search++;
    }
}
