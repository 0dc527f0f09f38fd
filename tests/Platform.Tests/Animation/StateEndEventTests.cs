/*
 * Runs a looping "attack" state in a test engine and counts how often its end event fires. The
 * scene callback puts an Animator, a Counter and a StateEndEvent on one object and binds the event
 * to Counter.Hit. The test then flips the "attack" bool, runs time forward and reads Calls in
 * between.
 */
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Animation;

public class StateEndEventTests
{
    private sealed class Counter : Component
    {
        public int Calls { get; private set; }

        public void Hit() => Calls++;
    }

    [Fact]
    public void LoopingState_FiresOnceAtItsEnd_AndAgainOnTheNextEntry()
    {
        Animator? anim = null;
        Counter? counter = null;
        var engine = TestEngine.WithScene(e =>
        {
            var controller = new AnimatorController { DefaultState = "idle" };
            controller.States.Add(new AnimState("idle"));
            controller.States.Add(new AnimState("attack", 0.6f));
            controller.Transitions.Add(new AnimTransition(null, "attack", new AnimCondition("attack", ConditionMode.IsTrue)));
            controller.Transitions.Add(new AnimTransition(null, "idle", new AnimCondition("attack", ConditionMode.IsFalse)));
            var obj = e.CreateObject("Creature");
            anim = obj.AddComponent<Animator>();
            anim.Controller = controller;
            counter = obj.AddComponent<Counter>();
            var end = obj.AddComponent<StateEndEvent>();
            end.Animator = anim;
            end.State = "attack";
            end.Call = new BoundCall(counter, nameof(Counter.Hit));
        });

        anim!.SetBool("attack", true);
        engine.RunSeconds(0.5f);
        Assert.Equal(0, counter!.Calls);
        // 0.5 s plus 0.2 s passes the 0.6 s length of the state, so the first end falls in this
        // stretch.
        engine.RunSeconds(0.2f);
        Assert.Equal(1, counter.Calls);
        engine.RunSeconds(2f); // the state loops on; the event does not
        Assert.Equal(1, counter.Calls);

        anim.SetBool("attack", false);
        // These frames let the animator see the bool as false and go back to idle; set true again
        // at once, it would never leave "attack", and no new entry would arm the event.
        engine.Run(2);
        anim.SetBool("attack", true);
        engine.RunSeconds(0.7f);
        Assert.Equal(2, counter.Calls);
    }
}
