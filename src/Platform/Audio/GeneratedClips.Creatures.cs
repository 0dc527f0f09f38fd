using ScorpionClan.Platform.Audio.Synthesis;

namespace ScorpionClan.Platform.Audio;

/// <summary>The sounds of creatures, the clan and the ads.</summary>
public static partial class GeneratedClips
{
    /// <summary>Calling a clan member along: a chirp that goes up.</summary>
    public static AudioClip Follow { get; } = ClipSynth.Effect("follow", 0.3f, 13, static (t, _, _) => Chirp(t, 1046.5f, 1568f));

    /// <summary>Letting a clan member go: a chirp that comes down.</summary>
    public static AudioClip Unfollow { get; } = ClipSynth.Effect("unfollow", 0.3f, 14, static (t, _, _) => Chirp(t, 1568f, 1046.5f));

    /// <summary>A clan member joins: a warm major chord swelling and dying away.</summary>
    public static AudioClip Join { get; } = ClipSynth.Effect("join", 0.8f, 15, static (t, _, _) =>
    {
        var chord = MathF.Sin(MathF.Tau * 523.25f * t) + MathF.Sin(MathF.Tau * 659.25f * t) + MathF.Sin(MathF.Tau * 783.99f * t);
        return chord * MathF.Min(1f, t * 20f) * MathF.Exp(-t * 4f);
    });

    /// <summary>Hit by a sensor ray: a short buzzing zap.</summary>
    public static AudioClip Hurt { get; } = ClipSynth.Effect("hurt", 0.18f, 16, static (t, noise, _) =>
    {
        var f = 220f * (1f + (0.1f * MathF.Sin(MathF.Tau * 30f * t)));
        var buzz = MathF.Sign(MathF.Sin(MathF.Tau * f * t)) * 0.6f;
        return (buzz + (0.3f * noise.Next())) * MathF.Exp(-t * 14f);
    });

    /// <summary>A creature dies: a falling growl.</summary>
    public static AudioClip Death { get; } = ClipSynth.Effect("death", 0.7f, 17, static (t, noise, filter) =>
    {
        var cycles = 300f / 2.2f * (1f - MathF.Exp(-t * 2.2f)); // a pitch falling from 300 Hz
        var tone = MathF.Sin(MathF.Tau * cycles) + (0.5f * filter.LowPass(noise.Next(), 0.1f));
        return tone * MathF.Min(1f, t * 60f) * MathF.Exp(-t * 4f);
    });

    /// <summary>The player's scorpion dies: two slow falling minor notes.</summary>
    public static AudioClip Defeat { get; } = ClipSynth.Effect("defeat", 1.3f, 18, static (t, _, _) =>
    {
        var late = t >= 0.4f;
        var local = late ? t - 0.4f : t;
        var f = (late ? 261.63f : 311.13f) * (1f - (0.05f * local));
        var voice = MathF.Sin(MathF.Tau * f * t) + (0.4f * MathF.Sin(MathF.Tau * 2f * f * t));
        return voice * MathF.Min(1f, local * 40f) * MathF.Exp(-local * (late ? 2.8f : 6f));
    });

    /// <summary>A body fades away: a soft airy breath that brightens and thins out.</summary>
    public static AudioClip Fade { get; } = ClipSynth.Effect("fade", 0.8f, 19, static (t, noise, filter) =>
    {
        var phase = t / 0.8f;
        var breath = filter.LowPass(noise.Next(), 0.05f + (0.3f * phase));
        return (breath + (0.2f * MathF.Sin(MathF.Tau * 1760f * t))) * MathF.Sin(MathF.PI * phase);
    });

    /// <summary>One soft step on sand: a low thump with a little scuff.</summary>
    public static AudioClip Footstep { get; } = ClipSynth.Effect("footstep", 0.1f, 6, static (t, noise, filter) =>
    {
        var thump = MathF.Sin(MathF.Tau * (90f - (300f * t)) * t) * MathF.Exp(-t * 45f);
        var scuff = filter.LowPass(noise.Next(), 0.2f) * MathF.Exp(-t * 30f);
        return thump + (0.6f * scuff);
    });

    /// <summary>One step on rock: a harder, brighter tap.</summary>
    public static AudioClip FootstepRock { get; } = ClipSynth.Effect("footstep_rock", 0.08f, 20, static (t, noise, filter) =>
    {
        var tap = MathF.Sin(MathF.Tau * 420f * t) * MathF.Exp(-t * 80f);
        var grit = filter.LowPass(noise.Next(), 0.6f) * MathF.Exp(-t * 60f);
        return tap + (0.5f * grit);
    });

    /// <summary>A small creature's call: three quick clicks.</summary>
    public static AudioClip Chitter { get; } = ClipSynth.Effect("chitter", 0.24f, 21, static (t, noise, _) =>
    {
        var local = t % 0.08f;
        return (MathF.Sin(MathF.Tau * 2600f * t) + (0.5f * noise.Next())) * MathF.Exp(-local * 70f);
    });

    /// <summary>An enemy starts a chase: a rising hiss.</summary>
    public static AudioClip Hiss { get; } = ClipSynth.Effect("hiss", 0.5f, 22, static (t, noise, filter) =>
    {
        var phase = t / 0.5f;
        var bright = noise.Next() - filter.LowPass(noise.Next(), 0.3f);
        return bright * MathF.Sin(MathF.PI * phase) * (0.5f + phase);
    });

    /// <summary>A full-screen ad comes up: a light three-note chime (played quietly).</summary>
    public static AudioClip AdChime { get; } = ClipSynth.Effect("ad", 0.6f, 23, static (t, _, _) =>
    {
        var index = Math.Min((int)(t / 0.1f), 2);
        var local = t - (index * 0.1f);
        ReadOnlySpan<float> notes = [783.99f, 1046.5f, 1318.5f];
        return Bell(local, notes[index]) * MathF.Min(1f, local * 400f);
    });

    /// <summary>A short tone sliding from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float Chirp(float t, float from, float to)
    {
        const float Slide = 0.12f;
        var sliding = MathF.Min(t, Slide);
        var cycles = (from * sliding) + ((to - from) * sliding * sliding / (2f * Slide)) + (to * (t - sliding));
        return MathF.Sin(MathF.Tau * cycles) * MathF.Min(1f, t * 200f) * MathF.Exp(-t * 12f);
    }
}
