using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Audio;

/// <summary>Plays clips from a scene object.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Plays a clip once, over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null && IsActiveAndEnabled)
        {
            Engine.Audio.Play(clip, volume);
        }
    }

    /// <summary>Plays <see cref="Clip"/>.</summary>
    public void Play() => PlayOneShot(Clip);
}
