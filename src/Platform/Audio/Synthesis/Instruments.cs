namespace ScorpionClan.Platform.Audio.Synthesis;

/// <summary>Notes written into a loop: every sample lands at its place modulo the loop's length, so a note that
/// rings past the end sounds on at the start and the loop has no seam.</summary>
public sealed class Score(float[] loop, float beatsPerMinute)
{
    private const int Rate = ClipSynth.Rate;

    /// <summary>Seconds of one beat.</summary>
    public float Beat { get; } = 60f / beatsPerMinute;

    /// <summary>The frequency <paramref name="semitones"/> above D3 (146.83 Hz).</summary>
    public static float Pitch(int semitones) => 146.83f * MathF.Pow(2f, semitones / 12f);

    /// <summary>A plucked string (a delay line averaged as it goes round) at <paramref name="beat"/>.</summary>
    public void Pluck(float beat, float beats, int semitones, float velocity, uint seed)
    {
        var period = Math.Max(2, (int)(Rate / Pitch(semitones)));
        var line = new float[period];
        var noise = new SynthNoise(seed);
        for (var i = 0; i < period; i++)
        {
            line[i] = noise.Next();
        }

        var length = (int)(beats * Beat * Rate);
        var start = Start(beat);
        for (var i = 0; i < length; i++)
        {
            var at = i % period;
            var next = line[(at + 1) % period];
            var sample = line[at];
            line[at] = 0.498f * (sample + next);
            Add(start + i, sample * velocity * Release(i, length));
        }
    }

    /// <summary>A soft held chord tone: three slightly detuned sines and an octave, swelling in and out.</summary>
    public void Pad(float beat, float beats, int semitones, float velocity)
    {
        var f = Pitch(semitones);
        var length = (int)(beats * Beat * Rate);
        var start = Start(beat);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Rate;
            var tone = MathF.Sin(MathF.Tau * f * t) + (0.6f * MathF.Sin(MathF.Tau * f * 1.003f * t))
                + (0.6f * MathF.Sin(MathF.Tau * f * 0.997f * t)) + (0.25f * MathF.Sin(MathF.Tau * 2f * f * t));
            var swell = MathF.Min(1f, t / 0.5f) * MathF.Min(1f, (length - i) / (0.8f * Rate));
            Add(start + i, tone * swell * velocity * 0.3f);
        }
    }

    /// <summary>A struck bell tone.</summary>
    public void Bell(float beat, float beats, int semitones, float velocity)
    {
        var f = Pitch(semitones);
        var length = (int)(beats * Beat * Rate);
        var start = Start(beat);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Rate;
            var tone = MathF.Sin(MathF.Tau * f * t) + (0.25f * MathF.Sin(MathF.Tau * 2.76f * f * t) * MathF.Exp(-t * 5f));
            Add(start + i, tone * MathF.Exp(-t * 2.5f) * MathF.Min(1f, t * 300f) * velocity * Release(i, length));
        }
    }

    /// <summary>A hand drum: a deep one (low) or the rim's bright tap (high).</summary>
    public void Drum(float beat, bool low, float velocity, uint seed)
    {
        var noise = new SynthNoise(seed);
        var filter = new OnePole();
        var length = (int)(0.3f * Rate);
        var start = Start(beat);
        var f = low ? 80f : 300f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Rate;
            var cycles = (f * t) + (f * 0.025f * (1f - MathF.Exp(-t / 0.025f))); // pitch drops from 2f to f
            var body = MathF.Sin(MathF.Tau * cycles) * MathF.Exp(-t * (low ? 12f : 30f));
            var slap = filter.LowPass(noise.Next(), low ? 0.2f : 0.6f) * MathF.Exp(-t * (low ? 40f : 55f));
            Add(start + i, (body + (0.6f * slap)) * velocity * MathF.Min(1f, t * 2000f));
        }
    }

    /// <summary>A short shaker: bright noise.</summary>
    public void Shaker(float beat, float velocity, uint seed)
    {
        var noise = new SynthNoise(seed);
        var filter = new OnePole();
        var length = (int)(0.05f * Rate);
        var start = Start(beat);
        for (var i = 0; i < length; i++)
        {
            var raw = noise.Next();
            var t = i / (float)Rate;
            Add(start + i, (raw - filter.LowPass(raw, 0.4f)) * MathF.Sin(MathF.PI * t / 0.05f) * velocity);
        }
    }

    private int Start(float beat) => (int)(beat * Beat * Rate);

    private void Add(int index, float value) => loop[index % loop.Length] += value;

    /// <summary>Fades the last 50 ms of a note so no note stops with a click.</summary>
    private static float Release(int i, int length) => MathF.Min(1f, (length - i) / (0.05f * Rate));
}
