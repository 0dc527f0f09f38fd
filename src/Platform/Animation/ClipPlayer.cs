using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Animation;

/// <summary>Plays named clips with cross-fades and per-clip speed, for creatures animated by clips rather than a
/// state machine.</summary>
/// <remarks>Advanced once per frame by <see cref="AnimationSystem"/> with the scaled frame time, so a time scale of 0
/// holds every clip. A clip fading out still counts as playing until its weight reaches 0.</remarks>
public sealed class ClipPlayer : Component
{
    /// <summary>The fade time of <see cref="CrossFade"/> when none is given, seconds.</summary>
    public const float DefaultFadeLength = 0.3f;

    private readonly List<ClipState> states = [];

    /// <summary>The clip played when the player is created; none when empty.</summary>
    public string DefaultClip { get; set; } = string.Empty;

    /// <summary>Every clip, in the order added.</summary>
    public IReadOnlyList<ClipState> States => states;

    /// <summary>The playback of the named clip, or null when there is no such clip.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (var state in states)
            {
                if (state.Name == name)
                {
                    return state;
                }
            }

            return null;
        }
    }

    /// <summary>Adds a clip; a clip of the same name is replaced.</summary>
    public ClipState Add(AnimClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        states.RemoveAll(s => s.Name == clip.Name);
        var state = new ClipState(clip);
        states.Add(state);
        return state;
    }

    /// <summary>True while the named clip plays (fading out included).</summary>
    public bool IsPlaying(string name) => this[name]?.IsPlaying ?? false;

    /// <summary>Plays the named clip alone at full weight, from its start unless it was already playing.</summary>
    /// <returns>False when there is no such clip.</returns>
    public bool Play(string name)
    {
        if (this[name] is not { } target)
        {
            return false;
        }

        foreach (var state in states)
        {
            if (state != target)
            {
                StopState(state);
            }
        }

        Start(target);
        target.Weight = 1f;
        target.TargetWeight = 1f;
        return true;
    }

    /// <summary>Fades the named clip in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    /// <returns>False when there is no such clip.</returns>
    public bool CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        if (this[name] is not { } target)
        {
            return false;
        }

        var rate = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        foreach (var state in states)
        {
            if (state != target && state.IsPlaying)
            {
                state.TargetWeight = 0f;
                state.FadeRate = rate;
            }
        }

        Start(target);
        target.TargetWeight = 1f;
        target.FadeRate = rate;
        return true;
    }

    /// <summary>Sets the playback speed of the named clip; nothing for an unknown name.</summary>
    public void SetSpeed(string name, float speed)
    {
        if (this[name] is { } state)
        {
            state.Speed = speed;
        }
    }

    /// <summary>Stops every clip.</summary>
    public void Stop()
    {
        foreach (var state in states)
        {
            StopState(state);
        }
    }

    /// <summary>Moves clip times and fade weights on by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        foreach (var state in states)
        {
            if (!state.IsPlaying)
            {
                continue;
            }

            state.Weight = MoveTowards(state.Weight, state.TargetWeight, state.FadeRate * dt);
            if (state.TargetWeight <= 0f && state.Weight <= 0f)
            {
                StopState(state);
                continue;
            }

            AdvanceTime(state, dt);
        }
    }

    protected internal override void OnCreate()
    {
        if (DefaultClip.Length > 0)
        {
            Play(DefaultClip);
        }
    }

    protected internal override void OnEnable() => AnimationSystem.For(Engine).Add(this);

    protected internal override void OnDisable() => AnimationSystem.For(Engine).Remove(this);

    private static void AdvanceTime(ClipState state, float dt)
    {
        var length = state.Clip.Length;
        state.Time += dt * state.Speed;
        if (state.Time < length || length <= 0f)
        {
            return;
        }

        switch (state.Clip.Wrap)
        {
            case ClipWrap.Loop:
                state.Time %= length;
                break;
            case ClipWrap.ClampForever:
                state.Time = length;
                break;
            default:
                StopState(state);
                break;
        }
    }

    private static void Start(ClipState state)
    {
        if (!state.IsPlaying)
        {
            state.IsPlaying = true;
            state.Time = 0f;
            state.Weight = 0f;
        }
    }

    private static void StopState(ClipState state)
    {
        state.IsPlaying = false;
        state.Time = 0f;
        state.Weight = 0f;
        state.TargetWeight = 0f;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
