namespace ScorpionClan.Platform.Hosting;

/// <summary>One scene the game can load: a build index and the code that builds it.</summary>
/// <param name="BuildIndex">The index scenes are loaded by.</param>
/// <param name="Name">A readable name.</param>
/// <param name="Build">Creates the scene's objects.</param>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Engine> Build);

/// <summary>The registry of scenes by build index and the deferred loading between frames.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, SceneDefinition> scenes = [];

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>Build index of the scene that is loaded; -1 before the first load.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>Name of the loaded scene.</summary>
    public string ActiveName { get; private set; } = string.Empty;

    /// <summary>The load asked for and not yet done, or null.</summary>
    public int? PendingLoad { get; private set; }

    /// <summary>Loads completed since the engine was made.</summary>
    public int LoadCount { get; private set; }

    public IReadOnlyCollection<SceneDefinition> Registered => scenes.Values;

    public void Register(SceneDefinition scene) => scenes[scene.BuildIndex] = scene;

    public bool IsRegistered(int buildIndex) => scenes.ContainsKey(buildIndex);

    /// <summary>Asks for a scene to be loaded after the current frame; an unknown index is logged and ignored.</summary>
    public void Load(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            engine.Log.Error($"no scene with build index {buildIndex}");
            return;
        }

        PendingLoad = buildIndex;
    }

    /// <summary>Loads the active scene again.</summary>
    public void Reload() => Load(ActiveBuildIndex);

    /// <summary>Performs a pending load: the old scene goes (except kept objects), the new one is built and created.</summary>
    internal bool ProcessPending()
    {
        if (PendingLoad is not { } index)
        {
            return false;
        }

        PendingLoad = null;
        engine.UnloadScene();
        var scene = scenes[index];
        ActiveBuildIndex = index;
        ActiveName = scene.Name;
        engine.BuildScene(scene);
        LoadCount++;
        return true;
    }
}
