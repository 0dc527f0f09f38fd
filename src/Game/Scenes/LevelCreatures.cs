using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Scenes;

/// <summary>The level's fighters: enemies out in the dunes and the three clan members along their trail.</summary>
internal static class LevelCreatures
{
    /// <summary>Builds the enemies and the clan; returns the clan members' objects in trail order.</summary>
    public static SceneObject[] Build(Engine engine, int scorpion)
    {
        foreach (var (kind, place) in LevelLayout.Enemies)
        {
            CombatCreatures.CreateEnemy(engine, kind, place.Name, place.Ground, Heading(place));
        }

        var look = ScorpionVariant.Of(scorpion);
        var clan = new SceneObject[LevelLayout.Clan.Length];
        for (var i = 0; i < clan.Length; i++)
        {
            var place = LevelLayout.Clan[i];
            clan[i] = CombatCreatures.CreateClanMember(engine, look, place.Name, place.Ground, Heading(place)).Owner;
        }

        return clan;
    }

    private static Quaternion Heading(ArenaPlace place) => MathX.AngleAxis(place.Yaw, Vector3.UnitY);
}
