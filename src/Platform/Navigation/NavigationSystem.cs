using ScorpionClan.Platform.App;

namespace ScorpionClan.Platform.Navigation;

/// <summary>The navigation server of an engine: bakes the scene's walkable grid when the scene is activated and
/// moves the enabled <see cref="NavAgent"/>s once per frame.</summary>
/// <remarks>
/// Main thread only. The bake reads the geometry a scene hands over with <see cref="SetGeometry"/> while it is
/// built (a hand-built <see cref="NavBoxGeometry"/>, or an adapter over the physics server's static colliders);
/// a scene that sets none has no grid, and its agents get no paths. Agents move in <see cref="FrameUpdate"/>,
/// after every component's frame step, with the scaled frame time: a time scale of 0 stops them.
/// </remarks>
public sealed class NavigationSystem : IEngineSystem
{
    private readonly List<NavAgent> agents = [];
    private INavGeometry? geometry;
    private NavBakeSettings? settings;

    /// <summary>The grid of the active scene, or null before a bake or in a scene without geometry.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Says what the next scene activation bakes; scenes call it while they are built.</summary>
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
    public bool SamplePosition(System.Numerics.Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = NavHit.Miss;
        return Grid is not null && Grid.SamplePosition(point, maxDistance, areaMask, out hit);
    }

    /// <inheritdoc/>
    public void OnSceneActivated()
    {
        Grid = geometry is null || settings is null ? null : NavGrid.Bake(geometry, settings);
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
            return;
        }

        foreach (var agent in agents)
        {
            agent.Advance(Grid, dt);
        }
    }

    /// <inheritdoc/>
    public void OnSceneUnloaded()
    {
        geometry = null;
        settings = null;
        Grid = null;
        foreach (var agent in agents)
        {
            agent.OnGridChanged();
        }
    }

    internal void Add(NavAgent agent) => agents.Add(agent);

    internal void Remove(NavAgent agent) => agents.Remove(agent);
}
