namespace ScorpionClan.Platform.Audio;

/// <summary>One play the recorder kept: the clip's name, its bus, its final volume and pan.</summary>
public readonly record struct PlayedSound(string Clip, AudioBus Bus, float Volume, float Pan)
{
    public override string ToString() => Clip;
}
