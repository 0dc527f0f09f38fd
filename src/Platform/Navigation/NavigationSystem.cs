using System.Numerics;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Navigation;

/// <summary>The navigation server of an engine: bakes the scene's walkable grid when the scene is activated and
/// moves the enabled <see cref="NavAgent"/>s once per frame, keeping them out of one another and of the
/// <see cref="NavObstacle"/>s.</summary>
/// <remarks>
/// Main thread only. What the bake reads, in order of preference: geometry the scene handed over with
/// <see cref="SetGeometry"/> while it was built; else the static colliders of the engine's physics (bounds fitted
/// around them, cell and agent limits from <see cref="Limits"/>); else nothing, and the scene has no grid and its
/// agents get no paths. A grid baked from the physics colliders is kept for the rest of the run and used again
/// whenever a scene activates with the same static geometry and limits (a restart, the next level on the same
/// ground), so a reload does not pay the bake again; with a <see cref="GridFolder"/> it is kept on disk too, so the
/// next run does not pay it either, and a build can ship its grids (<see cref="ShippedGridFolder"/>) so that not even
/// the first run does. Agents move in <see cref="FrameUpdate"/>, after every component's frame step, with the
/// scaled frame time: a time scale of 0 stops them.
/// </remarks>
public sealed class NavigationSystem : IEngineSystem
{
    private readonly SceneWorld world;
    /// <summary>Grids kept for reuse; a few, so going between two or three scenes never bakes twice.</summary>
    private const int KeptGrids = 4;

    private readonly List<NavAgent> agents = [];
    private readonly List<NavObstacle> obstacles = [];
    private readonly Queue<NavAgent> waiting = new();
    private int plannedThisFrame;
    private readonly Dictionary<(ulong Geometry, NavBakeSettings Settings), NavGrid> kept = [];
    private INavGeometry? geometry;
    private NavGridStore? store;
    private NavGridStore? shipped;
    private NavBakeSettings? settings;

    /// <summary>A navigation system for <paramref name="world"/>; add it with <see cref="SceneWorld.AddSystem"/>,
    /// or let <see cref="For"/> do so.</summary>
    public NavigationSystem(SceneWorld world) => this.world = world;

    /// <inheritdoc/>
    public int Order => ServerOrder.Navigation;

    /// <summary>Cell size and agent limits of bakes from the physics colliders (their bounds are fitted).</summary>
    public NavBakeSettings Limits { get; set; } = new();

    /// <summary>Folder where grids baked from the physics colliders are also kept between runs (one file per static
    /// geometry and bake settings, read instead of baking on a later run), or null to keep them for this run only.</summary>
    public string? GridFolder
    {
        get => store?.Folder;
        set => store = value is null ? null : new NavGridStore(value, world.Log);
    }

    /// <summary>Folder of grids baked when the game was built and shipped beside it, read before
    /// <see cref="GridFolder"/> and never written; null for none. One that is missing, damaged or from another
    /// build is passed over.</summary>
    public string? ShippedGridFolder
    {
        get => shipped?.Folder;
        set => shipped = value is null ? null : new NavGridStore(value, world.Log);
    }

    /// <summary>The grid of the active scene, or null before a bake or in a scene without geometry.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Paths planned per frame at most: the rest wait, first come first served, for the next frames. One
    /// search on a large level can take milliseconds; many agents asking in the same frame would stall it.</summary>
    public int PlansPerFrame { get; set; } = 6;

    /// <summary>Requests waiting for their turn.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Grids baked since the system was made (a grid used again is not counted).</summary>
    public int BakeCount { get; private set; }

    /// <summary>The engine's navigation system, added to it if there is none yet.</summary>
    public static NavigationSystem For(SceneWorld world)
    {
        if (world.GetSystem<NavigationSystem>() is { } existing)
        {
            return existing;
        }

        var system = new NavigationSystem(world);
        world.AddSystem(system);
        return system;
    }

    /// <summary>Bakes the next scene activation from <paramref name="source"/> instead of the physics colliders;
    /// scenes call it while they are built. Forgotten when the scene unloads.</summary>
    /// <param name="source">The scene's static solids.</param>
    /// <param name="bakeSettings">Bounds, cell size and agent limits.</param>
    /// <exception cref="ArgumentException">Settings that cannot make a grid.</exception>
    public void SetGeometry(INavGeometry source, NavBakeSettings bakeSettings)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(bakeSettings);
        bakeSettings.Validate();
        geometry = source;
        settings = bakeSettings;
    }

    /// <summary>Nearest walkable point within <paramref name="maxDistance"/> on the active grid; see
    /// <see cref="NavGrid.SamplePosition"/>.</summary>
    /// <returns>False, with <see cref="NavHit.Miss"/>, when there is no grid or no such point.</returns>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = NavHit.Miss;
        return Grid is not null && Grid.SamplePosition(point, maxDistance, areaMask, out hit);
    }

    /// <inheritdoc/>
    public void OnSceneActivated()
    {
        waiting.Clear();
        Grid = Bake();
        foreach (var agent in agents)
        {
            agent.OnGridChanged();
        }
    }

    /// <inheritdoc/>
    public void FrameUpdate(float dt)
    {
        if (Grid is null)
        {
            waiting.Clear();
            plannedThisFrame = 0;
            return;
        }

        while (waiting.Count > 0 && plannedThisFrame < PlansPerFrame)
        {
            if (waiting.Dequeue().PlanPending(Grid))
            {
                plannedThisFrame++;
            }
        }

        plannedThisFrame = 0; // the next frame's budget starts with its first step
        foreach (var agent in agents)
        {
            agent.Advance(Grid, dt);
        }

        // Only while time runs: a still level keeps every body where it stands.
        if (dt > 0f)
        {
            NavSeparation.Apply(agents, obstacles, Grid);
        }
    }

    /// <inheritdoc/>
    public void OnSceneUnloaded()
    {
        geometry = null;
        settings = null;
        Grid = null;
        waiting.Clear();
        foreach (var agent in agents)
        {
            agent.OnGridChanged();
        }
    }

    internal void Add(NavAgent agent) => agents.Add(agent);

    /// <summary>Takes one plan of this frame's budget, if any is left and nobody waits before the caller.</summary>
    internal bool TryTakePlan()
    {
        if (waiting.Count > 0 || plannedThisFrame >= PlansPerFrame)
        {
            return false;
        }

        plannedThisFrame++;
        return true;
    }

    internal void Enqueue(NavAgent agent) => waiting.Enqueue(agent);

    internal void Remove(NavAgent agent) => agents.Remove(agent);

    internal void Add(NavObstacle obstacle) => obstacles.Add(obstacle);

    internal void Remove(NavObstacle obstacle) => obstacles.Remove(obstacle);

    private NavGrid? Bake()
    {
        if (geometry is not null && settings is not null)
        {
            BakeCount++;
            return NavGrid.Bake(geometry, settings);
        }

        if (world.GetSystem<PhysicsSystem>() is not { } physics)
        {
            return null;
        }

        var statics = new PhysicsNavGeometry(physics.World);
        if (!statics.TryCoverStatics(Limits, out var covering))
        {
            return null;
        }

        var key = (physics.World.StaticFingerprint(), covering);
        if (kept.TryGetValue(key, out var grid))
        {
            grid.EndpointSearchDistance = NavGrid.DefaultEndpointSearchDistance; // as a fresh bake has it
            return grid;
        }

        if (kept.Count >= KeptGrids)
        {
            kept.Clear();
        }

        grid = shipped?.TryLoad(key.Item1, covering) ?? store?.TryLoad(key.Item1, covering);
        if (grid is null)
        {
            BakeCount++;
            grid = NavGrid.Bake(statics, covering);
            store?.Save(key.Item1, covering, grid);
        }

        kept.Add(key, grid);
        return grid;
    }
}
