using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Animation;

/// <summary>A creature's animation state machine: bool and float parameters, the current state and its time.</summary>
/// <remarks>Advanced once per frame by <see cref="AnimationSystem"/>, after navigation agents moved.</remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private AnimatorController? controller;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            EnterDefault();
        }
    }

    /// <summary>Name of the state being played; empty without a controller.</summary>
    public string CurrentState { get; private set; } = string.Empty;

    /// <summary>Seconds spent in the current state, scaled by its speed.</summary>
    public float StateTime { get; private set; }

    /// <summary>Playback speed of the whole machine.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyDictionary<string, bool> Bools => bools;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Jumps straight to a state, from its start.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0f;
    }

    protected internal override void OnEnable() => AnimationSystem.For(Engine).Add(this);

    protected internal override void OnDisable() => AnimationSystem.For(Engine).Remove(this);

    /// <summary>Takes the first transition whose conditions hold (staying put if it leads here), then advances the state time.</summary>
    internal void Advance(float dt)
    {
        if (controller is null)
        {
            return;
        }

        // Transitions are in priority order: the first that holds decides, and one that leads to the current state
        // keeps it there (otherwise two true bools would flip the machine between their states every frame).
        foreach (var transition in controller.Transitions)
        {
            if ((transition.From is null || transition.From == CurrentState) && Holds(transition))
            {
                if (transition.To != CurrentState)
                {
                    Play(transition.To);
                }

                break;
            }
        }

        var state = controller.Find(CurrentState);
        StateTime += dt * Speed * (state?.Speed ?? 1f);
        if (state is { Loop: true, Length: > 0f } && StateTime > state.Length)
        {
            StateTime %= state.Length;
        }
    }

    private bool Holds(AnimTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            var holds = condition.Mode switch
            {
                ConditionMode.IsTrue => GetBool(condition.Parameter),
                ConditionMode.IsFalse => !GetBool(condition.Parameter),
                ConditionMode.Greater => GetFloat(condition.Parameter) > condition.Threshold,
                _ => GetFloat(condition.Parameter) < condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void EnterDefault()
    {
        var name = controller is null ? string.Empty
            : controller.DefaultState.Length > 0 ? controller.DefaultState
            : controller.States.Count > 0 ? controller.States[0].Name : string.Empty;
        Play(name);
    }
}
