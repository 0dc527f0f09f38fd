using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Menus;

/// <summary>The real menu scene, started headless on a store that has seen the first run.</summary>
internal static class MenuFixture
{
    public static (Engine Engine, Menu_script Menu, MemoryProgressStore Store) Start(params (string Key, int Value)[] seed)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1);
        foreach (var (key, value) in seed)
        {
            store.Set(key, value);
        }

        var engine = GameScenes.Start(SceneIndices.MainMenu, store);
        return (engine, engine.FindFirst<Menu_script>()!, store);
    }

    /// <summary>Sounds played so far, by clip name.</summary>
    public static IReadOnlyList<string> Played(this Engine engine) => ((RecordingAudioBackend)engine.Audio).Played;

    public static int Clicks(this Engine engine) => engine.Played().Count(static p => p == GeneratedClips.Click.Name);
}
