using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Audio;

/// <summary>Reaches the engine's mixer from a component (<c>Engine.Mixer</c>).</summary>
public static class AudioEngineExtensions
{
    extension(SceneWorld world)
    {
        /// <summary>Buses, music, wind and placed sounds: what plays goes through here.</summary>
        public AudioMixer Mixer => world.RequireService<AudioMixer>();
    }
}
