/*
 * Builds two hidden full-frame panels, the settings and the key bindings, and ties their buttons
 * to one SettingsMenu component. Build creates the menu first, because every button's call is
 * bound to it, then fills two columns of rows, nests the keys panel inside the settings panel and
 * hands the result to the opener. The class keeps no state of its own: the buttons are stored in
 * the menu, by setting name or by action index, where the menu can reach them.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Common.Palette;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

/// <summary>The settings screen and its keys screen, laid over a scene's canvas (the main menu, the pause panel),
/// opened by a <see cref="PanelSwitch"/>; built last so they draw over everything.</summary>
internal static class SettingsScreen
{
    public const string PanelName = "SettingsPanel";

    private static readonly Vector4 Backdrop = new(0.08f, 0.05f, 0.03f, 0.94f);
    private static readonly SizeF Row = new(440f, 62f);

    // Columns clear of the medium rectangle ad (bottom left, 300 wide) that the pause panel shows under this screen.
    private const float LeftColumn = 330f;
    /// <summary>
    /// The left column ends at 330 + 440 = 770, which leaves a gap of 20; this one ends at 1230.
    /// </summary>
    private const float RightColumn = 790f;
    private const float RowGap = 16f;

    /// <summary>Builds both screens (hidden) and points <paramref name="opener"/> at the first.</summary>
    public static SettingsMenu Build(SceneObject canvas, PanelSwitch opener)
    {
        var backdrop = Panel(canvas, PanelName, new RectangleF(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight), Backdrop);
        backdrop.Anchor = UiAnchor.Stretch;
        var panel = backdrop.Owner;
        var menu = panel.AddComponent<SettingsMenu>();
        menu.Panel = panel;
        Text(panel, "Title", Centered(66, 800, 70), "SETTINGS", 56f).Color = Sand;

        // The last item of each row picks the handler: true steps through values, false flips on
        // and off. Five rows end at y 534, clear of Back at 600.
        Column(panel, menu, 160, LeftColumn, [("Master", "master", true), ("Music", "music", true), ("Effects", "effects", true), ("Mute", "mute", false), ("Fullscreen", "fullscreen", false)]);
        Column(panel, menu, 160, RightColumn, [("Multisampling", "multisampling", false), ("Invert", "invert", false), ("Sensitivity", "sensitivity", true)]);
        // Placed as the fourth row of the right column: 160 + 3 * 78 = 394. The 3 is the number of
        // rows passed just above and must follow it.
        Button(panel, "Keys", new RectangleF(RightColumn, 160 + (3 * (Row.Height + RowGap)), Row.Width, Row.Height), "Keys...", new BoundCall(menu, nameof(SettingsMenu.OpenKeys)));
        var back = Button(panel, "Back", Centered(600, 320, 72), "Back", new BoundCall(menu, nameof(SettingsMenu.Close)));
        panel.AddComponent<FocusPanel>().Back = back;

        // A child of the settings panel, so hiding the settings hides the keys too.
        menu.KeysPanel = BuildKeys(panel, menu);
        opener.Panel = panel;
        panel.SetActive(false);
        return menu;
    }

    private static void Column(SceneObject panel, SettingsMenu menu, float top, float left, (string Name, string Setting, bool Stepped)[] rows)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, setting, stepped) = rows[i];
            // The setting name is both the argument of the call and the key under which the menu
            // holds the button.
            var call = new BoundCall(menu, stepped ? nameof(SettingsMenu.Step) : nameof(SettingsMenu.Flip), setting);
            menu.Buttons[setting] = Button(panel, name, new RectangleF(left, top + (i * (Row.Height + RowGap)), Row.Width, Row.Height), name, call);
        }
    }

    private static SceneObject BuildKeys(SceneObject settings, SettingsMenu menu)
    {
        // Opaque, unlike the settings backdrop at 0.94, so the rows underneath do not show
        // through.
        var backdrop = Panel(settings, "KeysPanel", new RectangleF(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight), Backdrop with { W = 1f });
        backdrop.Anchor = UiAnchor.Stretch;
        var panel = backdrop.Owner;
        Text(panel, "Title", Centered(62, 800, 60), "KEYS", 48f).Color = Sand;
        var actions = KeyBindings.Actions;
        // Rounds up, so an odd count puts the extra key on the left: 11 actions give 6 and 5. With
        // no actions this is 0, but the loop that divides by it does not run.
        var perColumn = (actions.Count + 1) / 2;
        menu.KeyButtons = new ButtonWidget[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            // Rows are 64 apart and restart at the top for the second column. Seven rows end at y
            // 578; an eighth would run into Back at 600.
            var rect = new RectangleF(i < perColumn ? LeftColumn : RightColumn, 140 + (i % perColumn * 64), Row.Width, 54);
            // Listen receives the index i, so the order of KeyButtons has to match that of
            // KeyBindings.Actions.
            var button = Button(panel, actions[i].Name, rect, actions[i].Label, new BoundCall(menu, nameof(SettingsMenu.Listen), i));
            button.FontSize = 24f;
            menu.KeyButtons[i] = button;
        }

        var back = Button(panel, "Back", Centered(600, 320, 72), "Back", new BoundCall(menu, nameof(SettingsMenu.CloseKeys)));
        panel.AddComponent<FocusPanel>().Back = back;
        panel.SetActive(false);
        return panel;
    }
}
