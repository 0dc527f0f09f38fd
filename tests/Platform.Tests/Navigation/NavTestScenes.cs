using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Navigation;

/// <summary>Headless engines with a navigation system and one scene baked from box geometry.</summary>
internal static class NavTestScenes
{
    /// <summary>An engine whose scene 0 hands <paramref name="geometry"/> to navigation and runs
    /// <paramref name="build"/>; loaded and run for one frame.</summary>
    public static (Engine Engine, NavigationSystem Navigation) Load(NavBoxGeometry geometry, float size, Action<Engine> build)
    {
        var engine = TestEngine.WithScene(
            e =>
            {
                NavigationSystem.For(e).SetGeometry(geometry, NavTestLevels.Settings(size));
                build(e);
            },
            servers: static e => NavigationSystem.For(e));
        return (engine, NavigationSystem.For(engine));
    }

    /// <summary>Adds an object with an agent at <paramref name="position"/>.</summary>
    public static NavAgent AddAgent(this Engine engine, Vector3 position, string name = "agent")
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>Runs frames until the agent has no path or <paramref name="seconds"/> have passed.</summary>
    public static void RunUntilArrived(this Engine engine, NavAgent agent, float seconds)
    {
        for (var t = 0f; t < seconds && agent.HasPath; t += TestEngine.Dt)
        {
            engine.RunFrame(TestEngine.Dt);
        }
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
