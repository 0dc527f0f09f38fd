namespace ScorpionClan.Platform.Audio;

/// <summary>A sound made of generated samples (mono, −1..1).</summary>
/// <remarks>A clip made from a render function makes its samples only when first asked for them, or on a
/// background thread after <see cref="Prepare"/>: headless runs, which never read samples, never pay for them.
/// The samples are the same whichever thread makes them.</remarks>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private readonly Lazy<float[]> samples;
    private int preparing;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, () => samples, sampleRate)
    {
        _ = this.samples.Value;
    }

    public AudioClip(string name, Func<float[]> render, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        samples = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples; made now (on this thread, or by waiting for <see cref="Prepare"/>) if not made yet.</summary>
    public IReadOnlyList<float> Samples => samples.Value;

    public int SampleRate { get; }

    public float Duration => Samples.Count / (float)SampleRate;

    /// <summary>Whether the samples are made (reading them does not wait).</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>Starts making the samples on a background thread, if they are not made yet.</summary>
    public void Prepare()
    {
        if (!samples.IsValueCreated && Interlocked.Exchange(ref preparing, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static lazy => _ = lazy.Value, samples, preferLocal: false);
        }
    }

    public override string ToString() => Name;
}
