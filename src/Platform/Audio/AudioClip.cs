namespace ScorpionClan.Platform.Audio;

/// <summary>A sound made of generated samples (mono, −1..1).</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; } = name;

    public IReadOnlyList<float> Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Duration => Samples.Count / (float)SampleRate;

    public override string ToString() => Name;
}
