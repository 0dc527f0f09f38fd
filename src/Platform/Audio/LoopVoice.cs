namespace ScorpionClan.Platform.Audio;

/// <summary>The looping voices the mixer keeps sounding: two for music, so one theme can fade into the next, a
/// layer over the level theme that rises when an enemy chases, and the wind.</summary>
public enum LoopVoice
{
    MusicA,
    MusicB,
    Chase,
    Wind,
}

/// <summary>What a looping voice plays now: its clip (none for silence), final volume, and whether it is held
/// where it is (paused) rather than sounding.</summary>
public readonly record struct LoopState(AudioClip? Clip, AudioBus Bus, float Volume, bool Paused);
