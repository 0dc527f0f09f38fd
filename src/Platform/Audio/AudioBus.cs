namespace ScorpionClan.Platform.Audio;

/// <summary>A volume every sound passes through: music and effects each have one, and both pass through the
/// master.</summary>
public enum AudioBus
{
    Master,
    Music,
    Effects,
}
