using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Game.Scenes;

/// <summary>The engine's servers the game runs on; every host, benchmark and test that runs the game installs them
/// here.</summary>
public static class GameServers
{
    /// <summary>Adds physics, navigation and animation (they step in their declared order).</summary>
    public static void Install(Engine engine)
    {
        engine.AddSystem(new PhysicsSystem(engine));
        engine.AddSystem(new NavigationSystem(engine));
        engine.AddSystem(new AnimationSystem());
    }
}
