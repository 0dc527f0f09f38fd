using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Scenes;

/// <summary>A level scene with extra enemies and clan members round the player, to measure what each costs: the
/// enemies sweep and chase, the members follow.</summary>
public static class BattleScene
{
    /// <summary>The level scene with <paramref name="enemies"/> enemies (the two kinds in turn) and
    /// <paramref name="members"/> following clan members added, under the level's own build index.</summary>
    public static SceneDefinition Definition(int scorpion, int enemies, int members)
    {
        var level = LevelScene.Definition(scorpion);
        return level with
        {
            Name = $"{level.Name} with {enemies} more enemies and {members} more clan members",
            Build = engine =>
            {
                level.Build(engine);
                Add(engine, scorpion, enemies, members);
            },
        };
    }

    private static void Add(Engine engine, int scorpion, int enemies, int members)
    {
        for (var i = 0; i < enemies; i++)
        {
            var kind = i % 2 == 0 ? EnemyKinds.DarkScorpion : EnemyKinds.DesertSpider;
            var at = OnRing(i, enemies, 11f);
            CombatCreatures.CreateEnemy(engine, kind, $"BattleEnemy{i}", at, Facing(at));
        }

        var look = ScorpionVariant.Of(scorpion);
        for (var i = 0; i < members; i++)
        {
            var at = OnRing(i, members, 7f);
            CombatCreatures.CreateClanMember(engine, look, $"BattleClan{i}", at, Facing(at)).IsWith_Player = true;
        }
    }

    // Evenly round the arena's centre, nudged outward off any boulder.
    private static Vector3 OnRing(int index, int count, float radius)
    {
        var angle = (2f * MathF.PI * index / Math.Max(count, 1)) + 0.3f;
        var x = radius * MathF.Cos(angle);
        var z = radius * MathF.Sin(angle);
        while (!DesertArena.ClearOfBoulders(x, z, 1f))
        {
            x *= 1.1f;
            z *= 1.1f;
        }

        return new Vector3(x, DesertDunes.Height(x, z), z);
    }

    private static Quaternion Facing(Vector3 at) => MathX.AngleAxis(MathF.Atan2(-at.X, -at.Z) * 180f / MathF.PI, Vector3.UnitY);
}
