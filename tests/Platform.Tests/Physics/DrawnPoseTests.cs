/*
 * Checks the pose a body is drawn at against the pose physics gives it. Frames come 60 times a
 * second and physics steps 50 times, so in some frames the simulated pose stands still while the
 * drawn one has to keep gliding between the last two steps. MovingBody gives the tests the same
 * start, a body already sliding along x, and they then run frames and compare the two poses, also
 * for a child and after a jump.
 */
using System.Numerics;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.TestSupport;

namespace ScorpionClan.Platform.Tests.Physics;

public sealed class DrawnPoseTests
{
    [Fact]
    public void DrawnPose_BodyMovingAt60Fps_AdvancesEveryFrameBetweenItsLastTwoSteps()
    {
        var (engine, body) = MovingBody();
        // 3 units a second: one step moves it 3 × 0.02; the drawn pose lags the simulated one by at most that.
        var simulated = new List<float>();
        var drawn = new List<float>();

        for (var frame = 0; frame < 60; frame++)
        {
            engine.RunFrame(TestEngine.Dt);
            simulated.Add(body.Transform.Position.X);
            drawn.Add(body.Transform.DrawnPosition.X);
        }

        var stalls = 0;
        for (var i = 1; i < drawn.Count; i++)
        {
            // Exact equality is meant: a frame without a physics step leaves the position
            // untouched.
            stalls += simulated[i] == simulated[i - 1] ? 1 : 0;
            Assert.True(drawn[i] > drawn[i - 1], $"drawn pose stood still at frame {i}: {drawn[i]}");
            // The drawn pose may trail by one step at most, 3 × 0.02 = 0.06, and may not run
            // ahead.
            Assert.True(drawn[i] <= simulated[i] + 1e-5f && drawn[i] >= simulated[i] - (3f * GameTime.FixedStep) - 1e-4f, $"frame {i}: drawn {drawn[i]}, simulated {simulated[i]}");
        }

        Assert.True(stalls >= 8, $"the simulated pose stalled only {stalls} times: 50 steps a second in 60 frames should stall about 10");
    }

    [Fact]
    public void DrawnPose_ChildOfAMovingBody_IsDrawnWithItAndAimsBackToItsSimulatedFrame()
    {
        var (engine, body) = MovingBody();
        var child = engine.CreateObject("Child", body.Owner).Transform;
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        // With the frame run in MovingBody this makes 8/60 = 0.133 s, not a whole number of 0.02 s
        // steps, so the two poses should differ and the offset is worth comparing.
        engine.Run(7, TestEngine.Dt);

        var offset = body.Transform.DrawnPosition - body.Transform.Position;
        // The child has no body of its own, so its shift can come only from its parent. Movement
        // is along x alone, so x is enough.
        Assert.Equal(offset.X, (child.DrawnPosition - child.Position).X, 4);
        var worldPoint = new Vector3(3f, 0f, 0f);
        // A round trip: taking the point back to the simulated frame and then applying the draw
        // offset must return it.
        Assert.Equal(worldPoint.X, Vector3.Transform(body.Transform.DrawnToSimulated(worldPoint), body.Transform.InheritedDrawOffset).X, 4);
    }

    [Fact]
    public void DrawnPose_BodyTeleportedByTheGame_IsDrawnWhereItNowIs()
    {
        var (engine, body) = MovingBody();
        engine.Run(7, TestEngine.Dt);

        body.Transform.Position = new Vector3(50f, 5f, 0f);
        engine.RunFrame(TestEngine.Dt);
        // 0.2 leaves room for the normal lag of 0.06 but not for blending across the jump of about
        // 50, where even 1% would be 0.5 off.
        Assert.True(Vector3.Distance(body.Transform.DrawnPosition, body.Transform.Position) < 0.2f, $"drawn at {body.Transform.DrawnPosition}, now at {body.Transform.Position}");

        // Moved by a frame step, after this frame's physics steps.
        var mover = body.Owner.AddComponent<Probe>();
        mover.OnFrameDo = _ => body.Transform.Position = new Vector3(-50f, 5f, 0f);
        engine.RunFrame(TestEngine.Dt);

        Assert.True(Vector3.Distance(body.Transform.DrawnPosition, body.Transform.Position) < 0.2f, $"drawn at {body.Transform.DrawnPosition}, now at {body.Transform.Position}");
    }

    /// <summary>A free body sliding along x at 3 units a second, gravity off.</summary>
    private static (Engine Engine, RigidBody Body) MovingBody()
    {
        RigidBody? body = null;
        var engine = TestEngine.WithScene(e =>
        {
            var obj = e.CreateObject("Body");
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            body = obj.AddComponent<RigidBody>();
            body.UseGravity = false;
        }, servers: static e => PhysicsSystem.For(e));
        body!.Velocity = new Vector3(3f, 0f, 0f);
        // One frame with the velocity set, so callers start from a body that is already under way.
        engine.RunFrame(TestEngine.Dt);
        return (engine, body);
    }
}
