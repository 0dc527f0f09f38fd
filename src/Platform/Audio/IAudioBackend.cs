namespace ScorpionClan.Platform.Audio;

/// <summary>Where sounds are played: the desktop's sound device, or a recorder in headless runs.</summary>
/// <remarks>The mixer has already applied the buses: volumes arrive final.</remarks>
public interface IAudioBackend
{
    /// <summary>Plays a clip once at a volume 0..1 and a pan −1 (left) .. 1 (right).</summary>
    void Play(AudioClip clip, AudioBus bus, float volume, float pan);

    /// <summary>Sets what a looping voice plays; called for every voice once a frame. A voice given a new clip
    /// starts it from its beginning; the same clip keeps its place.</summary>
    void SetLoop(LoopVoice voice, in LoopState state);
}
