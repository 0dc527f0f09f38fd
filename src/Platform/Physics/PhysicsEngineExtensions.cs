using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

/// <summary>Reaches a world's physics from anywhere that has the world (components: <c>Engine.Physics</c>).</summary>
public static class PhysicsEngineExtensions
{
    extension(SceneWorld world)
    {
        /// <summary>The world's physics system; added to the world on first use if the host did not add one.</summary>
        public PhysicsSystem Physics => PhysicsSystem.For(world);
    }
}
