/*
 * Checks how an Animator chooses its state from bool and float parameters, from a direct Play and
 * from the order of its transitions. Each test builds its controller inside the scene callback,
 * keeps the animator in a captured local, then sets parameters and runs frames before it reads the
 * state.
 */
using ScorpionClan.Platform.Animation;

namespace ScorpionClan.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_DriveTransitions_DirectPlayJumpsToState()
    {
        Animator? anim = null;
        var engine = TestEngine.WithScene(e =>
        {
            var controller = new AnimatorController { DefaultState = "idle" };
            controller.States.Add(new AnimState("idle"));
            controller.States.Add(new AnimState("walk", 0.5f));
            controller.States.Add(new AnimState("jump", 0.5f, Loop: false));
            // Both conditions must hold: with walk true and Speed 0, 0 is not greater than 0.1, so
            // the state stays idle.
            controller.Transitions.Add(new AnimTransition("idle", "walk", new AnimCondition("walk", ConditionMode.IsTrue),
                new AnimCondition("Speed", ConditionMode.Greater, 0.1f)));
            anim = e.CreateObject("Creature").AddComponent<Animator>();
            anim.Controller = controller;
        });

        anim!.SetBool("walk", true);
        engine.Run(2);
        Assert.Equal("idle", anim.CurrentState);   // Speed is still 0

        anim.SetFloat("Speed", 1f);
        engine.Run(2);
        Assert.Equal("walk", anim.CurrentState);

        anim.Play("jump");
        // Read before any frame runs, so Play itself must reset the time.
        Assert.Equal(0f, anim.StateTime);
        engine.RunSeconds(1f);
        Assert.Equal("jump", anim.CurrentState);   // no transition leaves it
        Assert.InRange(anim.StateTime, 0.98f, 1.02f);
    }

    [Fact]
    public void TwoTrueBools_TheHigherPriorityStateHolds_NoFlipping()
    {
        Animator? anim = null;
        var engine = TestEngine.WithScene(e =>
        {
            var controller = new AnimatorController { DefaultState = "idle" };
            controller.States.Add(new AnimState("idle"));
            controller.States.Add(new AnimState("die", Loop: false));
            controller.States.Add(new AnimState("eat"));
            // A null source lets the transition start from any state. Both conditions will be
            // true, and die wins because it was added first.
            controller.Transitions.Add(new AnimTransition(null, "die", new AnimCondition("die", ConditionMode.IsTrue)));
            controller.Transitions.Add(new AnimTransition(null, "eat", new AnimCondition("eat", ConditionMode.IsTrue)));
            anim = e.CreateObject("Creature").AddComponent<Animator>();
            anim.Controller = controller;
        });
        anim!.SetBool("die", true);
        anim.SetBool("eat", true);

        // Asserts after every frame, since a state flipping between die and eat could pass a
        // single check at the end.
        for (var i = 0; i < 5; i++)
        {
            engine.Run(1);
            Assert.Equal("die", anim.CurrentState);
        }
    }
}
