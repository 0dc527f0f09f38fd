
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Platform.Physics;

/// <summary>Reaches an engine's physics from anywhere that has the engine (components: <c>Engine.Physics</c>).</summary>
public static class PhysicsEngineExtensions
{
    extension(Engine engine)
    {
        /// <summary>The engine's physics system; added to the engine on first use if the host did not add one.</summary>
        public PhysicsSystem Physics => PhysicsSystem.For(engine);
    }
}
