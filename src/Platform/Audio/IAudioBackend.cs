namespace ScorpionClan.Platform.Audio;

/// <summary>Where sounds are played: the desktop's sound device, or a recorder in headless runs.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once at a volume 0..1.</summary>
    void Play(AudioClip clip, float volume);
}
