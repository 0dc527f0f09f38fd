/*
 * Measures navigation on one seeded arena in three parts: baking the grid, single path queries,
 * and a crowd of moving agents. Run builds a single box list and feeds it both to a plain box
 * geometry and to a physics world, so the two bakes see the same shapes. The queries then use the
 * grid baked from boxes, while MeasureAgents sets up its own engine and bakes through a scene.
 * Random choices come from fixed seeds, which keeps the workload the same between runs.
 */
using System.Diagnostics;
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Bench;

/// <summary>Bake time (from boxes and from the physics server's static colliders), A* query time and bytes per
/// query on a 120 × 120 arena with walls and scattered blocks.</summary>
internal sealed class NavBenchmark : IBenchmark
{
    /// <summary>
    /// Shared by the arena builder, the bake bounds and the random sampling, so the three stay in
    /// step.
    /// </summary>
    private const float ArenaSize = 120f;
    private const int BakeRuns = 5;
    private const int QueryPairs = 500;
    private const int QueryRounds = 4;

    public string Name => "nav";

    public void Run()
    {
        var boxes = BuildArena();
        var geometry = new NavBoxGeometry();
        using var world = new PhysicsWorld();
        foreach (var (center, size) in boxes)
        {
            // The box geometry is given half sizes here and the physics collider full sizes;
            // mixing them up would make the two bakes describe different arenas.
            geometry.AddBox(center, size / 2f);
            world.CreateBody(PhysicsBodyKind.Static, center, Quaternion.Identity).AddCollider(ColliderShape.Box(size));
        }

        // The height range holds the floor slab, which spans y -1 to 0, and the walls, which reach
        // 3.
        var settings = new NavBakeSettings
        {
            BoundsMin = new Vector3(0f, -1f, 0f),
            BoundsMax = new Vector3(ArenaSize, 6f, ArenaSize),
        };

        var (grid, bakeMs) = TimeBake(geometry, settings);
        var (physicsGrid, physicsBakeMs) = TimeBake(new PhysicsNavGeometry(world), settings);
        Console.WriteLine($"nav grid cells: {grid.Width * grid.Depth} cells ({grid.WalkableCellCount} walkable; {physicsGrid.WalkableCellCount} baked from physics)");
        Console.WriteLine($"nav bake time 120x120, {boxes.Count} boxes: {bakeMs:0.00} ms");
        Console.WriteLine($"nav bake time 120x120, same boxes as physics static colliders: {physicsBakeMs:0.00} ms");
        // One path object serves all the queries, so the byte figures do not include a new NavPath
        // per query.
        var path = new NavPath();
        // No distance exceeds infinity, so PickEnds accepts its first candidate for every pair.
        Measure(grid, path, "anywhere", float.PositiveInfinity);
        Measure(grid, path, "within 15", 15f);
        MeasureAgents(geometry, settings);
    }

    // 50 agents roaming the arena: a new destination whenever one arrives, as roaming creatures do.
    private static void MeasureAgents(NavBoxGeometry geometry, NavBakeSettings settings)
    {
        const int Agents = 50;
        const int Frames = 2000;
        const float Dt = 1f / 60f;
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        var agents = new List<NavAgent>();
        // The callback supplies the geometry and fills the agents list, so the list and the grid
        // are used only after the scene has been loaded and one frame run.
        engine.Scenes.Register(new SceneDefinition(0, "arena", e =>
        {
            e.Navigation.SetGeometry(geometry, settings);
            for (var i = 0; i < Agents; i++)
            {
                agents.Add(e.CreateObject("agent").AddComponent<NavAgent>());
            }
        }));
        engine.Scenes.Load(0);
        engine.RunFrame(Dt);
        var grid = engine.Navigation.Grid!;
        var random = new Random(11);
        var spots = new Vector3[256];
        for (var i = 0; i < spots.Length; i++)
        {
            spots[i] = RandomWalkable(grid, random);
        }

        for (var i = 0; i < Agents; i++)
        {
            agents[i].Warp(spots[i]);
        }

        // Counts destinations handed out; the modulo sends it round the 256 spots again, so agents
        // draw on one common sequence.
        var next = 0;
        var repaths = 0;
        var frameTicks = 0L;
        long allocated = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            // Taken before destinations are assigned, so the byte figure includes SetDestination.
            // The clock below starts after that loop and covers only FrameUpdate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var agent in agents)
            {
                if (!agent.HasPath)
                {
                    agent.SetDestination(spots[next++ % spots.Length]);
                    repaths++;
                }
            }

            var start = Stopwatch.GetTimestamp();
            engine.Navigation.FrameUpdate(Dt);
            frameTicks += Stopwatch.GetTimestamp() - start;
            // Only the second half of the frames counts towards bytes, which leaves out the growth
            // of buffers early in the run; time is summed over all frames.
            if (frame >= Frames / 2)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        // Stopwatch ticks to microseconds, then per frame: 400,000 ticks at 10 MHz are 40,000 us,
        // or 20 us over 2,000 frames.
        var frameUs = frameTicks * 1e6 / Stopwatch.Frequency / Frames;
        Console.WriteLine($"nav agents moving, {Agents} agents: {frameUs:0.0} us per frame ({repaths} destinations set)");
        Console.WriteLine($"nav bytes per frame, {Agents} agents with their destinations: {allocated / (double)(Frames / 2):0} B");
    }

    // Best of several bakes: the first also pays for JIT compilation.
    private static (NavGrid Grid, double Milliseconds) TimeBake(INavGeometry geometry, NavBakeSettings settings)
    {
        // Untimed, so the timed bakes below start with the code already compiled once.
        var grid = NavGrid.Bake(geometry, settings);
        var best = double.MaxValue;
        for (var i = 0; i < BakeRuns; i++)
        {
            var watch = Stopwatch.StartNew();
            grid = NavGrid.Bake(geometry, settings);
            // The minimum is the run least disturbed by other load. The grid returned is the one
            // from the last bake.
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }

        return (grid, best);
    }

    // Times queries between random walkable ends at most `reach` apart, after one warming pass over the same ends.
    private static void Measure(NavGrid grid, NavPath path, string label, float reach)
    {
        var (from, to) = PickEnds(grid, reach);
        // The warming pass runs the very queries that are timed next, so anything they grow or
        // compile is mostly paid for here.
        var found = RunQueries(grid, from, to, path);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        for (var round = 0; round < QueryRounds; round++)
        {
            found = RunQueries(grid, from, to, path);
        }

        // 4 rounds of 500 pairs make 2,000 queries, so 10 ms in total prints as 5.0 us. Queries
        // that find no path are part of the average.
        var queries = QueryRounds * QueryPairs;
        var queryUs = timer.Elapsed.TotalMicroseconds / queries;
        var bytesPerQuery = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)queries;
        Console.WriteLine($"nav A* query time, ends {label}: {queryUs:0.0} us");
        Console.WriteLine($"nav paths found, ends {label}: {found} of {QueryPairs}");
        Console.WriteLine($"nav bytes per query, ends {label}: {bytesPerQuery:0} B");
    }

    /// <summary>
    /// Returns how many pairs had a path; both arrays must hold at least QueryPairs entries.
    /// </summary>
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
        // A fresh generator per call, so the order of draws fixes the pairs; an extra draw
        // anywhere would change all that follow.
        var random = new Random(7);
        var from = new Vector3[QueryPairs];
        var to = new Vector3[QueryPairs];
        for (var i = 0; i < QueryPairs; i++)
        {
            from[i] = RandomWalkable(grid, random);
            do
            {
                // Only the far end is redrawn until it is near enough. Reach is straight-line
                // distance, so a wall between the ends can still make the path much longer.
                to[i] = RandomWalkable(grid, random);
            }
            while (Vector3.Distance(from[i], to[i]) > reach);
        }

        return (from, to);
    }

    private static Vector3 RandomWalkable(NavGrid grid, Random random)
    {
        // Repeats until the grid accepts a point, so it needs a grid with walkable ground.
        // Rejected tries also use up random numbers, so a change to the grid shifts the later
        // results.
        while (true)
        {
            var point = new Vector3((float)random.NextDouble() * ArenaSize, 0f, (float)random.NextDouble() * ArenaSize);
            if (grid.SamplePosition(point, 2f, NavAreas.AllAreas, out var hit))
            {
                // The position the grid found, which need not be the random point itself.
                return hit.Position;
            }
        }
    }

    // Floor, a border wall, two long inner walls with gaps, and 80 scattered blocks of assorted size and height,
    // as (centre, full size).
    private static List<(Vector3 Center, Vector3 Size)> BuildArena()
    {
        var boxes = new List<(Vector3 Center, Vector3 Size)>();
        var half = ArenaSize / 2f;
        // Centred half a unit down, so the top of the 1-thick slab is at y 0, where the blocks
        // stand.
        boxes.Add((new Vector3(half, -0.5f, half), new Vector3(ArenaSize, 1f, ArenaSize)));
        AddBlock(boxes, 0f, ArenaSize, 0f, 1f, 3f);
        AddBlock(boxes, 0f, ArenaSize, ArenaSize - 1f, ArenaSize, 3f);
        AddBlock(boxes, 0f, 1f, 0f, ArenaSize, 3f);
        AddBlock(boxes, ArenaSize - 1f, ArenaSize, 0f, ArenaSize, 3f);
        // This wall leaves its gap at high z (100 to 119) and the next at low z (1 to 20), so a
        // path across the whole arena has to wind through both.
        AddBlock(boxes, 40f, 41f, 0f, 100f, 3f);
        AddBlock(boxes, 80f, 81f, 20f, ArenaSize, 3f);
        var random = new Random(3);
        for (var i = 0; i < 80; i++)
        {
            // Corners start between 4 and 112 and sides are under 6 long, so a block ends before
            // 118 and stays clear of the border wall at 119. Blocks may overlap each other and the
            // inner walls.
            var x = 4f + ((float)random.NextDouble() * (ArenaSize - 12f));
            var z = 4f + ((float)random.NextDouble() * (ArenaSize - 12f));
            var w = 1f + ((float)random.NextDouble() * 5f);
            var d = 1f + ((float)random.NextDouble() * 5f);
            // About one block in three is a low 0.3 step, the rest are 2 high.
            AddBlock(boxes, x, x + w, z, z + d, random.Next(3) == 0 ? 0.3f : 2f);
        }

        return boxes;
    }

    /// <summary>
    /// Turns edges into centre and size, standing on y 0: the wall from x 40 to 41 and z 0 to 100,
    /// 3 high, becomes centre (40.5, 1.5, 50) and size (1, 3, 100).
    /// </summary>
    private static void AddBlock(List<(Vector3 Center, Vector3 Size)> boxes, float minX, float maxX, float minZ, float maxZ, float height)
    {
        var min = new Vector3(minX, 0f, minZ);
        var max = new Vector3(maxX, height, maxZ);
        boxes.Add(((min + max) / 2f, max - min));
    }
}
