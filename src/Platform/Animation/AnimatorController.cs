namespace ScorpionClan.Platform.Animation;

/// <summary>How a transition condition compares a parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,

    /// <summary>A bool parameter is false.</summary>
    IsFalse,

    /// <summary>A float parameter is above the threshold.</summary>
    Greater,

    /// <summary>A float parameter is below the threshold.</summary>
    Less,
}

/// <summary>One test on a parameter; all of a transition's conditions must hold.</summary>
public sealed record AnimCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>A move from one state (or any state, when <paramref name="From"/> is null) to another.</summary>
public sealed record AnimTransition(string? From, string To, params AnimCondition[] Conditions);

/// <summary>A state: a named pose cycle of a given length that models animate from.</summary>
public sealed record AnimState(string Name, float Length = 1f, bool Loop = true, float Speed = 1f);

/// <summary>The scene data of a creature's animation state machine.</summary>
public sealed class AnimatorController
{
    public List<AnimState> States { get; } = [];

    public List<AnimTransition> Transitions { get; } = [];

    /// <summary>The state entered at start; the first state when empty.</summary>
    public string DefaultState { get; set; } = string.Empty;

    public AnimState? Find(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }
}
