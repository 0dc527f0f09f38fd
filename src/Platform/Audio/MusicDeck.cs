namespace ScorpionClan.Platform.Audio;

/// <summary>The music: one theme at a time on two voices, so a new theme fades in while the old fades out, and a
/// layer over the theme that rises while something asks for it every frame (an enemy chasing).</summary>
/// <remarks>Fades run on real time, so they go on through a scene load or a stopped game.</remarks>
public sealed class MusicDeck
{
    /// <summary>Seconds a theme takes to fade into the next.</summary>
    public const float CrossFadeSeconds = 1.5f;

    /// <summary>Seconds the chase layer takes to rise fully, or to fall away.</summary>
    public const float ChaseFadeSeconds = 1f;

    private readonly AudioClip?[] themes = new AudioClip?[2];
    private readonly float[] levels = new float[2];
    private int current;
    private float chaseWanted;

    /// <summary>The theme playing, or fading in; null for none.</summary>
    public AudioClip? Theme => themes[current];

    /// <summary>The layer played over the theme while a chase is asked for; null for none.</summary>
    public AudioClip? ChaseLayer { get; private set; }

    /// <summary>The layer on its voice: a new one takes over only once the old has fallen silent.</summary>
    internal AudioClip? SoundingChase { get; private set; }

    /// <summary>The chase layer's level now, 0..1.</summary>
    public float Chase { get; private set; }

    /// <summary>Fades to <paramref name="theme"/> (none for silence) with its chase layer; the same theme again
    /// changes nothing.</summary>
    public void Play(AudioClip? theme, AudioClip? chaseLayer = null)
    {
        ChaseLayer = chaseLayer;
        if (theme == themes[current])
        {
            return;
        }

        current = 1 - current;
        themes[current] = theme;
        levels[current] = 0f;
    }

    /// <summary>Asks for the chase layer at <paramref name="intensity"/> (0..1) this frame; it falls away once
    /// no frame asks.</summary>
    public void HoldChase(float intensity) => chaseWanted = MathF.Max(chaseWanted, Math.Clamp(intensity, 0f, 1f));

    internal void Advance(float realDelta)
    {
        var fade = realDelta / CrossFadeSeconds;
        levels[current] = MathF.Min(1f, levels[current] + fade);
        levels[1 - current] = MathF.Max(0f, levels[1 - current] - fade);
        if (levels[1 - current] <= 0f)
        {
            themes[1 - current] = null;
        }

        var target = ChaseLayer is null ? 0f : chaseWanted;
        var step = realDelta / ChaseFadeSeconds;
        Chase = Chase < target ? MathF.Min(target, Chase + step) : MathF.Max(target, Chase - step);
        chaseWanted = 0f;
        if (Chase <= 0f)
        {
            SoundingChase = ChaseLayer;
        }
    }

    /// <summary>The theme and level of voice 0 or 1.</summary>
    internal (AudioClip? Clip, float Level) Voice(int index) => (themes[index], levels[index]);
}
