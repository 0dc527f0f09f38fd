using System.Diagnostics;
using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Bench;

/// <summary>Bake time, A* query time and bytes per query on a 120 × 120 arena with walls and scattered blocks.</summary>
internal sealed class NavBenchmark : IBenchmark
{
    private const float ArenaSize = 120f;
    private const int BakeRuns = 5;
    private const int QueryPairs = 500;
    private const int QueryRounds = 4;

    public string Name => "nav";

    public void Run()
    {
        var geometry = BuildArena();
        var settings = new NavBakeSettings
        {
            BoundsMin = new Vector3(0f, -1f, 0f),
            BoundsMax = new Vector3(ArenaSize, 6f, ArenaSize),
        };

        var grid = NavGrid.Bake(geometry, settings);
        var bakeMs = double.MaxValue;
        for (var i = 0; i < BakeRuns; i++)
        {
            var watch = Stopwatch.StartNew();
            grid = NavGrid.Bake(geometry, settings);
            bakeMs = Math.Min(bakeMs, watch.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"nav grid cells: {grid.Width * grid.Depth} cells ({grid.WalkableCellCount} walkable)");
        Console.WriteLine($"nav bake time 120x120: {bakeMs:0.00} ms");
        var path = new NavPath();
        Measure(grid, path, "anywhere", float.PositiveInfinity);
        Measure(grid, path, "within 15", 15f);
    }

    // Times queries between random walkable ends at most `reach` apart, after one warming pass over the same ends.
    private static void Measure(NavGrid grid, NavPath path, string label, float reach)
    {
        var (from, to) = PickEnds(grid, reach);
        var found = RunQueries(grid, from, to, path);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        for (var round = 0; round < QueryRounds; round++)
        {
            found = RunQueries(grid, from, to, path);
        }

        var queries = QueryRounds * QueryPairs;
        var queryUs = timer.Elapsed.TotalMicroseconds / queries;
        var bytesPerQuery = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)queries;
        Console.WriteLine($"nav A* query time, ends {label}: {queryUs:0.0} us");
        Console.WriteLine($"nav paths found, ends {label}: {found} of {QueryPairs}");
        Console.WriteLine($"nav bytes per query, ends {label}: {bytesPerQuery:0} B");
    }

    private static int RunQueries(NavGrid grid, Vector3[] from, Vector3[] to, NavPath path)
    {
        var found = 0;
        for (var i = 0; i < QueryPairs; i++)
        {
            found += grid.FindPath(from[i], to[i], NavAreas.AllAreas, path) ? 1 : 0;
        }

        return found;
    }

    // Random walkable ends, the same every run.
    private static (Vector3[] From, Vector3[] To) PickEnds(NavGrid grid, float reach)
    {
        var random = new Random(7);
        var from = new Vector3[QueryPairs];
        var to = new Vector3[QueryPairs];
        for (var i = 0; i < QueryPairs; i++)
        {
            from[i] = RandomWalkable(grid, random);
            do
            {
                to[i] = RandomWalkable(grid, random);
            }
            while (Vector3.Distance(from[i], to[i]) > reach);
        }

        return (from, to);
    }

    private static Vector3 RandomWalkable(NavGrid grid, Random random)
    {
        while (true)
        {
            var point = new Vector3((float)random.NextDouble() * ArenaSize, 0f, (float)random.NextDouble() * ArenaSize);
            if (grid.SamplePosition(point, 2f, NavAreas.AllAreas, out var hit))
            {
                return hit.Position;
            }
        }
    }

    // Floor, a border wall, two long inner walls with gaps, and 80 scattered blocks of assorted size and height.
    private static NavBoxGeometry BuildArena()
    {
        var geometry = new NavBoxGeometry();
        var half = ArenaSize / 2f;
        geometry.AddBox(new Vector3(half, -0.5f, half), new Vector3(half, 0.5f, half));
        AddBlock(geometry, 0f, ArenaSize, 0f, 1f, 3f);
        AddBlock(geometry, 0f, ArenaSize, ArenaSize - 1f, ArenaSize, 3f);
        AddBlock(geometry, 0f, 1f, 0f, ArenaSize, 3f);
        AddBlock(geometry, ArenaSize - 1f, ArenaSize, 0f, ArenaSize, 3f);
        AddBlock(geometry, 40f, 41f, 0f, 100f, 3f);
        AddBlock(geometry, 80f, 81f, 20f, ArenaSize, 3f);
        var random = new Random(3);
        for (var i = 0; i < 80; i++)
        {
            var x = 4f + ((float)random.NextDouble() * (ArenaSize - 12f));
            var z = 4f + ((float)random.NextDouble() * (ArenaSize - 12f));
            var w = 1f + ((float)random.NextDouble() * 5f);
            var d = 1f + ((float)random.NextDouble() * 5f);
            AddBlock(geometry, x, x + w, z, z + d, random.Next(3) == 0 ? 0.3f : 2f);
        }

        return geometry;
    }

    private static void AddBlock(NavBoxGeometry geometry, float minX, float maxX, float minZ, float maxZ, float height)
    {
        var min = new Vector3(minX, 0f, minZ);
        var max = new Vector3(maxX, height, maxZ);
        geometry.AddBox((min + max) / 2f, (max - min) / 2f);
    }
}
