using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Animation;

/// <summary>An animation event at the end of a state: once the animator has played <see cref="State"/> for its
/// length, the bound operation runs, once each time the state is entered.</summary>
/// <remarks>Counts the animator's own time in the state, so a state that loops still fires only once.</remarks>
public sealed class StateEndEvent : Component
{
    private float timeInState;
    private bool fired;

    /// <summary>The animator to watch.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Name of the state whose end fires the event.</summary>
    public string State { get; set; } = string.Empty;

    /// <summary>What runs at the end.</summary>
    public BoundCall? Call { get; set; }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (Animator?.Controller?.Find(State) is not { } state || Animator.CurrentState != State)
        {
            timeInState = 0f;
            fired = false;
            return;
        }

        timeInState += Engine.Time.FrameDelta * Animator.Speed * state.Speed;
        if (!fired && timeInState >= state.Length)
        {
            fired = true;
            Call?.Invoke();
        }
    }
}
