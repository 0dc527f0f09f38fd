using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Game.Scenes;

/// <summary>What the level sounds like: its theme and chase layer, the wind, and a listener that hears from the
/// scorpion with the camera's ears (what is right on screen is heard on the right).</summary>
internal static class LevelSoundscape
{
    public static void Build(Engine engine, PlayerScorpion player)
    {
        engine.Mixer.Music.Play(GeneratedMusic.Level, GeneratedMusic.Chase);
        player.Camera.Owner.AddComponent<AudioListener>().Ears = player.Root.Transform;
        engine.CreateObject("Wind").AddComponent<DesertWind>().Climber = player.Root.Transform;
    }
}
