/*
 * Runs a level scene for 12 simulated seconds and checks the animals in it: tagged prey must move
 * and stay on the navigation grid, critters must follow the dune height, and a squirrel must
 * exist.
 */
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public sealed class LevelWildlifeTests
{
    [Fact]
    public void LevelScene_PreyRoamTheGrid_CrittersKeepToTheSand_ASquirrelWaits()
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        var prey = engine.Objects.Where(o => o.Tag == "Pea").ToArray();
        // Copied out before the run, since each Transform moves on with its animal; the distance
        // check below needs the old values.
        var starts = prey.Select(p => p.Transform.Position).ToArray();
        engine.RunSeconds(12f);

        Assert.Equal(16, prey.Length);
        for (var i = 0; i < prey.Length; i++)
        {
            Assert.True(prey[i].GetComponent<NavAgent>()!.IsOnGrid, $"{prey[i].Name} off the grid");
            Assert.True(Vector3.Distance(starts[i], prey[i].Transform.Position) > 1f, $"{prey[i].Name} did not roam");
        }

        var critters = new List<EnAn_critterBehavior>();
        engine.FindAll(critters);
        Assert.Equal(5, critters.Count);
        foreach (var critter in critters)
        {
            var at = critter.Transform.Position;
            // The sand height varies with X and Z, so it is sampled under each critter.
            Assert.True(MathF.Abs(at.Y - DesertDunes.Height(at.X, at.Z)) < 0.1f, $"{critter.Name} at {at}, sand {DesertDunes.Height(at.X, at.Z)}");
        }

        Assert.NotNull(engine.FindFirst<Squirrel>());
    }
}
