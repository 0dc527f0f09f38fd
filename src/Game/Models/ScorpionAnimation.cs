using ScorpionClan.Platform.Animation;

namespace ScorpionClan.Game.Models;

/// <summary>The scorpion's animation state machine, shared by the player, enemies and clan members: idle, walk,
/// run, attack and eat, chosen by the bools of the same names.</summary>
/// <remarks>Attack wins over eat, eat over moving, run over walk; idle is what is left when none holds.</remarks>
internal static class ScorpionAnimation
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Attack = "attack";
    public const string Eat = "eat";

    private static readonly AnimCondition NotAttacking = new(Attack, ConditionMode.IsFalse);
    private static readonly AnimCondition NotEating = new(Eat, ConditionMode.IsFalse);

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController { DefaultState = Idle };
        controller.States.Add(new AnimState(Idle, 2f));
        controller.States.Add(new AnimState(Walk, 0.8f));
        controller.States.Add(new AnimState(Run, 0.5f));
        controller.States.Add(new AnimState(Attack, 0.6f));
        controller.States.Add(new AnimState(Eat, 1.2f));
        controller.Transitions.Add(new AnimTransition(null, Attack, new AnimCondition(Attack, ConditionMode.IsTrue)));
        controller.Transitions.Add(new AnimTransition(null, Eat, new AnimCondition(Eat, ConditionMode.IsTrue), NotAttacking));
        controller.Transitions.Add(new AnimTransition(null, Run, new AnimCondition(Run, ConditionMode.IsTrue), NotAttacking, NotEating));
        controller.Transitions.Add(new AnimTransition(null, Walk, new AnimCondition(Walk, ConditionMode.IsTrue),
            new AnimCondition(Run, ConditionMode.IsFalse), NotAttacking, NotEating));
        controller.Transitions.Add(new AnimTransition(null, Idle, new AnimCondition(Walk, ConditionMode.IsFalse),
            new AnimCondition(Run, ConditionMode.IsFalse), NotAttacking, NotEating));
        return controller;
    }
}
