using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Progression;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public class LevelLayoutTests
{
    [Fact]
    public void Creatures_CountsAndKinds_NoEnemyNearTheLevel0Start()
    {
        var engine = GameScenes.Start(2);
        var enemies = engine.Objects.Where(o => o.GetComponent<Enemy>() is not null).ToList();
        Assert.InRange(enemies.Count, 4, 6);
        Assert.Contains(enemies, e => e.Name.Length > 0 && LevelLayout.Enemies.Any(p => p.Kind == EnemyKinds.DarkScorpion && p.Place.Name == e.Name));
        Assert.Contains(enemies, e => LevelLayout.Enemies.Any(p => p.Kind == EnemyKinds.DesertSpider && p.Place.Name == e.Name));
        Assert.All(enemies, e => Assert.True(new Vector2(e.Transform.Position.X, e.Transform.Position.Z).Length() > LevelLayout.SafeRadius));
        Assert.InRange(engine.Objects.Count(o => o.Tag == "Pea"), 12, 20);
        Assert.InRange(engine.Objects.Count(o => o.GetComponent<EnAn_critterBehavior>() is not null), 4, 6);
        Assert.Single(engine.Objects, o => o.GetComponent<Squirrel>() is not null);
    }

    [Fact]
    public void ClanTrail_EachMemberWithinSightOfTheLast()
    {
        var places = LevelLayout.Clan.Select(p => new Vector2(p.X, p.Z)).Prepend(new Vector2(LevelLayout.Level3Start.X, LevelLayout.Level3Start.Z)).ToArray();
        for (var i = 1; i < places.Length; i++)
        {
            Assert.InRange(Vector2.Distance(places[i - 1], places[i]), 7.5f, 16f);
        }
    }

    [Fact]
    public void HighGoal_MoreThanSixFromAnyGroundPoint_BeaconOnTheSand_BothOnTheMinimap()
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, 5);
        var engine = GameScenes.Start(2, store);
        var script = engine.FindFirst<Levels_script>()!;
        var goal = script.L6_HC1!.Transform.Position;

        // Standing on the sand (the body's centre some way above it) anywhere near the arch.
        for (var x = goal.X - 12f; x <= goal.X + 12f; x += 0.5f)
        {
            for (var z = goal.Z - 12f; z <= goal.Z + 12f; z += 0.5f)
            {
                var standing = new Vector3(x, DesertDunes.Height(x, z) + 0.5f, z);
                Assert.True(Vector3.Distance(standing, goal) > 6.5f, $"reachable from the sand at {standing}");
            }
        }

        var beacon = script.l2_HC!.Transform.Position;
        Assert.Equal(DesertDunes.Height(beacon.X, beacon.Z), beacon.Y, 3);
        Assert.Equal(MarkerKind.Goal, script.l2_HC.GetComponent<MinimapMarker>()!.Kind);
        Assert.Equal(MarkerKind.Goal, script.L6_HC1.GetComponent<MinimapMarker>()!.Kind);
        Assert.True(script.L6_HC1.ActiveInHierarchy);
        Assert.False(script.l2_HC.ActiveInHierarchy); // another level's goal is not shown
    }
}
