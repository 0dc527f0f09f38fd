namespace ScorpionClan.Platform.Audio;

/// <summary>Records the names of the clips played, for headless runs and tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<string> played = [];

    public IReadOnlyList<string> Played => played;

    public void Play(AudioClip clip, float volume) => played.Add(clip.Name);
}
