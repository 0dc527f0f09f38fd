using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Reaches a world's navigation from anywhere that has the world (components: <c>Engine.Navigation</c>).</summary>
public static class NavigationEngineExtensions
{
    extension(SceneWorld world)
    {
        /// <summary>The world's navigation system; added to the world on first use if the host did not add one.</summary>
        public NavigationSystem Navigation => NavigationSystem.For(world);
    }
}
