/*
 * Builds the level map: a row of tiles, one per level name, with a Continue button, a key hint and
 * Back. Each tile's panel, state text and padlock go to a LevelMap component in level order, so
 * index 0 is level 1. The class's Build method places the returned screen in menu.screen and hides
 * it with the others.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Common.Palette;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

// Screen 3, the level map.
internal static partial class MenuScene
{
    /// <summary>Short names of the seven levels, for the map's tiles.</summary>
    private static readonly string[] LevelNames =
        ["Hunger", "The marked rock", "First blood", "Gather the clan", "Two must fall", "The high goal", "Free roam"];

    private static SceneObject BuildLevelMap(SceneObject canvas, Menu_script menu)
    {
        var screen = Panel(canvas, "LevelMap", Full, new Vector4(0.08f, 0.05f, 0.03f, 0.86f)).Owner;
        Text(screen, "Title", Centered(110, 800, 60), "LEVEL MAP", 54f).Color = Sand;
        Text(screen, "Text", Centered(176, 900, 32), "Clear a level and press Next to go on: every level cleared pays 100 coins.", 24f);

        var map = screen.AddComponent<LevelMap>();
        map.Menu = menu;
        var tiles = new (PanelWidget, TextWidget, SceneObject)[LevelNames.Length];
        const float Width = 148;
        const float Gap = 14;
        // Seven tiles of 148 and six gaps of 14 take 1120; half of the remaining reference width
        // goes on each side.
        var left = (UiSystem.ReferenceWidth - ((tiles.Length * Width) + ((tiles.Length - 1) * Gap))) / 2f;
        for (var i = 0; i < tiles.Length; i++)
        {
            // A gentle zig-zag, as a trail across the dunes.
            var y = 236f + (i % 2 * 26f); // the rectangle banner below the map starts at 420
            // Even indices start at 236 and odd ones at 262, so the lowest edge is 262 + 140 =
            // 402, above the banner's 420.
            var tile = Panel(screen, $"Level{i}", new RectangleF(left + (i * (Width + Gap)), y, Width, 140), Shade);
            Text(tile.Owner, "Number", new RectangleF(0, 10, Width, 56), (i + 1).ToString(CultureInfo.InvariantCulture), 52f);
            Text(tile.Owner, "Name", new RectangleF(6, 66, Width - 12, 40), LevelNames[i], 20f);
            var state = Text(tile.Owner, "State", new RectangleF(0, 110, Width, 26), string.Empty, 20f);
            // At scale 0.34 the padlock is 34 wide, so starting at 148 - 42 = 106 it ends 8 short
            // of the tile's right edge.
            tiles[i] = (tile, state, Padlock(tile.Owner, "Lock", new PointF(Width - 42, 8), 0.34f));
        }

        map.Levels = tiles;
        var go = Button(screen, "Continue", Centered(500, 420, 76), "Continue", Call(map, nameof(LevelMap.ContinueCurrent))).WithKey(KeyCodes.Return, PadButton.South);
        go.FontSize = 34f;
        go.Color = new Vector4(0.42f, 0.66f, 0.34f, 1f);
        map.Continue = go;
        KeyHint(screen, Centered(600, 420, 24), "Enter: Continue  ·  Esc: Back"); // clear of the focus ring
        // Top left: the rectangle banner shown with the map takes the bottom left.
        Button(screen, "Back", new RectangleF(40, 30, 170, 64), "Back", Call(menu, nameof(Menu_script.new_screen), Menu_script.MainScreen))
            .WithKey(KeyCodes.Escape, PadButton.East);
        return screen;
    }
}
