/*
 * Checks single legs and whole gaits by running frames on a fake body and reading foot positions
 * and stepping flags. The scene's build action fills captured locals, so the tests run one frame
 * before they use them, and where there is ground that frame also plants the feet. Later travel
 * comes from shifting the body's transform by hand, since its Velocity is only a reported number.
 * Single-leg tests have no LegStepper; the gait tests hand one an array of legs whose Group values
 * say which of them may be in the air together.
 */
using System.Numerics;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Tests.MathUtil;
using static ScorpionClan.Platform.Tests.Packages.Locomotion.LocomotionScenes;
using static ScorpionClan.TestSupport.TestEngine;

namespace ScorpionClan.Platform.Tests.Packages.Locomotion;

public sealed class LegChainTests
{

    /// <summary>
    /// Both chains can reach: hip to rest spot is (0.7, -0.4), about 0.81 long, against bones
    /// adding up to 0.9 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.5f)]
    [InlineData(0.3f, 0.35f, 0.45f)]
    public void Leg_OnFlatGround_PlantsTheFootOnTheGroundAtItsRestSpotWithTheBonesKept(params float[] lengths)
    {
        LegChain? leg = null;
        var engine = Scene(e =>
        {
            Floor(e);
            leg = Leg(Body(e), HipOffset, RestOffset, lengths);
        });

        engine.RunFrame(Dt);

        // The body stands at y = 0.4 and the rest offset is (0.9, -0.4, 0), which puts the spot
        // exactly on the floor.
        Approx.Equal(new Vector3(0.9f, 0f, 0f), leg!.Foot!.Position, 1e-3f);
        for (var i = 0; i < lengths.Length; i++)
        {
            // There is one joint per length, so the last bone runs from the last joint to the
            // foot.
            var next = i + 1 < lengths.Length ? leg.Joints[i + 1] : leg.Foot;
            Assert.Equal(lengths[i], Vector3.Distance(leg.Joints[i].Position, next.Position), 3);
        }
    }

    [Fact]
    public void PlantedFoot_BodyMovesLessThanTheStepDistance_StaysPut()
    {
        FakeBody? body = null;
        LegChain? leg = null;
        var engine = Scene(e =>
        {
            Floor(e);
            body = Body(e);
            leg = Leg(body, HipOffset, RestOffset, 0.3f, 0.35f, 0.45f);
        });
        engine.RunFrame(Dt);
        var planted = leg!.Foot!.Position;

        // Fifteen shifts of 0.02 add up to 0.3, which has to stay below the leg's StepDistance for
        // this test to hold.
        for (var i = 0; i < 15; i++)
        {
            body!.Transform.Position += new Vector3(0, 0, 0.02f);
            engine.RunFrame(Dt);
            Assert.False(leg.IsStepping);
        }

        // The foot hangs under the body in the hierarchy, so staying put in the world means the
        // joints are solved again as the body moves.
        Approx.Equal(planted, leg.Foot.Position, 1e-3f);
    }

    [Fact]
    public void PlantedFoot_IdealFootholdBeyondTheStepDistance_ArcsThereAndPlantsAgain()
    {
        FakeBody? body = null;
        LegChain? leg = null;
        var engine = Scene(e =>
        {
            Floor(e);
            body = Body(e);
            leg = Leg(body, HipOffset, RestOffset, 0.3f, 0.35f, 0.45f);
        });
        engine.RunFrame(Dt);
        // One jump of 0.5 goes past the step distance. Velocity stays zero, so the landing spot is
        // not led forward and is exactly z = 0.5.
        body!.Transform.Position += new Vector3(0, 0, 0.5f);
        body.Moving = false;

        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            engine.RunFrame(Dt);
            // The foot is down again by the end, so the top of its arc has to be caught along the
            // way.
            highest = MathF.Max(highest, leg!.Foot!.Position.Y);
        }

        Assert.False(leg!.IsStepping);
        Approx.Equal(new Vector3(0.9f, 0f, 0.5f), leg.Foot!.Position, 1e-3f);
        // Sampling once a frame can miss the very top of the arc, hence the loose lower bound; the
        // upper one allows only for rounding.
        Assert.InRange(highest, 0.5f * leg.StepHeight, 1.01f * leg.StepHeight);
    }

    [Fact]
    public void Step_BodyMoving_LandsAheadOfTheIdealFootholdByTheVelocity()
    {
        FakeBody? body = null;
        LegChain? leg = null;
        var engine = Scene(e =>
        {
            Floor(e);
            body = Body(e);
            leg = Leg(body, HipOffset, RestOffset, 0.3f, 0.35f, 0.45f);
        });
        engine.RunFrame(Dt);
        body!.Transform.Position += new Vector3(0, 0, 0.5f);
        // The body does not travel with this velocity: it stays at z = 0.5, so whatever the foot
        // lands beyond that is pure lead.
        body.Velocity = new Vector3(0, 0, 1f);

        engine.Run(30, Dt);

        // The lead is the velocity times the duration of the step, here 1 × StepDuration.
        Assert.Equal(0.5f + leg!.StepDuration, leg.FootTarget.Z, 3);
    }

    [Fact]
    public void Leg_NoGroundBelow_EasesTheFootToItsRestSpot()
    {
        LegChain? leg = null;
        var engine = Scene(e => leg = Leg(Body(e, new Vector3(0, 5, 0)), HipOffset, RestOffset, 0.3f, 0.35f, 0.45f));
        engine.RunFrame(Dt);
        // RestWorld becomes (1.9, 4.6, 0): the root at (1, 5, 0) plus the rest offset.
        leg!.Body!.Root.Position += new Vector3(1, 0, 0);

        engine.Run(120, Dt);

        Assert.False(leg.HasGround);
        Approx.Equal(leg.RestWorld, leg.Foot!.Position, 1e-3f);
    }

    [Fact]
    public void Leg_WallBetweenHipAndRestSpot_PlantsTheFootOnTheWall()
    {
        LegChain? leg = null;
        var engine = Scene(e =>
        {
            Floor(e);
            Box(e, "Wall", new Vector3(1.1f, 2f, 0), new Vector3(0.4f, 4f, 4f)); // face at x = 0.9... 1.3
            // The rest spot at x = 1.2 lies inside the wall, so the foot cannot simply go there
            // and has to stop on the near face at 0.9.
            leg = Leg(Body(e), HipOffset, new Vector3(1.2f, -0.4f, 0f), 0.3f, 0.35f, 0.45f);
        });

        engine.RunFrame(Dt);

        Assert.True(leg!.HasGround);
        Assert.Equal(0.9f, leg.FootTarget.X, 3);
        // The height rules out a foot standing on the floor at the base of the wall, which could
        // share the same x.
        Assert.True(leg.FootTarget.Y > 0.1f, $"foot at {leg.FootTarget} is not on the wall");
    }

    [Fact]
    public void Gait_BodyWalkingOnAndOn_NeverStepsLegsOfBothGroupsAtOnceAndBothGroupsStep()
    {
        FakeBody? body = null;
        var legs = new LegChain[4];
        var engine = Scene(e =>
        {
            Floor(e);
            body = Body(e);
            for (var i = 0; i < legs.Length; i++)
            {
                var side = i % 2 == 0 ? 1f : -1f;
                var along = i < 2 ? 0.3f : -0.3f;
                legs[i] = Leg(body, new Vector3(0.2f * side, 0, along), new Vector3(0.9f * side, -0.4f, along), 0.3f, 0.35f, 0.45f);
                // Indices 0 to 3 get groups 0, 1, 1, 0, so the front leg on the +x side pairs with
                // the rear leg on the -x side.
                legs[i].Group = (i + (i / 2)) % 2; // diagonal pairs
            }

            var stepper = body.Owner.AddComponent<LegStepper>();
            stepper.Legs = legs;
        });
        engine.RunFrame(Dt);
        body!.Velocity = new Vector3(0, 0, 1.5f);
        var steps = new int[2];
        var wasStepping = new bool[legs.Length];

        for (var frame = 0; frame < 240; frame++)
        {
            // At 1.5 a second for 240 frames the body covers about 6 units, well inside the
            // floor's half width of 20.
            body.Transform.Position += body.Velocity * Dt;
            engine.RunFrame(Dt);
            var stepping = new bool[2];
            for (var i = 0; i < legs.Length; i++)
            {
                // One leg in the air is enough to mark its whole group as stepping.
                stepping[legs[i].Group] |= legs[i].IsStepping;
                // Counts only the frame in which a step begins, so a step lasting several frames
                // is one step.
                if (legs[i].IsStepping && !wasStepping[i])
                {
                    steps[legs[i].Group]++;
                }

                wasStepping[i] = legs[i].IsStepping;
            }

            Assert.False(stepping[0] && stepping[1], $"both groups mid-step at frame {frame}");
        }

        Assert.True(steps[0] >= 4 && steps[1] >= 4, $"steps per group: {steps[0]}, {steps[1]}");
        // Taking turns must not leave a foot trailing: at the end the feet have to be within two
        // step distances of where they would ideally stand.
        foreach (var leg in legs)
        {
            Assert.InRange(Vector3.Distance(leg.FootTarget, leg.IdealFoothold), 0f, 2f * leg.StepDistance);
        }
    }

    [Fact]
    public void Gait_OneGroupsStepsOverlapOneAnother_TheOtherGroupStillGetsItsTurn()
    {
        FakeBody? body = null;
        var legs = new LegChain[3];
        var engine = Scene(e =>
        {
            // The runway reaches from z = -10 to z = 110. At 20 a second for 2 s the body goes 40
            // units, which would take it off the 40 × 40 floor.
            Box(e, "Runway", new Vector3(0, -0.5f, 50f), new Vector3(10, 1, 120)); // top at y = 0
            body = Body(e);
            legs[0] = Leg(body, new Vector3(0.2f, 0, 0.3f), new Vector3(0.9f, -0.4f, 0.3f), 0.3f, 0.35f, 0.45f);
            legs[1] = Leg(body, new Vector3(-0.2f, 0, 0.3f), new Vector3(-0.9f, -0.4f, 0.3f), 0.3f, 0.35f, 0.45f);
            legs[2] = Leg(body, new Vector3(0.2f, 0, -0.3f), new Vector3(0.9f, -0.4f, -0.3f), 0.3f, 0.35f, 0.45f);
            legs[1].StepDuration = 0.1f; // out of phase with its partner, so the two could hand steps to each other
            // This leg is alone in its group, so its own steps show whether that group gets a
            // turn.
            legs[2].Group = 1;
            legs[0].Group = legs[1].Group = 0;
            body.Owner.AddComponent<LegStepper>().Legs = legs;
        });
        engine.RunFrame(Dt);
        body!.Velocity = new Vector3(0, 0, 20f); // fast enough that every leg wants to step again as it lands
        var lonelySteps = 0;
        var wasStepping = false;

        for (var frame = 0; frame < 120; frame++)
        {
            body.Transform.Position += body.Velocity * Dt;
            engine.RunFrame(Dt);
            lonelySteps += legs[2].IsStepping && !wasStepping ? 1 : 0;
            wasStepping = legs[2].IsStepping;
        }

        Assert.True(lonelySteps >= 5, $"the other group stepped only {lonelySteps} times in 2 s");
    }

    [Fact]
    public void Gait_EightLegsWalkingSteadily_EveryLegStepsNoneStarves()
    {
        FakeBody? body = null;
        var legs = new LegChain[8];
        var engine = Scene(e =>
        {
            Box(e, "Runway", new Vector3(0, -0.5f, 50f), new Vector3(10, 1, 120));
            body = Body(e);
            for (var i = 0; i < 4; i++)
            {
                // The four rows stand at 0.45, 0.15, -0.15 and -0.45, 0.3 apart.
                var along = 0.45f - (0.3f * i);
                for (var side = 0; side < 2; side++)
                {
                    var x = side == 0 ? -1f : 1f;
                    var leg = Leg(body, new Vector3(0.2f * x, 0, along), new Vector3(0.9f * x, -0.4f, along), 0.3f, 0.35f, 0.45f);
                    // The -x side gets groups 0, 1, 0, 1 from front to back and the +x side 1, 0,
                    // 1, 0, so the two legs of a row are never in the same group.
                    leg.Group = (i + side) % 2; // a zig-zag per group, left and right legs interleaved in update order
                    legs[(2 * i) + side] = leg;
                }
            }

            body.Owner.AddComponent<LegStepper>().Legs = legs;
        });
        engine.RunFrame(Dt);
        body!.Velocity = new Vector3(0, 0, 2f);
        var steps = new int[legs.Length];
        var wasStepping = new bool[legs.Length];

        for (var frame = 0; frame < 240; frame++)
        {
            body.Transform.Position += body.Velocity * Dt;
            engine.RunFrame(Dt);
            for (var i = 0; i < legs.Length; i++)
            {
                steps[i] += legs[i].IsStepping && !wasStepping[i] ? 1 : 0;
                wasStepping[i] = legs[i].IsStepping;
            }
        }

        // Checked leg by leg, since a total per group could hide one leg that hardly steps.
        Assert.All(steps, count => Assert.True(count >= 5, $"steps per leg: {string.Join(", ", steps)}"));
    }
}
