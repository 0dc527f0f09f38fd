using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.TestSupport;

/// <summary>Headless engines with one scene built in the test, stepped at a fixed frame time.</summary>
public static class TestEngine
{
    /// <summary>The frame time of every test run: 1/60 s.</summary>
    public const float Dt = 1f / 60f;

    /// <summary>An engine whose scene <paramref name="index"/> is built by <paramref name="build"/>; the load is
    /// asked for, and happens in the first frame.</summary>
    /// <param name="build">Builds the scene.</param>
    /// <param name="index">The scene's build index.</param>
    /// <param name="servers">Adds servers before the scene is built (physics, navigation).</param>
    /// <param name="audio">Records what played; a fresh recorder when null.</param>
    public static Engine Load(Action<Engine> build, int index = 0, Action<Engine>? servers = null, RecordingAudioBackend? audio = null)
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false, Audio = audio });
        servers?.Invoke(engine);
        engine.Scenes.Register(new SceneDefinition(index, "test", build));
        engine.Scenes.Load(index);
        return engine;
    }

    /// <summary>As <see cref="Load"/>, then one frame run: the scene is built and its objects started.</summary>
    public static Engine WithScene(Action<Engine> build, int index = 0, Action<Engine>? servers = null, RecordingAudioBackend? audio = null)
    {
        var engine = Load(build, index, servers, audio);
        engine.RunFrame(Dt);
        return engine;
    }

    /// <summary>Runs frames of the engine that <paramref name="world"/> is (a component's <c>Engine</c> will do).</summary>
    public static void Run(this SceneWorld world, int frames, float dt = Dt)
    {
        var engine = Running(world);
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(dt);
        }
    }

    public static void RunSeconds(this SceneWorld world, float seconds, float dt = Dt) =>
        world.Run((int)MathF.Round(seconds / dt), dt);

    /// <summary>Whether the object at <paramref name="path"/> is active in the hierarchy; throws when there is none.</summary>
    public static bool IsActive(this SceneWorld world, string path) =>
        world.FindByPath(path)?.ActiveInHierarchy ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>The engine a test's world is: every world a test builds is an engine's.</summary>
    public static Engine Running(SceneWorld world) =>
        world as Engine ?? throw new InvalidOperationException("the world is not an engine's");
}
