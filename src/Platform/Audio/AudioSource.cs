using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Audio;

/// <summary>Plays clips from a scene object, on its bus, from where the object is when <see cref="Spatial"/>.</summary>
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

    /// <summary>The bus its sounds go through.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Heard from where its object stands (quieter far off, panned to its side) rather than everywhere alike.</summary>
    public bool Spatial { get; set; }

    /// <summary>Plays a clip once, over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (Spatial)
        {
            Engine.Mixer.PlayAt(clip, Transform.Position, volume);
        }
        else
        {
            Engine.Mixer.Play(clip, Bus, volume);
        }
    }

    /// <summary>Plays <see cref="Clip"/>.</summary>
    public void Play() => PlayOneShot(Clip);
}
