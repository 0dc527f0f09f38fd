using ScorpionClan.Platform.Animation;

namespace ScorpionClan.Game.Models;

/// <summary>The scorpion's animation state machine: idle, walk and run, chosen by the body's three bools.</summary>
internal static class ScorpionAnimation
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController { DefaultState = Idle };
        controller.States.Add(new AnimState(Idle, 2f));
        controller.States.Add(new AnimState(Walk, 0.8f));
        controller.States.Add(new AnimState(Run, 0.5f));
        controller.Transitions.Add(new AnimTransition(null, Run, new AnimCondition(Run, ConditionMode.IsTrue)));
        controller.Transitions.Add(new AnimTransition(null, Walk, new AnimCondition(Walk, ConditionMode.IsTrue), new AnimCondition(Run, ConditionMode.IsFalse)));
        controller.Transitions.Add(new AnimTransition(null, Idle, new AnimCondition(Walk, ConditionMode.IsFalse), new AnimCondition(Run, ConditionMode.IsFalse)));
        return controller;
    }
}
