namespace ScorpionClan.Platform.Audio;

/// <summary>The game's sounds, synthesised in code: the same samples on every run and machine.</summary>
/// <remarks>Each clip is made once, on first use. Samples peak at <see cref="Peak"/> so that overlapping plays
/// have a little headroom.</remarks>
public static class GeneratedClips
{
    /// <summary>Highest absolute sample value of every clip.</summary>
    public const float Peak = 0.9f;

    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A short bright tick for buttons.</summary>
    public static AudioClip Click { get; } = Make("click", 0.035f, 1, static (t, noise, _) =>
        (MathF.Sin(MathF.Tau * 1900f * t) + (0.4f * noise.Next())) * MathF.Exp(-t * 160f));

    /// <summary>Something brittle being bitten: a few crackling bursts of filtered noise.</summary>
    public static AudioClip Crunch { get; } = Make("crunch", 0.22f, 2, static (t, noise, filter) =>
    {
        var burst = t % 0.055f; // four bites in quick succession
        var envelope = MathF.Exp(-burst * 70f) * (1f - (t / 0.22f));
        var crackle = noise.Next() > 0.7f ? 1f : 0.35f;
        return filter.LowPass(noise.Next() * crackle, 0.45f) * envelope;
    });

    /// <summary>A swing through the air: noise swelling and fading while its brightness sweeps up.</summary>
    public static AudioClip Whoosh { get; } = Make("whoosh", 0.45f, 3, static (t, noise, filter) =>
    {
        var phase = t / 0.45f;
        var swell = MathF.Sin(MathF.PI * phase);
        return filter.LowPass(noise.Next(), 0.04f + (0.25f * phase)) * swell * swell * 3f;
    });

    /// <summary>A hurt or danger cue: a falling, slightly dissonant pair of tones.</summary>
    public static AudioClip Sting { get; } = Make("sting", 0.6f, 4, static (t, _, _) =>
    {
        var fall = 1f - (0.25f * t);
        var tone = MathF.Sin(MathF.Tau * 440f * fall * t) + (0.7f * MathF.Sin(MathF.Tau * 466f * fall * t));
        return tone * MathF.Exp(-t * 5f) * MathF.Min(1f, t * 200f);
    });

    /// <summary>A level won: a rising major arpeggio, the last note held.</summary>
    public static AudioClip Fanfare { get; } = Make("fanfare", 1.3f, 5, static (t, _, _) =>
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float Step = 0.16f;
        var index = Math.Min((int)(t / Step), notes.Length - 1);
        var local = t - (index * Step);
        var f = notes[index];
        var voice = MathF.Sin(MathF.Tau * f * t) + (0.35f * MathF.Sin(MathF.Tau * 2f * f * t)) + (0.15f * MathF.Sin(MathF.Tau * 3f * f * t));
        var decay = index == notes.Length - 1 ? MathF.Exp(-local * 2.2f) : MathF.Exp(-local * 9f);
        return voice * decay * MathF.Min(1f, local * 300f);
    });

    /// <summary>One soft step on sand: a low thump with a little scuff.</summary>
    public static AudioClip Footstep { get; } = Make("footstep", 0.1f, 6, static (t, noise, filter) =>
    {
        var thump = MathF.Sin(MathF.Tau * (90f - (300f * t)) * t) * MathF.Exp(-t * 45f);
        var scuff = filter.LowPass(noise.Next(), 0.2f) * MathF.Exp(-t * 30f);
        return thump + (0.6f * scuff);
    });

    /// <summary>Every generated clip, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [Click, Crunch, Whoosh, Sting, Fanfare, Footstep];

    private static AudioClip Make(string name, float seconds, uint seed, Func<float, Noise, OnePole, float> voice)
    {
        var samples = new float[(int)(seconds * Rate)];
        var noise = new Noise(seed);
        var filter = new OnePole();
        var loudest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = voice(i / (float)Rate, noise, filter);
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }

        var gain = loudest > 0f ? Peak / loudest : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>White noise in −1..1 from a fixed seed (xorshift), so clips never depend on a shared random source.</summary>
    private sealed class Noise(uint seed)
    {
        private uint state = seed * 2654435761u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }

    /// <summary>A one-pole low-pass filter; <c>amount</c> 0..1 is how far each sample moves towards the input.</summary>
    private sealed class OnePole
    {
        private float value;

        public float LowPass(float input, float amount)
        {
            value += (input - value) * amount;
            return value;
        }
    }
}
