/*
 * Builds four of the menu's screens and the panel that confirms leaving, wiring each button by
 * method name to the menu controller or to a PanelSwitch. The class's Build method calls the four
 * screen builders while filling menu.screen, where their position is the screen's index, and hides
 * those screens at the end. BuildExitConfirm has to run after that array is filled, because it
 * looks up the main screen in it.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Common.Palette;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

// Screens 0, 1, 4 and 6: loading, the main menu, level loading and the new-game confirmation.
internal static partial class MenuScene
{
    /// <summary>The look of the menu's confirmations: a small dark box, its two answers side by side.</summary>
    private static readonly ModalStyle ConfirmStyle = new()
    {
        Color = Night,
        TitleTop = 28f,
        TitleSize = 44f,
        TextSize = 26f,
        ButtonsBottom = 36f,
        ButtonSize = new SizeF(220f, 64f),
        ButtonGap = 40f,
        Direction = StackDirection.Row,
    };

    private static SceneObject BuildLoading(SceneObject canvas, Menu_script menu)
    {
        var screen = Panel(canvas, "LoadingScreen", Full, Night).Owner;
        Text(screen, "Title", Centered(220, 1000, 100), "SCORPION CLAN", 84f).Color = Sand;
        Text(screen, "Tagline", Centered(325, 1000, 40), "Hunt, climb and fight with your clan across the desert", 28f);
        // Bar returns the inner fill, which starts at 0, so the controller holds the part that
        // grows and not the dark panel behind it.
        menu.loading_bar = Bar(screen, "LoadingBar", Centered(470, 640, 30), Gold);
        Text(screen, "Loading", Centered(515, 640, 36), "Loading...", 24f).Color = Sand;
        return screen;
    }

    /// <summary>Name of the main menu's button that opens the settings, on its column.</summary>
    public const string SettingsButton = "Settings";

    private static SceneObject BuildMain(SceneObject canvas, Menu_script menu)
    {
        var screen = Panel(canvas, "MainMenu", Full, Vector4.Zero).Owner;
        // The panel covers the whole canvas although it is fully transparent, so it has to let the
        // pointer through to what lies behind.
        screen.GetComponent<PanelWidget>()!.BlocksPointer = false;
        // Clear of the banner ad at the top centre.
        var column = Panel(screen, "Column", new RectangleF(40, 40, 400, 580), Dusk with { W = 0.88f }).Owner;
        Text(column, "Title", new RectangleF(0, 28, 400, 64), "SCORPION CLAN", 48f).Color = Sand;
        Text(column, "Tagline", new RectangleF(10, 92, 380, 30), "Lead your clan across the desert", 22f);

        const float Left = 30;
        const float Width = 340;
        // Six rows fit inside the column with a margin below the last.
        const float Height = 56;
        var y = 156f;
        // Adds a button at the captured y, then moves y down by 56 + 12 = 68, so the order of the
        // calls is the order on screen. Starting from 156, the sixth row runs from 496 to 552 and
        // leaves 28 free in the column's 580.
        SceneObject Row(string name, string label, BoundCall call)
        {
            var button = Button(column, name, new RectangleF(Left, y, Width, Height), label, call);
            button.FontSize = 28f;
            y += Height + 12;
            return button.Owner;
        }

        Row("Play", "Play", Call(menu, nameof(Menu_script.on_click_play))).GetComponent<ButtonWidget>()!.WithKey(KeyCodes.Return, PadButton.South);
        menu.continue_btn = Row("Continue", "Continue", Call(menu, nameof(Menu_script.new_screen), Menu_script.LevelLoadingScreen));
        Row("NewGame", "New game", Call(menu, nameof(Menu_script.on_click_newgame)));
        Row("Levels", "Level map", Call(menu, nameof(Menu_script.new_screen), Menu_script.LevelMapScreen));
        var free = Row("FreeCoins", "Free coins: +50", Call(menu, nameof(Menu_script.rewardedvideo)));
        free.GetComponent<ButtonWidget>()!.Color = new Vector4(0.42f, 0.66f, 0.34f, 1f);
        // Build later finds this switch through the object name "Column" and hands it to
        // SettingsScreen.Build, so renaming or moving the column breaks that lookup.
        var settings = column.AddComponent<PanelSwitch>();
        Row(SettingsButton, "Settings", Call(settings, nameof(PanelSwitch.Show)));

        // Sits on the screen and not on the column, because BuildExitConfirm takes its PanelSwitch
        // from the screen object, while the settings lookup takes the one on the column.
        var exit = screen.AddComponent<PanelSwitch>();
        var links = new (string Name, string Label, BoundCall Call)[]
        {
            ("RateUs", "Rate us", Call(menu, nameof(Menu_script.rateus))),
            ("MoreGames", "More games", Call(menu, nameof(Menu_script.moregame))),
            ("Privacy", "Privacy", Call(menu, nameof(Menu_script.privacypolicy))),
            ("Exit", "Exit", Call(exit, nameof(PanelSwitch.Show))),
        };
        for (var i = 0; i < links.Length; i++)
        {
            // Steps of 176 leave 16 between links 160 wide; the fourth runs from 1088 to 1248.
            var link = Button(screen, links[i].Name, new RectangleF(560 + (i * 176), 636, 160, 48), links[i].Label, links[i].Call);
            link.FontSize = 22f;
            link.Color = new Vector4(0.32f, 0.24f, 0.18f, 0.92f);
        }

        return screen;
    }

    /// <summary>The "really leave?" panel over the main menu (and over the coin balance, so it is built last),
    /// opened and closed by the main menu's <see cref="PanelSwitch"/>.</summary>
    private static void BuildExitConfirm(SceneObject canvas, Menu_script menu)
    {
        // The Exit link is already bound to this switch; the panel it opens is only assigned here.
        var toggle = menu.screen[Menu_script.MainScreen]!.GetComponent<PanelSwitch>()!;
        var shade = Panel(canvas, "ExitConfirm", Full, new Vector4(0f, 0f, 0f, 0.6f)).Owner;
        toggle.Panel = shade;
        toggle.Sound = menu.button_selection;
        toggle.Clip = menu.select_btn;
        var box = Modal(shade, "Box", Centered(220, 600, 280), "LEAVE THE DESERT?", "Your progress is saved. The clan will wait for you.",
            [new UiButton("Yes, quit", Call(menu, nameof(Menu_script.Exit_yes)), "Yes"), new UiButton("No, stay", Call(toggle, nameof(PanelSwitch.Hide)), "No")],
            ConfirmStyle);
        box.Title.Color = Sand;
        // Index 1 is the second answer in the list above, "No", so Escape cancels; swapping the
        // two entries would make Escape quit.
        box.Buttons[1].WithKey(KeyCodes.Escape, PadButton.East);
        // Build's closing loop hides only the objects in menu.screen, and this panel is not among
        // them, so it hides itself.
        shade.SetActive(false);
    }

    private static SceneObject BuildLevelLoading(SceneObject canvas, Menu_script menu)
    {
        var screen = Panel(canvas, "LevelLoading", Full, Night).Owner;
        Text(screen, "Heading", Centered(170, 900, 40), "INTO THE DESERT", 30f).Color = Sand;
        var title = Text(screen, "Level", Centered(220, 900, 80), "LEVEL 1", 70f);
        var objective = Text(screen, "Objective", Centered(320, 820, 80), string.Empty, 28f);
        // The objective text starts empty; this component receives it together with the title and
        // the table of level objectives.
        var caption = screen.AddComponent<LevelCaption>();
        caption.Title = title;
        caption.Objective = objective;
        caption.Objectives = LevelScene.Objectives;
        menu.level_loading_bar = Bar(screen, "LevelLoadingBar", Centered(470, 640, 30), Gold);
        Text(screen, "Tip", Centered(530, 900, 60), "Tip: hold left shift to run, and walk straight up a wall to climb it.", 24f);
        return screen;
    }

    private static SceneObject BuildConfirmNewGame(SceneObject canvas, Menu_script menu)
    {
        var screen = Panel(canvas, "ConfirmNewGame", Full, new Vector4(0f, 0f, 0f, 0.55f)).Owner;
        // The longer labels need wider buttons than the shared style gives: two of 270 and the 40
        // gap take 580 of the box's 700, against 480 of 600 in the exit panel.
        var box = Modal(screen, "Box", Centered(190, 700, 330), "START A NEW GAME?", "Your level and coins go back to zero. The scorpions you bought stay yours.",
            [new UiButton("Yes, start over", Call(menu, nameof(Menu_script.YesNewGame)), "Yes"), new UiButton("No, keep my game", Call(menu, nameof(Menu_script.on_click_cross_newgame)), "No")],
            ConfirmStyle with { ButtonSize = new SizeF(270f, 68f) });
        box.Title.Color = Sand;
        // Escape belongs on the answer that keeps the game, since the other one sets level and
        // coins back to zero.
        box.Buttons[1].WithKey(KeyCodes.Escape, PadButton.East);
        return screen;
    }
}
