/*
 * Starts each listed scene and plays it for one full cross-fade, then checks that its theme is the
 * only music left, at full volume on the music bus, and that just the level scene carries a chase
 * layer.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Audio;

namespace ScorpionClan.Game.Tests.Audio;

[Collection(nameof(GameStatics))]
public sealed class SceneMusicTests
{
    [Theory]
    [InlineData(SceneIndices.MainMenu, "menu_theme", null)]
    [InlineData(SceneIndices.FirstRun, "menu_theme", null)]
    [InlineData(SceneIndices.Story, "story_theme", null)]
    [InlineData(2, "level_theme", "chase_layer")]
    public void Scene_FadesInItsTheme_OnTheMusicBus(int scene, string theme, string? chaseLayer)
    {
        var engine = GameScenes.Start(scene);
        engine.RunSeconds(MusicDeck.CrossFadeSeconds);
        var audio = (RecordingAudioBackend)engine.Audio;

        // Single throws unless exactly one of the two music voices holds a clip, so a leftover
        // second theme would fail here.
        var playing = new[] { audio.Loop(LoopVoice.MusicA), audio.Loop(LoopVoice.MusicB) }.Single(l => l.Clip is not null);
        Assert.Equal((theme, AudioBus.Music, 1f, false), (playing.Clip!.Name, playing.Bus, playing.Volume, playing.Paused));
        Assert.Equal(chaseLayer, audio.Loop(LoopVoice.Chase).Clip?.Name);
        Assert.Contains(audio.Sounds, p => p.Clip == theme && p.Bus == AudioBus.Music);
    }
}
