/*
 * Pins down which trigger and contact events a PhysicsWorld sends to its sink, and in what order,
 * as colliders stay, move away, are switched off or lose their body. The tests build scenes with
 * TestWorlds and compare the recorder's whole list, so an extra, missing or misplaced event fails
 * them. Event lines and the test's own markers share that list: an event standing before "step N"
 * was raised before that step returned. xUnit makes a new instance of the class for each test, so
 * world and recorder start empty, and Dispose releases the world afterwards.
 */
using System.Numerics;
using ScorpionClan.Platform.Physics;
using static ScorpionClan.Platform.Tests.Physics.TestWorlds;

namespace ScorpionClan.Platform.Tests.Physics;

public sealed class PhysicsWorldEventTests : IDisposable
{
    private readonly PhysicsWorld world = new();
    private readonly EventRecorder recorder = new();

    public PhysicsWorldEventTests() => world.EventSink = recorder;

    public void Dispose() => world.Dispose();

    [Fact]
    public void TriggerPair_StaysEachStepExitsOnceAndExitsAtOnceWhenSwitchedOff()
    {
        AddStaticBox(world, Vector3.Zero, new Vector3(2, 2, 2), "zone", isTrigger: true);
        var ball = AddBody(world, PhysicsBodyKind.Kinematic, Vector3.Zero, ColliderShape.Sphere(0.25f), "ball");

        // 1) inside for two steps
        Step("1");
        Step("1");
        // 2) moved out: one exit, then silence
        ball.Body.Position = new Vector3(5, 0, 0);
        // The zone ends at x = 1 and the ball has radius 0.25, so at x = 5 they are well apart.
        // The first step after the move must report the exit, and the second must add nothing but
        // its marker.
        Step("2");
        Step("2");
        // 3) back in, then disabled: the exit comes from inside the setter, before any step
        ball.Body.Position = Vector3.Zero;
        Step("3");
        recorder.Mark("disable");
        ball.Enabled = false;
        Step("3");
        // 4) enabled again, then its body removed
        ball.Enabled = true;
        Step("4");
        recorder.Mark("remove");
        world.RemoveBody(ball.Body);
        Step("4");

        Assert.Equal(
        [
            "TriggerStay zone ball", "step 1", "TriggerStay zone ball", "step 1",
            "TriggerExit zone ball", "step 2", "step 2",
            "TriggerStay zone ball", "step 3", "disable", "TriggerExit zone ball", "step 3",
            "TriggerStay zone ball", "step 4", "remove", "TriggerExit zone ball", "step 4",
        ], recorder.Lines);
    }

    [Fact]
    public void ContactPair_RestingBallKeepsStayingWhileAsleepAndExitsWhenLifted()
    {
        AddFloor(world);
        var ball = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 0.5f, 0), ColliderShape.Sphere(0.5f), "ball");

        Run(world, 3f); // long enough to fall asleep
        // Drops what was recorded while the ball settled, because how many stays that took is not
        // what is being tested.
        recorder.Lines.Clear();
        Step("rest");
        // With the centre at y = 5 the ball's underside is 4.5 above the floor, so two steps of
        // 0.02 s cannot bring it back into contact.
        ball.Body.Position = new Vector3(0, 5, 0);
        Step("lifted");
        Step("falling");

        Assert.Equal(["ContactStay floor ball", "step rest", "ContactExit floor ball", "step lifted", "step falling"], recorder.Lines);
    }

    [Fact]
    public void ContactPair_AwakeBallLiftedByCodeExitsAndTouchesAgainWhenPutBack()
    {
        AddFloor(world);
        var ball = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 0.5f, 0), ColliderShape.Sphere(0.5f), "ball");
        ball.Body.Velocity = new Vector3(1, 0, 0); // rolling, so awake
        Run(world, 0.2f);
        recorder.Lines.Clear();

        // Taken after the ten steps so that the ball can be put back at its settled height, where
        // it touches the floor again within one step.
        var rolling = ball.Body.Position;
        ball.Body.Position = rolling + new Vector3(0, 5, 0);
        Step("lifted");
        Step("falling");
        ball.Body.Position = rolling;
        Step("back");

        Assert.Equal(["ContactExit floor ball", "step lifted", "step falling", "ContactStay floor ball", "step back"], recorder.Lines);
    }

    [Fact]
    public void TriggerOverStaticGeometry_ReportsOnlyMovingBodies_SleepingOnesIncluded()
    {
        AddFloor(world);
        // The zone spans y = -0.5 to 1.5 and so cuts into the floor, whose top is at 0. The
        // expected list still has no "zone floor" line, as both of those are static.
        AddStaticBox(world, new Vector3(0, 0.5f, 0), new Vector3(3, 2, 3), "zone", isTrigger: true);
        AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 0.5f, 0), ColliderShape.Sphere(0.5f), "ball");

        Run(world, 3f);
        recorder.Lines.Clear();
        Step("asleep");

        Assert.Equal(["TriggerStay zone ball", "ContactStay floor ball", "step asleep"], recorder.Lines);
    }

    [Fact]
    public void Handler_SwitchingOffAColliderMidDispatch_GetsItsExitAndNoLaterStay()
    {
        AddStaticBox(world, Vector3.Zero, new Vector3(4, 4, 4), "zone", isTrigger: true);
        AddBody(world, PhysicsBodyKind.Kinematic, new Vector3(-1, 0, 0), ColliderShape.Sphere(0.25f), "a");
        var b = AddBody(world, PhysicsBodyKind.Kinematic, new Vector3(1, 0, 0), ColliderShape.Sphere(0.25f), "b");
        // Both balls overlap the zone, but b is switched off while a's stay is being handled. The
        // expected list therefore shows an exit for b without a stay before it, and nothing about
        // b in the second step.
        recorder.OnEvent = (kind, _, other) =>
        {
            if (kind == PhysicsEventKind.TriggerStay && NameOf(other) == "a")
            {
                b.Enabled = false;
            }
        };

        Step("1");
        Step("2");

        Assert.Equal(["TriggerStay zone a", "TriggerExit zone b", "step 1", "TriggerStay zone a", "step 2"], recorder.Lines);
    }

    [Fact]
    public void Handler_SteppingTheWorld_IsRefused()
    {
        AddStaticBox(world, Vector3.Zero, new Vector3(2, 2, 2), "zone", isTrigger: true);
        AddBody(world, PhysicsBodyKind.Kinematic, Vector3.Zero, ColliderShape.Sphere(0.25f), "ball");
        // Calls Step again from inside a running Step. The exception has to travel out through the
        // recorder and the outer Step for the assertion to see it.
        recorder.OnEvent = (_, _, _) => world.Step(Dt);

        Assert.Throws<InvalidOperationException>(() => world.Step(Dt));
    }

    private void Step(string label)
    {
        world.Step(Dt);
        // Marked after Step returns, so events raised during the step come before their label in
        // the list.
        recorder.Mark("step " + label);
    }
}
