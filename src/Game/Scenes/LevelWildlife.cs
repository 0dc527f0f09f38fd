using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Scenes;

/// <summary>The level arena's small animals: sixteen prey round the start, five critters and a squirrel, all in open
/// sand clear of the rocks, the wall, the arch, the cave and the fighters' places.</summary>
internal static class LevelWildlife
{
    private static readonly (float X, float Z)[] PreyPlaces =
    [
        (5f, 3f), (-5f, 5f), (3f, -9f), (-4f, -11f), (10f, -9f), (-10f, -3f), (12f, 10f), (-12f, 8f),
        (2f, 12f), (-2f, -18f), (15f, -16f), (-18f, -2f), (8f, 22f), (20f, 18f), (-6f, 20f), (-24f, -14f),
    ];

    private static readonly (float X, float Z)[] CritterPlaces = [(7f, -3f), (-8f, -7f), (14f, 14f), (-16f, 16f), (0f, -24f)];

    private static readonly (float X, float Z) SquirrelPlace = (-3f, 9f);

    public static void Build(Engine engine)
    {
        for (var i = 0; i < PreyPlaces.Length; i++)
        {
            var (x, z) = PreyPlaces[i];
            Wildlife.Prey(engine, $"Prey{i}", Ground(x, z), Heading(engine));
        }

        for (var i = 0; i < CritterPlaces.Length; i++)
        {
            var (x, z) = CritterPlaces[i];
            Wildlife.Critter(engine, $"Critter{i}", Ground(x, z), Heading(engine));
        }

        Wildlife.Squirrel(engine, Ground(SquirrelPlace.X, SquirrelPlace.Z), MathX.AngleAxis(160f, Vector3.UnitY));
    }

    private static Vector3 Ground(float x, float z) => new(x, DesertDunes.Height(x, z), z);

    private static Quaternion Heading(Engine engine) => MathX.AngleAxis(engine.Random.NextSingle() * 360f, Vector3.UnitY);
}
