using ScorpionClan.Platform.Audio.Synthesis;

namespace ScorpionClan.Platform.Audio;

/// <summary>The game's music and wind, composed in code in D with a raised third (the desert's scale): loops
/// that join seamlessly, made on first use or in the background (<see cref="AudioClip.Prepare"/>).</summary>
/// <remarks>Pitches are semitones above D3; the level theme and its chase layer share tempo and length, so the
/// layer stays in time over the theme.</remarks>
public static class GeneratedMusic
{
    private const float LevelTempo = 96f;

    /// <summary>The menu: a calm pad under a slow plucked tune.</summary>
    public static AudioClip Menu { get; } = ClipSynth.Music("menu_theme", 72f, 16, static score =>
    {
        Chord(score, 0f, 8f, [0, 4, 7], 0.5f);
        Chord(score, 8f, 4f, [5, 8, 12], 0.5f);
        Chord(score, 12f, 4f, [-2, 2, 7], 0.5f);
        ReadOnlySpan<(float Beat, int Pitch)> tune =
            [(0, 19), (2, 20), (3, 19), (4, 17), (6, 16), (8, 17), (9, 19), (10, 20), (12, 19), (14, 16)];
        for (var i = 0; i < tune.Length; i++)
        {
            score.Pluck(tune[i].Beat, 2f, tune[i].Pitch, 0.8f, (uint)(100 + i));
        }
    });

    /// <summary>The story: a low drone and a slow bell line that sighs down and back.</summary>
    public static AudioClip Story { get; } = ClipSynth.Music("story_theme", 60f, 16, static score =>
    {
        Drone(score, 16, [-12, -5], 0.6f);
        ReadOnlySpan<(float Beat, int Pitch)> line = [(0, 12), (2, 13), (4, 16), (6, 13), (8, 12), (12, 10), (14, 12)];
        foreach (var (beat, pitch) in line)
        {
            score.Bell(beat, 2f, pitch, 0.6f);
            score.Pad(beat, 2f, pitch - 12, 0.25f);
        }
    });

    /// <summary>The level: a plucked ostinato over a drone and a hand drum.</summary>
    public static AudioClip Level { get; } = ClipSynth.Music("level_theme", LevelTempo, 16, static score =>
    {
        Drone(score, 16, [-12, -5], 0.35f);
        ReadOnlySpan<int> ostinato = [0, 7, 12, 7, 13, 7, 12, 7];
        for (var i = 0; i < 32; i++)
        {
            score.Pluck(i * 0.5f, 0.6f, ostinato[i % ostinato.Length] + (i >= 16 && i % 8 == 4 ? -1 : 0), 0.5f, (uint)(200 + i));
        }

        for (var beat = 0; beat < 16; beat++)
        {
            score.Drum(beat, low: beat % 2 == 0, 0.7f, (uint)(300 + beat));
            score.Drum(beat + 0.75f, low: false, 0.3f, (uint)(400 + beat));
        }
    });

    /// <summary>Laid over <see cref="Level"/> while an enemy chases: a driving bass, drums on every beat, a shaker.</summary>
    public static AudioClip Chase { get; } = ClipSynth.Music("chase_layer", LevelTempo, 16, static score =>
    {
        for (var i = 0; i < 32; i++)
        {
            score.Pluck(i * 0.5f, 0.45f, i % 4 == 3 ? -11 : -12, 0.9f, (uint)(500 + i));
            score.Drum(i * 0.5f, low: i % 2 == 0, i % 2 == 0 ? 0.9f : 0.4f, (uint)(600 + i));
        }

        for (var i = 0; i < 64; i++)
        {
            score.Shaker(i * 0.25f, i % 2 == 0 ? 0.5f : 0.25f, (uint)(700 + i));
        }
    });

    /// <summary>Desert wind: noise through a filter that opens and closes in slow gusts.</summary>
    public static AudioClip Wind { get; } = ClipSynth.Texture("wind", 12f, ClipSynth.MusicRms, static samples =>
    {
        var noise = new SynthNoise(800);
        var filter = new OnePole();
        var body = new OnePole();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)ClipSynth.Rate;
            var gust = 0.5f + (0.3f * MathF.Sin(MathF.Tau * t / 4.1f)) + (0.2f * MathF.Sin(MathF.Tau * t / 1.7f));
            var air = filter.LowPass(noise.Next(), 0.01f + (0.05f * gust));
            samples[i] = body.LowPass(air, 0.5f) * gust;
        }
    });

    /// <summary>Every loop, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [Menu, Story, Level, Chase, Wind];

    /// <summary>A chord held through the whole loop: two overlapping halves, so it never swells at the join.</summary>
    private static void Drone(Score score, int beats, ReadOnlySpan<int> pitches, float velocity)
    {
        var half = beats / 2f;
        Chord(score, 0f, half + 2f, pitches, velocity);
        Chord(score, half, half + 2f, pitches, velocity);
    }

    private static void Chord(Score score, float beat, float beats, ReadOnlySpan<int> pitches, float velocity)
    {
        foreach (var pitch in pitches)
        {
            score.Pad(beat, beats, pitch, velocity);
        }
    }
}
