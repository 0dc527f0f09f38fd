namespace ScorpionClan.Platform.Audio.Synthesis;

/// <summary>Turns a voice (a function of time) into a finished clip: one loudness for every effect, and loops
/// that join without a seam.</summary>
public static class ClipSynth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>The RMS every effect is brought to: −18 dBFS, leaving room for peaks under the limit.</summary>
    public const float EffectRms = 0.126f;

    /// <summary>The RMS of music and ambience: −26 dBFS, well under the effects.</summary>
    public const float MusicRms = 0.05f;

    /// <summary>Seconds of a loop's end that are blended into its start.</summary>
    public const float LoopSeamSeconds = 0.25f;

    /// <summary>An effect made on first use: the voice sampled, brought to <see cref="EffectRms"/>, edges faded.</summary>
    public static AudioClip Effect(string name, float seconds, uint seed, Func<float, SynthNoise, OnePole, float> voice) =>
        new(name, () =>
        {
            var samples = Sample((int)(seconds * Rate), seed, voice);
            Loudness.Normalise(samples, EffectRms);
            Loudness.FadeEdges(samples, Rate);
            return samples;
        });

    /// <summary>A texture loop (noise, wind) made on first use (or in the background) from <paramref name="render"/>, which writes
    /// <paramref name="seconds"/> plus <see cref="LoopSeamSeconds"/> of samples: the overhang is blended into
    /// the start, so the end runs on into the beginning.</summary>
    public static AudioClip Texture(string name, float seconds, float rms, Action<float[]> render) =>
        new(name, () =>
        {
            var length = (int)(seconds * Rate);
            var seam = (int)(LoopSeamSeconds * Rate);
            var rendered = new float[length + seam];
            render(rendered);
            var samples = rendered[..length];
            for (var i = 0; i < seam; i++)
            {
                var w = i / (float)seam;
                samples[i] = (samples[i] * MathF.Sqrt(w)) + (rendered[length + i] * MathF.Sqrt(1f - w));
            }

            Loudness.Normalise(samples, rms);
            return samples;
        });

    /// <summary>A piece of music of <paramref name="beats"/> beats made on first use (or in the background):
    /// <paramref name="write"/> puts its notes on a <see cref="Score"/> that wraps round, so it loops seamlessly.</summary>
    public static AudioClip Music(string name, float beatsPerMinute, int beats, Action<Score> write) =>
        new(name, () =>
        {
            var samples = new float[(int)(beats * 60f / beatsPerMinute * Rate)];
            write(new Score(samples, beatsPerMinute));
            Loudness.Normalise(samples, MusicRms);
            return samples;
        });

    /// <summary>Samples a voice for <paramref name="count"/> samples.</summary>
    public static float[] Sample(int count, uint seed, Func<float, SynthNoise, OnePole, float> voice)
    {
        var samples = new float[count];
        var noise = new SynthNoise(seed);
        var filter = new OnePole();
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = voice(i / (float)Rate, noise, filter);
        }

        return samples;
    }
}
