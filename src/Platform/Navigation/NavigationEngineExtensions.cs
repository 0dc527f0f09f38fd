
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Reaches an engine's navigation from anywhere that has the engine (components: <c>Engine.Navigation</c>).</summary>
public static class NavigationEngineExtensions
{
    extension(Engine engine)
    {
        /// <summary>The engine's navigation system; added to the engine on first use if the host did not add one.</summary>
        public NavigationSystem Navigation => NavigationSystem.For(engine);
    }
}
