/*
 * Tests how a spider's body follows its feet and how it breathes. The helpers build a floor, a
 * spider and one leg for each given foot position. Some tests then call the centroid and normal
 * methods directly, while others switch the matching tuning on and run frames to see the body
 * move. The centroid of the feet shifts the body and the plane through them tilts it, both scaled
 * by weights. Movement depends on frame time, so the number of frames is part of what those tests
 * expect.
 */
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;

namespace ScorpionClan.Game.Tests.Player;

public class SpiderBodyTests
{
    /// <summary>A spider standing 1 above a floor with four feet at the corners of a square, one raised.</summary>
    private static Spider WithFeet(params Vector3[] feet) => TunedWithFeet(TestWorld.Tuning, feet);

    private static Spider TunedWithFeet(SpiderTuning tuning, params Vector3[] feet)
    {
        Spider? spider = null;
        TestWorld.Build(e =>
        {
            TestWorld.Floor(e);
            spider = TestWorld.Spider(e, new Vector3(0, 0.5f, 0), tuning: tuning);
            var legs = new LegChain[feet.Length];
            for (var i = 0; i < feet.Length; i++)
            {
                var leg = e.CreateObject($"Leg{i}").AddComponent<LegChain>();
                var foot = e.CreateObject($"Foot{i}");
                foot.Transform.Position = feet[i];
                leg.Foot = foot.Transform;
                legs[i] = leg;
            }

            // The legs go in before the build callback ends, so a caller gets a spider whose feet
            // are already in place.
            spider.legs = legs;
        });
        return spider!;
    }

    [Theory]
    [InlineData(1f, 1f, 0.3f, 0.2f)]
    [InlineData(5f, 3f, 0.3f, 0.2f)] // weights above 1 act as 1
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.15f, 0f)]
    public void LegsCentroid_WeightsSplitNormalAndTangent_ClampedToOne(float normalWeight, float tangentWeight, float expectedUp, float expectedSide)
    {
        // Feet centroid is 0.2 to the right of the rest point and 0.3 above the bottom of the collider.
        var spider = WithFeet(new(0.2f, 0.3f, 1f), new(0.2f, 0.3f, -1f));
        spider.legCentroidNormalWeight = normalWeight;
        spider.legCentroidTangentWeight = tangentWeight;
        // Measuring from the rest point leaves just the weighted part of the feet's offset: a
        // weight of 0.5 gives 0.5 × 0.3 = 0.15 up, and a weight of 5 gives the same 0.3 as 1.
        var rest = spider.getDefaultCentroid();

        var centroid = spider.getLegsCentroid();

        Assert.Equal(expectedUp, centroid.Y - rest.Y, 4);
        Assert.Equal(expectedSide, centroid.X - rest.X, 4);
    }

    [Fact]
    public void LegsCentroidAndNormal_NoLegs_LogErrorsAndFallBack()
    {
        Spider? spider = null;
        var engine = TestWorld.Build(e => spider = TestWorld.Spider(e, new Vector3(0, 3, 0)));
        // With weight 0 the normal would equal up anyway, so a weight of 1 makes the missing legs
        // the reason for the fall-back.
        spider!.legNormalWeight = 1f;

        Assert.Equal(spider.body!.Position, spider.getLegsCentroid());
        Assert.Equal(spider.Transform.Up, spider.GetLegsPlaneNormal());
        Assert.Contains(engine.Log.Entries, l => l.Message == "Cant calculate leg centroid, legs not assigned.");
        Assert.Contains(engine.Log.Entries, l => l.Message == "Cant calculate normal, legs not assigned.");
    }

    [Fact]
    public void LegsPlaneNormal_TiltsTowardRaisedFeet_WeightZeroGivesUp()
    {
        // One foot is 0.5 up and the other 0.5 down, so the line between them slopes. At full
        // weight the normal must leave the vertical while keeping length 1.
        var spider = WithFeet(new(1f, 0.5f, 0f), new(-1f, -0.5f, 0f));
        spider.legNormalWeight = 0f;
        Assert.Equal(Vector3.UnitY, spider.GetLegsPlaneNormal());

        spider.legNormalWeight = 1f;
        var normal = spider.GetLegsPlaneNormal();
        Assert.NotEqual(Vector3.UnitY, normal);
        Assert.Equal(1f, normal.Length(), 4);
    }

    [Fact]
    public void Breathing_PeriodTwoMagnitudeTenthRadiusOne_RisesToTwiceAmplitudeEveryTwoSecondsOfGameTime()
    {
        Spider? spider = null;
        var engine = TestWorld.Build(e =>
        {
            TestWorld.Floor(e);
            var breathing = TestWorld.Tuning + (static s => { s.breathing = true; s.breathePeriod = 2f; s.breatheMagnitude = 0.1f; });
            spider = TestWorld.Spider(e, new Vector3(0, 1f, 0), tuning: breathing);
            spider.Transform.LocalScale = new Vector3(2f, 2f, 2f); // collider radius 1
            // Freezing the rigid body holds the spider still, so the lift measured below comes
            // from breathing.
            spider.Owner.GetComponent<ScorpionClan.Platform.Physics.RigidBody>()!.Constraints = ScorpionClan.Platform.Physics.RigidbodyConstraints.FreezeAll;
        });
        var lifts = new List<float>();
        for (var frame = 0; frame < 240; frame++)
        {
            engine.RunFrame(TestEngine.Dt);
            lifts.Add(Vector3.Dot(spider!.body!.Position - spider.bodyCentroid, Vector3.UnitY));
        }

        // The lift swings between 0 and twice the amplitude: 2 × 0.1 × radius 1 = 0.2.
        Assert.Equal(0.2f, lifts.Max(), 2);
        Assert.Equal(0f, lifts.Min(), 2);
        // A strict rise before and no rise after counts a flat top once. The range leaves out the
        // first and last frames, which lack a neighbour.
        var peaks = Enumerable.Range(1, lifts.Count - 2).Where(i => lifts[i] > lifts[i - 1] && lifts[i] >= lifts[i + 1]).ToList();
        Assert.Equal(2, peaks.Count); // 4 s of frames: one rise each 2 s
        // A 2 s period at 60 frames a second is 120 frames, with one frame of slack either way.
        Assert.InRange(peaks[1] - peaks[0], 119, 121);

        // Game time stopped (a pause panel): the body holds its breath.
        var held = spider!.body!.Position;
        engine.Time.Scale = 0f;
        // Frames still run while game time stands still, so the body must keep exactly the same
        // position.
        engine.Frames(30);
        Assert.Equal(held, spider.body.Position);
    }

    [Fact]
    public void PlaceBody_CentroidAdjustment_ClosesATenthOfTheGapEachFrameAtSpeedSix()
    {
        var follow = TestWorld.Tuning + (static s =>
        {
            s.legCentroidAdjustment = true;
            s.legCentroidSpeed = 6f; // 6 × 1/60 s
            s.legCentroidNormalWeight = 1f;
            s.legCentroidTangentWeight = 1f;
        });
        var spider = TunedWithFeet(follow, new(0.2f, 0.3f, 1f), new(0.2f, 0.3f, -1f));
        var goal = spider.getLegsCentroid();
        var before = Vector3.Distance(goal, spider.body!.Position);

        spider.Engine.Frames(1);

        // One frame closes 6 × 1/60 = 0.1 of the gap, so 0.9 of it is left. This check comes first
        // because the ratio below would mean little for a tiny starting gap.
        Assert.True(before > 0.1f, $"the body already sat on the feet' centroid: {before}");
        Assert.Equal(0.9f, Vector3.Distance(goal, spider.body.Position) / before, 3);
    }

    [Fact]
    public void PlaceBody_LegNormalAdjustment_TiltsTheBodyTowardTheFeetPlane()
    {
        var tilt = TestWorld.Tuning + (static s => { s.legNormalAdjustment = true; s.legNormalSpeed = 6f; s.legNormalWeight = 1f; });
        var spider = TunedWithFeet(tilt, new(1f, 0.5f, 0f), new(-1f, -0.5f, 0f));
        var normal = spider.GetLegsPlaneNormal();

        spider.Engine.Frames(60);

        var bodyUp = spider.body!.Up;
        // After one second of frames a full match is not asked for: the body must lean more than
        // 5° and be nearer to the feet's normal than the vertical is, which shows that it leans
        // the right way.
        Assert.True(MathX.Angle(Vector3.UnitY, bodyUp) > 5f, $"body up {bodyUp}");
        Assert.True(MathX.Angle(normal, bodyUp) < MathX.Angle(normal, Vector3.UnitY), $"body up {bodyUp}, feet plane {normal}");
    }
}
