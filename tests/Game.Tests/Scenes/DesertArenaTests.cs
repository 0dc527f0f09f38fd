/*
 * Checks that the desert level carries its bodies properly: scorpions stand on the dunes, walk and
 * climb under a held stick, and stay inside the rim. The second half damages positions and
 * rotations on purpose and expects the safety net to notice, put the creature back whole and count
 * one return. Expected ground heights come from DesertDunes.Height, so nothing here depends on
 * fixed heights. LevelUnderWay and Parts supply the running level and the list of a body's
 * transforms.
 */
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Game.Player;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public sealed class DesertArenaTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LevelScene_Scorpion_StandsOnTheSandAtTheCentreWithItsFeetOnIt(int scorpion)
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(scorpion));
        // Gives the body and legs time to settle before their heights are measured.
        engine.RunSeconds(2f);

        var player = engine.FindWithTag(ScorpionFactory.PlayerTag)!.Transform;
        var look = ScorpionVariant.Of(scorpion);
        Assert.Equal(look.Scale, player.LossyScale.Y, 3);
        Assert.True(Vector3.Dot(player.Up, Vector3.UnitY) > 0.99f, $"up {player.Up}");
        var sand = DesertDunes.Height(player.Position.X, player.Position.Z);
        // The body's centre rides one scaled collider radius above the sand, compared to one
        // decimal place.
        Assert.Equal(sand + (ScorpionModel.ColliderRadius * look.Scale), player.Position.Y, 1);
        var legs = new List<LegChain>();
        engine.FindAll(legs);
        foreach (var leg in legs)
        {
            // The player's own feet: the level's other creatures may be mid-stride.
            if (leg.Body?.Root != player)
            {
                continue;
            }

            var foot = leg.Foot!.Position;
            // Each foot is measured against the sand under its own X and Z, since the dunes differ
            // in height from leg to leg.
            Assert.True(MathF.Abs(foot.Y - DesertDunes.Height(foot.X, foot.Z)) < 0.05f, $"{leg.Owner.Path} foot at {foot}");
        }
    }

    [Fact]
    public void LevelScene_VerticalHeld_CrossesTheDunesAndClimbsTheLongWall()
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        engine.FindFirst<Player_Script>()!.health = float.MaxValue; // the walk passes roaming enemies
        // Set once, the axis stays held for the whole run.
        engine.Input.SetAxis(TouchControls.Vertical, 1f);

        engine.RunSeconds(27f); // about 26 m to the wall at a walk, then 3 m up its face

        var player = engine.FindWithTag(ScorpionFactory.PlayerTag)!.Transform;
        // On a wall the scorpion's up direction is the wall's outward normal, here -Z; 0.95 allows
        // a tilt of about 18 degrees.
        Assert.True(Vector3.Dot(player.Up, -Vector3.UnitZ) > 0.95f, $"not on the wall's face: up {player.Up}, at {player.Position}");
        Assert.True(player.Position.Y > DesertDunes.Height(player.Position.X, player.Position.Z) + 2f, $"not up the wall: {player.Position}");
    }

    [Fact]
    public void Rim_ScorpionWalkingAtIt_ClimbsItButNeverLeavesTheArena()
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        engine.FindFirst<Player_Script>()!.health = float.MaxValue;
        var player = engine.FindWithTag(ScorpionFactory.PlayerTag)!.Transform;
        var net = engine.FindFirst<SafetyNet>()!;
        engine.RunSeconds(0.5f);
        player.Position = new Vector3(0f, DesertDunes.Height(0f, 52f) + 0.5f, 52f); // facing the north rim
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        var highest = float.MinValue;

        for (var i = 0; i < 30 * 60; i++)
        {
            engine.RunFrame(TestEngine.Dt);
            // Checked in all 1800 frames, half a minute, so a brief escape cannot hide between
            // samples. Being outside is accepted only while the net's cover is showing.
            Assert.True(net.Contains(player.Position) || net.Cover > 0f, $"out of the arena at {player.Position}");
            highest = MathF.Max(highest, player.Position.Y);
        }

        Assert.True(highest > DesertDunes.Height(0f, 57.5f) + 2f, $"never climbed the rim: highest {highest}");
        // Staying in has to be the rim's doing: a single rescue by the net would fail the test.
        Assert.Equal(0, net.Returns);
    }

    [Fact]
    public void SafetyNet_CreatureFallsBelowTheArena_IsPutBackAtOnceWithoutAFade()
    {
        var (engine, net, creature) = LevelUnderWay(player: false);

        creature.Position = new Vector3(0f, -40f, 0f);
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(1, net.Returns);
        Assert.True(net.Contains(creature.Position), $"still out at {creature.Position}");
        // A creature other than the player is moved back within the one frame, with no cover
        // drawn.
        Assert.Equal(0f, net.Cover);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SafetyNet_BodyThrownToTheEdgeOfFloats_ComesBackWholeInEveryPart(bool player)
    {
        var (engine, net, root) = LevelUnderWay(player);

        // Still finite, but close to the largest float, so squaring it for a distance overflows to
        // infinity.
        root.Position = new Vector3(3e38f, root.Position.Y, 0f);
        engine.RunSeconds(3f);

        Assert.Equal(1, net.Returns);
        Assert.True(net.Contains(root.Position), $"still out at {root.Position}");
        // NaN or infinity in one coordinate carries into the sum, so a single finite test covers
        // all three.
        var broken = Parts(root).Where(t => !float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z) || float.IsNaN(t.Rotation.W)).Select(t => t.Owner.Name).ToList();
        Assert.True(broken.Count == 0, $"parts not put back: {string.Join(", ", broken.Take(5))}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SafetyNet_PartGivenAPoseThatIsNoNumber_PutsTheCreatureBackWholeAtOnce(bool rotation)
    {
        var (engine, net, creature) = LevelUnderWay(player: false);
        var part = Parts(creature).Last(); // deep down, where nothing else poses it
        // Kept to show that the part itself is restored to its exact local place, not just made
        // finite.
        var whole = part.LocalPosition;

        if (rotation)
        {
            part.LocalRotation = new Quaternion(float.NaN, 0f, 0f, 1f);
        }
        else
        {
            part.LocalPosition = new Vector3(float.PositiveInfinity, 0f, 0f);
        }

        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(1, net.Returns);
        Assert.Equal(whole, part.LocalPosition);
        Assert.True(float.IsFinite(part.LocalRotation.W));
        // A further second shows that the repair holds, as a part left broken would raise the
        // count again.
        engine.RunSeconds(1f);
        Assert.Equal(1, net.Returns);
    }

    /// <summary>Level 1 a moment after its start, its safety net, and the root of the player's body or of the first
    /// other legged creature.</summary>
    private static (Engine Engine, SafetyNet Net, Transform Root) LevelUnderWay(bool player)
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        engine.FindFirst<Player_Script>()!.health = float.MaxValue; // no fall may end the run
        var net = engine.FindFirst<SafetyNet>()!;
        engine.RunSeconds(1.5f);
        var bodies = new List<ILocomotionBody>();
        engine.FindAll(bodies);
        // Comparing the tag test with the argument serves both cases: true picks the first body
        // tagged as the player, false the first that is not.
        return (engine, net, bodies.First(b => (b.Root.Owner.Tag == ScorpionFactory.PlayerTag) == player).Root);
    }

    /// <summary>
    /// Lists a parent before its children, depth first: a root with A (holding a1) and B gives
    /// root, A, a1, B. The last entry is therefore always a part without children.
    /// </summary>
    private static IEnumerable<Transform> Parts(Transform root) => root.Children.SelectMany(Parts).Prepend(root);
}
