using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>A* over the grid's 8-connected cells, then string pulling of the cell route into a few corners.</summary>
/// <remarks>Owns every buffer a search needs, sized to the grid once; per-cell state is stamped with a search
/// number instead of being cleared, so a search costs only the cells it touches and allocates nothing.
/// Main thread only.</remarks>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    /// <summary>The estimate counts this much more than the distance left: on a long detour round a wall the search
    /// then pushes on toward the goal instead of flooding every cell that is as good, for a route at most this
    /// much longer (string pulling takes most of that back).</summary>
    private const float Greed = 1.5f;

    private readonly NavCells cells;
    private readonly NavOpenHeap open;
    private readonly Node[] nodes;
    private readonly int[] route;
    private readonly int[] regions;
    private int search;

    public NavPathfinder(NavCells cells)
    {
        this.cells = cells;
        open = new NavOpenHeap(cells.Count);
        nodes = new Node[cells.Count];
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
        nodes[start] = new Node(search, nodes[start].ClosedIn, 0f, -1);
        open.Push(start, Greed * Estimate(start, goalX, goalZ), 0f);
        var found = false;
        while (open.Count > 0)
        {
            var current = open.Pop();
            if (current == goal)
            {
                found = true;
                break;
            }

            nodes[current].ClosedIn = search;
            var currentCost = nodes[current].Cost;
            for (var links = cells.LinksOf(current); links != 0; links &= links - 1)
            {
                var direction = BitOperations.TrailingZeroCount(links);
                var next = current + cells.Offset(direction);
                ref var node = ref nodes[next];
                if (node.ClosedIn == search || !cells.AreasAllow(current, direction, areaMask))
                {
                    continue;
                }

                var reached = currentCost + (direction < 4 ? 1f : Diagonal);
                if (node.SeenIn == search && reached >= node.Cost)
                {
                    continue;
                }

                node = new Node(search, node.ClosedIn, reached, current);
                open.Push(next, reached + (Greed * Estimate(next, goalX, goalZ)), reached);
            }
        }

        open.Clear();
        if (!found)
        {
            return 0;
        }

        var count = 0;
        for (var cell = goal; cell >= 0; cell = nodes[cell].Parent)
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

    // Octile distance in cells: exact in open ground, never more than the true cost.
    private float Estimate(int cell, int goalX, int goalZ)
    {
        var z = cell / cells.Width;
        var dx = Math.Abs(cell - (z * cells.Width) - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx > dz ? dx + ((Diagonal - 1f) * dz) : dz + ((Diagonal - 1f) * dx);
    }

    private void NextSearch()
    {
        if (search == int.MaxValue)
        {
            Array.Clear(nodes);
            search = 0;
        }

        search++;
    }

    // Search state of one cell, kept together so a visit touches one cache line. Valid while SeenIn is the
    // current search number; closed while ClosedIn is.
    private record struct Node(int SeenIn, int ClosedIn, float Cost, int Parent);
}
