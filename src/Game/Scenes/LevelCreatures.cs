using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Scenes;

/// <summary>The level's fighters: enemies out in the dunes and the three clan members waiting near the start.</summary>
internal static class LevelCreatures
{
    // Where each enemy starts (x, z) and which way it faces (degrees about up).
    private static readonly (EnemyKind Kind, float X, float Z, float Yaw)[] Enemies =
    [
        (EnemyKinds.DarkScorpion, 6f, 18f, 200f),
        (EnemyKinds.DesertSpider, -12f, -14f, 40f),
        (EnemyKinds.DarkScorpion, 18f, 4f, 270f),
        (EnemyKinds.DesertSpider, -22f, 24f, 120f),
    ];

    private static readonly (float X, float Z)[] Clan = [(-3f, -3f), (4f, -6f), (-8f, 2f)];

    public static void Build(Engine engine, int scorpion)
    {
        for (var i = 0; i < Enemies.Length; i++)
        {
            var (kind, x, z, yaw) = Enemies[i];
            CombatCreatures.CreateEnemy(engine, kind, $"Enemy{i}", Ground(x, z), MathX.AngleAxis(yaw, Vector3.UnitY));
        }

        var look = ScorpionVariant.Of(scorpion);
        for (var i = 0; i < Clan.Length; i++)
        {
            var (x, z) = Clan[i];
            CombatCreatures.CreateClanMember(engine, look, $"Clan{i}", Ground(x, z), Quaternion.Identity);
        }
    }

    private static Vector3 Ground(float x, float z) => new(x, DesertDunes.Height(x, z), z);
}
