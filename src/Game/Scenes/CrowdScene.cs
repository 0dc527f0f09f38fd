using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Scenes;

/// <summary>A level scene with a crowd of extra wandering scorpions, to measure what many legged creatures cost:
/// half start in front of the player's camera, half behind it.</summary>
public static class CrowdScene
{
    /// <summary>The level scene with <paramref name="count"/> wanderers added, under the level's own build index.</summary>
    public static SceneDefinition Definition(int scorpion, int count)
    {
        var level = LevelScene.Definition(scorpion);
        return level with
        {
            Name = $"{level.Name} with a crowd of {count}",
            Build = engine =>
            {
                level.Build(engine);
                AddCrowd(engine, count);
            },
        };
    }

    private static void AddCrowd(Engine engine, int count)
    {
        // Placement has its own seed, so the crowd is the same whatever the game's seed.
        var random = new Random(16);
        for (var i = 0; i < count; i++)
        {
            var (x, z) = i % 2 == 0 ? InView(random) : OutOfView(random);
            var yaw = MathX.AngleAxis(random.NextSingle() * 360f, Vector3.UnitY);
            ScorpionFactory.CreateWanderer(engine, $"Crowd{i}", new Vector3(x, DesertDunes.Height(x, z), z), yaw, i % 4);
        }
    }

    // Ahead of the player's camera (which looks along +z from behind the player), inside its view.
    private static (float X, float Z) InView(Random random) => Clear(random, static r =>
    {
        var z = 3f + (r.NextSingle() * 17f);
        return ((r.NextSingle() - 0.5f) * 1.2f * z, z);
    });

    // Behind the camera: drawn nowhere, but still walking.
    private static (float X, float Z) OutOfView(Random random) => Clear(random, static r =>
        ((r.NextSingle() - 0.5f) * 28f, -8f - (r.NextSingle() * 24f)));

    private static (float X, float Z) Clear(Random random, Func<Random, (float X, float Z)> pick)
    {
        while (true)
        {
            var (x, z) = pick(random);
            if (DesertArena.ClearOfBoulders(x, z, 1f))
            {
                return (x, z);
            }
        }
    }
}
