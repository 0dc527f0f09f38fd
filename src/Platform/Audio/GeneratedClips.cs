using ScorpionClan.Platform.Audio.Synthesis;

namespace ScorpionClan.Platform.Audio;

/// <summary>The game's effects, synthesised in code: the same samples on every run and machine.</summary>
/// <remarks>Each clip is made on first use and brought to one loudness (<see cref="ClipSynth.EffectRms"/>, peaks
/// under −1 dBFS, edges faded); how loud an event sounds in the mix is the volume it is played at.</remarks>
public static partial class GeneratedClips
{
    /// <summary>The tick of the menu's buttons and of typed text.</summary>
    public static AudioClip Click { get; } = ClipSynth.Effect("click", 0.035f, 1, static (t, noise, _) =>
        (MathF.Sin(MathF.Tau * 1900f * t) + (0.4f * noise.Next())) * MathF.Exp(-t * 90f));

    /// <summary>A soft, low tick for pressing any button.</summary>
    public static AudioClip Press { get; } = ClipSynth.Effect("press", 0.06f, 7, static (t, noise, filter) =>
        (MathF.Sin(MathF.Tau * 1100f * t) + (0.3f * filter.LowPass(noise.Next(), 0.3f))) * MathF.Exp(-t * 90f));

    /// <summary>Game stopped: two soft notes falling.</summary>
    public static AudioClip Pause { get; } = ClipSynth.Effect("pause", 0.32f, 8, static (t, _, _) => TwoNotes(t, 880f, 659.25f));

    /// <summary>Game on again: the same two notes rising.</summary>
    public static AudioClip Resume { get; } = ClipSynth.Effect("resume", 0.32f, 9, static (t, _, _) => TwoNotes(t, 659.25f, 880f));

    /// <summary>Food taken up: a quick upward blip over a scuff.</summary>
    public static AudioClip Pick { get; } = ClipSynth.Effect("pick", 0.14f, 10, static (t, noise, filter) =>
    {
        var f = 400f + (3500f * t);
        return (MathF.Sin(MathF.Tau * f * t) + (0.4f * filter.LowPass(noise.Next(), 0.3f))) * MathF.Exp(-t * 25f);
    });

    /// <summary>Food let go: a dull thud on sand.</summary>
    public static AudioClip Drop { get; } = ClipSynth.Effect("drop", 0.2f, 11, static (t, noise, filter) =>
        (MathF.Sin(MathF.Tau * (170f - (250f * t)) * t) + (0.5f * filter.LowPass(noise.Next(), 0.15f))) * MathF.Exp(-t * 22f));

    /// <summary>Something brittle being bitten: a few crackling bursts of filtered noise.</summary>
    public static AudioClip Crunch { get; } = ClipSynth.Effect("crunch", 0.22f, 2, static (t, noise, filter) =>
    {
        var burst = t % 0.055f; // four bites in quick succession
        var envelope = MathF.Exp(-burst * 70f) * (1f - (t / 0.22f));
        var crackle = noise.Next() > 0.7f ? 1f : 0.35f;
        return filter.LowPass(noise.Next() * crackle, 0.45f) * envelope;
    });

    /// <summary>A swing through the air: noise swelling and fading while its brightness sweeps up.</summary>
    public static AudioClip Whoosh { get; } = ClipSynth.Effect("whoosh", 0.45f, 3, static (t, noise, filter) =>
    {
        var phase = t / 0.45f;
        var swell = MathF.Sin(MathF.PI * phase);
        return filter.LowPass(noise.Next(), 0.04f + (0.25f * phase)) * swell * swell;
    });

    /// <summary>The venom volley: a falling, slightly dissonant pair of tones.</summary>
    public static AudioClip Sting { get; } = ClipSynth.Effect("sting", 0.6f, 4, static (t, _, _) =>
    {
        var fall = 1f - (0.25f * t);
        var tone = MathF.Sin(MathF.Tau * 440f * fall * t) + (0.7f * MathF.Sin(MathF.Tau * 466f * fall * t));
        return tone * MathF.Exp(-t * 5f) * MathF.Min(1f, t * 200f);
    });

    /// <summary>A level won: a rising major arpeggio, the last note held until it has died away.</summary>
    public static AudioClip Fanfare { get; } = ClipSynth.Effect("fanfare", 2.2f, 5, static (t, _, _) =>
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float Step = 0.16f;
        var index = Math.Min((int)(t / Step), notes.Length - 1);
        var local = t - (index * Step);
        var f = notes[index];
        var voice = MathF.Sin(MathF.Tau * f * t) + (0.35f * MathF.Sin(MathF.Tau * 2f * f * t)) + (0.15f * MathF.Sin(MathF.Tau * 3f * f * t));
        var decay = index == notes.Length - 1 ? MathF.Exp(-local * 2.4f) : MathF.Exp(-local * 9f);
        return voice * decay * MathF.Min(1f, local * 300f);
    });

    /// <summary>A goal reached (the beacon, the crystal, a creature down): a bright two-note chime.</summary>
    public static AudioClip Goal { get; } = ClipSynth.Effect("goal", 0.9f, 12, static (t, _, _) =>
    {
        var second = t >= 0.12f;
        var f = second ? 1975.5f : 1318.5f;
        var local = second ? t - 0.12f : t;
        return Bell(local, f) * MathF.Min(1f, local * 400f);
    });

    /// <summary>Every effect, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All { get; } =
    [
        Click, Press, Pause, Resume, Pick, Drop, Crunch, Whoosh, Sting, Fanfare, Goal,
        Follow, Unfollow, Join, Hurt, Death, Defeat, Fade, Footstep, FootstepRock, Chitter, Hiss, AdChime,
    ];

    /// <summary>A struck metal tone: the fundamental and an inharmonic partial, dying away.</summary>
    private static float Bell(float t, float f) =>
        (MathF.Sin(MathF.Tau * f * t) + (0.3f * MathF.Sin(MathF.Tau * 2.76f * f * t) * MathF.Exp(-t * 6f))) * MathF.Exp(-t * 4f);

    /// <summary>Two short soft notes, the second after 0.12 s.</summary>
    private static float TwoNotes(float t, float first, float second)
    {
        var late = t >= 0.12f;
        var local = late ? t - 0.12f : t;
        var f = late ? second : first;
        return (MathF.Sin(MathF.Tau * f * t) + (0.2f * MathF.Sin(MathF.Tau * 2f * f * t))) * MathF.Exp(-local * 14f) * MathF.Min(1f, local * 300f);
    }
}
