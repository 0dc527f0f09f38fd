namespace ScorpionClan.Platform.Audio.Synthesis;

/// <summary>Measures and sets how loud samples are: RMS, peak, a soft limit under the peak, and short fades at
/// the edges so no clip starts or ends with a click.</summary>
public static class Loudness
{
    /// <summary>No sample goes above this: −1 dBFS.</summary>
    public const float PeakLimit = 0.891f;

    /// <summary>Seconds of the fade at a clip's start and end.</summary>
    public const float EdgeSeconds = 0.004f;

    /// <summary>Above this the limiter starts to round peaks off.</summary>
    private const float Knee = 0.6f;

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Decibels(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    /// <summary>Brings the samples to an RMS of <paramref name="targetRms"/>, rounding off peaks so none passes
    /// <see cref="PeakLimit"/>; the limiter takes a little loudness, so gain and limit are applied a few times.</summary>
    public static void Normalise(Span<float> samples, float targetRms)
    {
        for (var pass = 0; pass < 4; pass++)
        {
            var rms = Rms(samples);
            if (rms <= 0f)
            {
                return;
            }

            var gain = targetRms / rms;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = Limit(samples[i] * gain);
            }
        }
    }

    /// <summary>Fades the first and last <see cref="EdgeSeconds"/> in and out along a half cosine.</summary>
    public static void FadeEdges(Span<float> samples, int sampleRate)
    {
        var length = Math.Min((int)(EdgeSeconds * sampleRate), samples.Length / 2);
        for (var i = 0; i < length; i++)
        {
            var gain = 0.5f - (0.5f * MathF.Cos(MathF.PI * i / length));
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }

    /// <summary>Leaves quiet samples alone and bends louder ones smoothly towards <see cref="PeakLimit"/>.</summary>
    /// <remarks>Pure: safe on the sound device's own thread, where it keeps a loud moment of the whole mix (many
    /// sounds at once) from clipping.</remarks>
    public static float Limit(float x)
    {
        var size = MathF.Abs(x);
        if (size <= Knee)
        {
            return x;
        }

        const float Room = PeakLimit - Knee;
        return MathF.CopySign(Knee + (Room * MathF.Tanh((size - Knee) / Room)), x);
    }
}
