using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Game.Scenes;

/// <summary>The creature sandbox with extra roaming prey and immortal critters spread over its floor, to measure
/// what one of each costs.</summary>
public static class CreatureCrowdScene
{
    /// <summary>The sandbox with <paramref name="prey"/> more prey and <paramref name="critters"/> more critters,
    /// under the sandbox's own build index.</summary>
    public static SceneDefinition Definition(int prey, int critters)
    {
        var sandbox = CreatureSandboxScene.Definition;
        return sandbox with
        {
            Name = $"{sandbox.Name} with {prey} more prey and {critters} more critters",
            Build = engine =>
            {
                sandbox.Build(engine);
                Add(engine, prey, critters);
            },
        };
    }

    private static void Add(Engine engine, int prey, int critters)
    {
        for (var i = 0; i < prey; i++)
        {
            Wildlife.Prey(engine, $"CrowdPrey{i}", Spot(i, prey, 22f), Quaternion.Identity);
        }

        for (var i = 0; i < critters; i++)
        {
            // They would die after half a minute, and the measurement would then count fewer of them.
            Wildlife.Critter(engine, $"CrowdCritter{i}", Spot(i, critters, 18f), Quaternion.Identity).killTime = float.MaxValue;
        }
    }

    // A sunflower spread: even cover of the disc, neighbours kept apart by the golden angle.
    private static Vector3 Spot(int i, int count, float radius)
    {
        var angle = i * 2.399963f;
        var r = radius * MathF.Sqrt((i + 0.5f) / count);
        return new Vector3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
    }
}
