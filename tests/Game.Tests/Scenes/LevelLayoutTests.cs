/*
 * Verifies the level's layout as numbers a player would feel: how many creatures there are and how
 * far from the starts, how the clan members are spaced, and from where the high goal can be
 * reached. Distances are measured in a started scene or taken from the layout tables. The goal
 * tests sample dense grids of standing points instead of simulating a climb. The last test runs
 * the level for twenty seconds and tracks the closest enemy.
 */
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public class LevelLayoutTests
{
    [Fact]
    public void Creatures_CountsAndKinds_NoEnemyNearAnyLevelsStart()
    {
        var engine = GameScenes.Start(2);
        var enemies = engine.Objects.Where(o => o.GetComponent<Enemy>() is not null).ToList();
        Assert.InRange(enemies.Count, 4, 6);
        // An enemy's kind is looked up through its name in the layout table, so object names must
        // match the names of their places there.
        Assert.Contains(enemies, e => e.Name.Length > 0 && LevelLayout.Enemies.Any(p => p.Kind == EnemyKinds.DarkScorpion && p.Place.Name == e.Name));
        Assert.Contains(enemies, e => LevelLayout.Enemies.Any(p => p.Kind == EnemyKinds.DesertSpider && p.Place.Name == e.Name));
        foreach (var start in LevelLayout.Starts)
        {
            // Measured on the ground plane alone, so dune height cannot make an enemy seem farther
            // away.
            Assert.All(enemies, e => Assert.True(Vector2.Distance(new(e.Transform.Position.X, e.Transform.Position.Z), new(start.X, start.Z)) > LevelLayout.SafeRadius, $"{e.Name} near {start.Name}"));
        }
        Assert.InRange(engine.Objects.Count(o => o.Tag == "Pea"), 12, 20);
        Assert.InRange(engine.Objects.Count(o => o.GetComponent<EnAn_critterBehavior>() is not null), 4, 6);
        Assert.Single(engine.Objects, o => o.GetComponent<Squirrel>() is not null);
    }

    [Fact]
    public void ClanTrail_EachMemberWithinSightOfTheLast()
    {
        // The third level's start is put in front, so the first distance is from the player to the
        // first member and the rest from member to member.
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
        // The stored level decides which goal is active: with 5 it is L6_HC1, while l2_HC exists
        // but stays hidden.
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

    [Fact]
    public void HighGoal_ReachedOnTheLintelsTopOnly_NotFromTheArchsSides()
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, 5);
        var engine = GameScenes.Start(2, store);
        var goal = engine.FindFirst<Levels_script>()!.L6_HC1!.Transform.Position;
        const float Body = 0.4f; // the largest scorpion's centre stands this far off a face
        var lintel = engine.FindByPath("ArchLintel")!;
        // The block's position is its centre, so half its height gives the top.
        var lintelTop = lintel.Transform.Position.Y + (lintel.GetComponent<BoxCollider>()!.Size.Y / 2f);

        foreach (var name in new[] { "ArchPillarNorth", "ArchPillarSouth", "ArchLintel" })
        {
            var block = engine.FindByPath(name)!;
            var centre = block.Transform.Position;
            var half = block.GetComponent<BoxCollider>()!.Size / 2f;
            // u and v run from -1 to 1 across a face and are multiplied by its half sizes, so each
            // step covers a twentieth of the half width, edges included.
            for (var u = -1f; u <= 1f; u += 0.05f)
            {
                for (var v = -1f; v <= 1f; v += 0.05f)
                {
                    // The four upright faces and the underside; the lintel's top is where the goal is meant to be.
                    Vector3[] offPoints =
                    [
                        new(half.X + Body, u * half.Y, v * half.Z), new(-half.X - Body, u * half.Y, v * half.Z),
                        new(u * half.X, v * half.Y, half.Z + Body), new(u * half.X, v * half.Y, -half.Z - Body),
                        new(u * half.X, -half.Y - Body, v * half.Z),
                    ];
                    foreach (var off in offPoints)
                    {
                        var at = centre + off;
                        // Points level with the lintel's top or above it are left out, because the
                        // goal may be reached from there.
                        if (at.Y < lintelTop)
                        {
                            Assert.True(Vector3.Distance(at, goal) > 6f, $"{name} reaches the goal from {at}");
                        }
                    }
                }
            }
        }

        // A body resting in the middle of the top, its centre 0.35 above the stone, must be inside
        // the reach with 0.3 to spare.
        var onTop = new Vector3(lintel.Transform.Position.X, lintelTop + 0.35f, lintel.Transform.Position.Z);
        Assert.True(Vector3.Distance(onTop, goal) <= Levels_script.HighGoalReach - 0.3f);
    }

    // level → in its first 20 s no enemy roams into the start area, where the player reads the objective
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void FirstTwentySeconds_NoEnemyComesNearTheStart(int level)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, level);
        var engine = GameScenes.Start(2, store);
        // Read once before the run, so enemies are measured against the starting place even if the
        // player is moved later.
        var start = engine.FindFirst<Levels_script>()!.Player!.Transform.Position;
        var enemies = engine.Objects.Where(o => o.GetComponent<Enemy>() is not null).ToArray();
        var nearest = float.MaxValue;
        // Twenty seconds at 60 frames each, 1200 steps, with each enemy checked in each one.
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            engine.RunFrame(TestEngine.Dt);
            foreach (var enemy in enemies)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(enemy.Transform.Position, start));
            }
        }

        // Starting from the largest float, the minimum ends as the closest approach of any enemy
        // in any frame, which the failure message reports.
        Assert.True(nearest > LevelLayout.StartArea, $"an enemy came within {nearest}");
    }
}
