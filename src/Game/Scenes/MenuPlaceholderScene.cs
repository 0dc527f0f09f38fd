/*
 * Builds a bare start screen when the scene definition runs its callback: ads first, then an
 * object holding the level loader, then a canvas whose Play button calls that loader with the
 * first level's index.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Scenes.UiBuilder;

namespace ScorpionClan.Game.Scenes;

/// <summary>A plain start screen with one control that opens the level scene, until the main menu is built.</summary>
internal static class MenuPlaceholderScene
{
    public static SceneDefinition Definition { get; } = new(SceneIndices.MainMenu, "Main menu", Build);

    private static void Build(Engine engine)
    {
        engine.Time.Scale = 1f;
        AdsManagerBuilder.Build(engine);
        var loader = engine.CreateObject("MenuController").AddComponent<SceneLoader>();
        var canvas = Canvas(engine, "MenuCanvas").Owner;
        Text(canvas, "Title", Centered(180, 900, 90), "SCORPION CLAN", 72f).Color = Palette.Sand;
        // The loader is created before the canvas because this call binds to that very instance.
        Button(canvas, "Play", Centered(360, 340, 84), "Play", new BoundCall(loader, nameof(SceneLoader.LoadScene), SceneIndices.FirstLevel));
    }
}
