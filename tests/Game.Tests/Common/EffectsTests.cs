/*
 * Checks the dust, corpse and hit-flash effects and the generated rock meshes by their visible
 * results. The effect tests build a small scene through TestEngine, step it a counted number of
 * frames and read colour, position and enabled state from the mesh renderers. Objects made inside
 * the scene callback are kept in outer variables so the assertions can reach them later. The mesh
 * tests need no scene: they build the geometry and measure its vertex positions.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.TestSupport;

namespace ScorpionClan.Game.Tests.Common;

public sealed class EffectsTests
{
    [Fact]
    public void DustPuffs_MorePuffsThanThePoolHolds_ReuseTheOldest_AndAllAreGoneAfterTheirLifetime()
    {
        DustPuffs? pool = null;
        var engine = TestEngine.WithScene(e => pool = e.CreateObject("Effects").AddComponent<DustPuffs>());
        engine.Run(1);
        // Emits eight puffs more than the pool holds. Each index becomes the x position, which
        // tells later whose slot was reused.
        for (var i = 0; i < DustPuffs.Capacity + 8; i++)
        {
            pool!.Emit(new Vector3(i, 0f, 0f), Vector3.UnitY, 0.3f);
        }

        var puffs = new List<MeshRenderer>();
        engine.FindAll(puffs);
        Assert.Equal(DustPuffs.Capacity, puffs.Count);
        Assert.All(puffs, p => Assert.True(p.Enabled));
        // An x of Capacity or more can come only from the eight extra emissions, so finding one
        // proves they took over existing renderers.
        Assert.Contains(puffs, p => p.Owner.Transform.Position.X >= DustPuffs.Capacity);

        engine.Run(2);
        Assert.All(puffs, p => Assert.True(p.Color.W < 0.36f && p.Owner.Transform.Position.Y > 0f));
        // The cast drops a part frame, so two more frames make sure the whole lifetime has passed.
        engine.Run((int)(DustPuffs.Lifetime / TestEngine.Dt) + 2);
        Assert.All(puffs, p => Assert.False(p.Enabled));
    }

    [Fact]
    public void CorpseFade_KeepsTheCorpseAsIs_ThenFadesAndSinksItOverTheLastMoment()
    {
        MeshRenderer? part = null;
        SceneObject? corpse = null;
        var engine = TestEngine.WithScene(e =>
        {
            corpse = e.CreateObject("Corpse");
            part = Props.Mesh(corpse, "Body", MeshShape.Sphere(0.3f), Props.Rgb(0.5f, 0.4f, 0.3f), Vector3.Zero);
            corpse.AddComponent<CorpseFade>().Lifetime = 4f;
        });

        engine.Run(60);
        Assert.Equal(1f, part!.Color.W);
        Assert.Equal(0f, corpse!.Transform.Position.Y);
        // 60 + 174 frames are about 3.9 s of the 4 s lifetime: late enough to be nearly faded,
        // early enough that the corpse still exists.
        engine.Run(174);
        Assert.True(part.Color.W < 0.2f, $"alpha {part.Color.W}");
        Assert.True(corpse.Transform.Position.Y < -0.15f);
    }

    [Fact]
    public void HitFlash_BrightensEveryPartAndReturnsItToItsOwnColour()
    {
        var own = Props.Rgb(0.2f, 0.1f, 0.1f);
        MeshRenderer? leg = null;
        SceneObject? creature = null;
        var engine = TestEngine.WithScene(e =>
        {
            creature = e.CreateObject("Creature");
            // The leg hangs under the body, not under the creature, so the flash has to reach
            // deeper than direct children.
            leg = Props.Mesh(Props.Mesh(creature, "Body", MeshShape.Sphere(0.3f), own, Vector3.Zero).Owner, "Leg", MeshShape.Box(Vector3.One), own, Vector3.Zero);
        });

        engine.Run(1);
        HitFlash.On(creature!);
        engine.Run(1);
        Assert.True(leg!.Color.X > 0.5f, $"flash {leg.Color}");
        engine.Run((int)(HitFlash.Seconds / TestEngine.Dt) + 2);
        Assert.Equal(own, leg.Color);
    }

    [Theory]
    [InlineData(0.8f, 1)]
    [InlineData(2.6f, 7)]
    public void Boulder_StaysWithinATenthOfItsRadius_SoFeetOnTheSphereStayOnTheRock(float radius, int seed)
    {
        var geometry = MeshGeometry.Build(RockMeshes.Boulder(radius, seed));
        // A tenth of the radius plus a hundredth of slack: radius 0.8 allows lengths from 0.712 to
        // 0.888.
        Assert.All(geometry.Positions, p => Assert.InRange(p.Length(), radius * 0.89f, radius * 1.11f));
        Assert.NotNull(geometry.Colors);
    }

    [Fact]
    public void SandstoneBlock_FillsItsBoxAndOnlyItsRaggedTopRisesAFewCentimetresAboveIt()
    {
        var size = new Vector3(40f, 6f, 1.5f);
        var geometry = MeshGeometry.Build(RockMeshes.SandstoneBlock(size, 1f, 3));
        // The opposite extremes as start values let the first vertex replace both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in geometry.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // The lower corner must be exactly (-20, -3, -0.75), while the top may lie anywhere from 3
        // to 3.2.
        Assert.Equal(-size / 2f, min);
        Assert.Equal(size.X / 2f, max.X, 4);
        Assert.Equal(size.Z / 2f, max.Z, 4);
        Assert.InRange(max.Y, size.Y / 2f, (size.Y / 2f) + 0.2f);
    }
}
