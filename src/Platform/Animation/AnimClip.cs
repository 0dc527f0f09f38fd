namespace ScorpionClan.Platform.Animation;

/// <summary>What a clip does when its time reaches its end.</summary>
public enum ClipWrap
{
    /// <summary>Starts over.</summary>
    Loop,

    /// <summary>Stops playing and rewinds.</summary>
    Once,

    /// <summary>Holds its last pose and keeps playing (a death that stays down).</summary>
    ClampForever,
}

/// <summary>A named clip of a clip player, as scene data: models pose their parts from its time.</summary>
/// <param name="Name">The name it is played by.</param>
/// <param name="Length">Seconds at speed 1.</param>
/// <param name="Wrap">What happens at its end.</param>
public sealed record AnimClip(string Name, float Length = 1f, ClipWrap Wrap = ClipWrap.Loop);

/// <summary>One clip's playback inside a <see cref="ClipPlayer"/>: time, speed, blend weight.</summary>
public sealed class ClipState
{
    internal ClipState(AnimClip clip) => Clip = clip;

    public AnimClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Playback speed; 1 plays the clip in its length.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Time as a fraction of the length, 0..1.</summary>
    public float NormalizedTime => Clip.Length > 0f ? Math.Clamp(Time / Clip.Length, 0f, 1f) : 1f;

    /// <summary>Blend weight 0..1; a cross-fade moves it.</summary>
    public float Weight { get; internal set; }

    /// <summary>True while the clip plays, including while it fades out.</summary>
    public bool IsPlaying { get; internal set; }

    internal float TargetWeight { get; set; }

    internal float FadeRate { get; set; }
}
