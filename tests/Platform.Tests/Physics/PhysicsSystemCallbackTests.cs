/*
 * Checks which trigger and contact callbacks scene objects receive, in what order and how often.
 * Probes attached to the objects write each callback into the shared journal as
 * "receiver.Event(other)", and a test runs frames and compares the whole list. Clearing the
 * journal between phases limits a comparison to what the latest change caused. An object without a
 * probe takes part in the physics but leaves no lines.
 */
using System.Numerics;
using ScorpionClan.Platform.Physics;
using static ScorpionClan.Platform.Tests.Physics.TestScenes;

namespace ScorpionClan.Platform.Tests.Physics;

public sealed class PhysicsSystemCallbackTests
{
    private readonly List<string> journal = [];

    [Fact]
    public void TriggerCallbacks_ReachBothObjects_AndExitsArriveOnDisableDeactivateAndDestroy()
    {
        ScorpionClan.Platform.Scenes.SceneObject ball = null!;
        var engine = Start(e =>
        {
            Box(e, "zone", Vector3.Zero, new Vector3(2, 2, 2), isTrigger: true).Probe(journal);
            ball = Ball(e, "ball", Vector3.Zero, kinematic: true, radius: 0.25f);
            ball.Probe(journal);
        });

        // 1) overlapping: one stay per step on each side
        engine.Frames(2);
        // Two frames with two receivers each make four lines, so one frame runs one physics step
        // here.
        Assert.Equal(["zone.TriggerStay(ball)", "ball.TriggerStay(zone)", "zone.TriggerStay(ball)", "ball.TriggerStay(zone)"], journal);

        // 2) collider disabled: exits at once to both (the ball's object is still active)
        journal.Clear();
        ball.GetComponent<Collider>()!.Enabled = false;
        engine.Frames(1);
        Assert.Equal(["zone.TriggerExit(ball)", "ball.TriggerExit(zone)"], journal);

        // 3) enabled again, then the object deactivated: only the zone hears the exit
        ball.GetComponent<Collider>()!.Enabled = true;
        // This frame lets the overlap be found again; without it there would be no exit to report
        // on deactivation.
        engine.Frames(1);
        journal.Clear();
        ball.SetActive(false);
        engine.Frames(1);
        Assert.Equal(["zone.TriggerExit(ball)"], journal);

        // 4) active again, then destroyed: it still overlaps during the frame (destruction happens at its end),
        //    then both sides hear the exit while the ball is torn down, and after that nothing
        ball.SetActive(true);
        engine.Frames(1);
        journal.Clear();
        engine.Destroy(ball);
        engine.Frames(1);
        Assert.Equal(["zone.TriggerStay(ball)", "ball.TriggerStay(zone)", "zone.TriggerExit(ball)", "ball.TriggerExit(zone)"], journal);
        journal.Clear();
        engine.Frames(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void ContactCallbacks_StayWhileRestingAndExitWhenMovedAwayByCode()
    {
        var engine = Start(e =>
        {
            Floor(e).Probe(journal);
            Ball(e, "ball", new Vector3(0, 0.5f, 0)).Probe(journal);
        });
        // Gives the ball time to settle, so that the single frame measured next holds only a stay.
        engine.Frames(10);

        journal.Clear();
        engine.Frames(1);
        // Copied, because the journal is cleared before the next phase.
        var resting = journal.ToList();
        journal.Clear();
        engine.FindByPath("ball")!.Transform.Position = new Vector3(0, 5, 0);
        // The ball is still falling from y = 5 after two frames, so no new contact can add lines.
        engine.Frames(2);

        Assert.Equal(["floor.ContactStay(ball)", "ball.ContactStay(floor)"], resting);
        Assert.Equal(["floor.ContactExit(ball)", "ball.ContactExit(floor)"], journal);
    }

    [Fact]
    public void ContactCallbacks_RotationWrittenByCodeEveryStep_KeepStayingWithoutExits()
    {
        var engine = Start(e =>
        {
            Floor(e).Probe(journal);
            var walker = e.CreateObject("walker");
            walker.Transform.Position = new Vector3(0, 1, 0);
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<RigidBody>().Constraints = RigidbodyConstraints.FreezeRotation;
            walker.AddComponent<TurnEveryStep>();
        });
        engine.Frames(30);
        journal.Clear();

        engine.Frames(50);

        Assert.DoesNotContain(journal, line => line.Contains("Exit", StringComparison.Ordinal));
        // Only the floor has a probe, so 50 frames must give exactly 50 lines: one stay per step,
        // with none dropped.
        Assert.Equal(50, journal.Count);
    }

    [Fact]
    public void Handler_DestroyingTheOtherObjectMidStep_GetsOneExitAndNoLaterStay()
    {
        var engine = Start(e =>
        {
            // The handler deactivates the other object from inside the callback, while the step's
            // callbacks are still being delivered. The frames that follow must add neither a
            // second stay nor a second exit.
            Box(e, "zone", Vector3.Zero, new Vector3(4, 4, 4), isTrigger: true).Probe(journal).OnTriggerStayDo =
                other => other.Owner.SetActive(false);
            Ball(e, "a", new Vector3(-1, 0, 0), kinematic: true, radius: 0.25f);
        });

        engine.Frames(3);

        Assert.Equal(["zone.TriggerStay(a)", "zone.TriggerExit(a)"], journal);
    }

    private sealed class TurnEveryStep : ScorpionClan.Platform.Scenes.Component
    {
        /// <summary>
        /// The turn is multiplied on the left, so it is about the world's Y axis, 0.05 radians a
        /// step. The upright capsule's shape does not change with it, so only the written pose
        /// could disturb the contact.
        /// </summary>
        protected internal override void OnPhysicsStep() =>
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f) * Transform.Rotation;
    }
}
