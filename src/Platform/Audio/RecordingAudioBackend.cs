namespace ScorpionClan.Platform.Audio;

/// <summary>Records what played, for headless runs and tests: one-shots (and each loop's start) in order, and
/// what every looping voice plays now.</summary>
/// <remarks>Keeps the last <see cref="Capacity"/> plays in a ring made once, so a long run never grows it.</remarks>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public const int Capacity = 4096;

    private readonly PlayedSound[] ring = new PlayedSound[Capacity];
    private readonly LoopState[] loops = new LoopState[Enum.GetValues<LoopVoice>().Length];

    public RecordingAudioBackend()
    {
        Sounds = new RecentSounds(this);
        Played = new ClipNames(Sounds);
    }

    /// <summary>Plays since the start of the run (more than <see cref="Sounds"/> holds once the ring is full).</summary>
    public long Total { get; private set; }

    /// <summary>The kept plays, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Sounds { get; }

    /// <summary>The kept plays' clip names, oldest first.</summary>
    public IReadOnlyList<string> Played { get; }

    public void Play(AudioClip clip, AudioBus bus, float volume, float pan)
    {
        ring[Total % Capacity] = new PlayedSound(clip.Name, bus, volume, pan);
        Total++;
    }

    public void SetLoop(LoopVoice voice, in LoopState state)
    {
        if (state.Clip is not null && state.Clip != loops[(int)voice].Clip)
        {
            Play(state.Clip, state.Bus, state.Volume, 0f);
        }

        loops[(int)voice] = state;
    }

    /// <summary>What a looping voice plays now.</summary>
    public LoopState Loop(LoopVoice voice) => loops[(int)voice];

    private sealed class RecentSounds(RecordingAudioBackend owner) : IReadOnlyList<PlayedSound>
    {
        public int Count => (int)Math.Min(owner.Total, Capacity);

        public PlayedSound this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                return owner.ring[(owner.Total - Count + index) % Capacity];
            }
        }

        public IEnumerator<PlayedSound> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private sealed class ClipNames(IReadOnlyList<PlayedSound> sounds) : IReadOnlyList<string>
    {
        public int Count => sounds.Count;

        public string this[int index] => sounds[index].Clip;

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
