/*
 * Puts a playable level together for a chosen scorpion: arena and player first, then creatures,
 * level content and goals, and last the canvas that ties buttons to them. Objectives sets the
 * number of levels, and its index is the level number for both the content objects and the
 * objective texts. Play_Code receives the panels, texts and content objects and takes the pause,
 * restart and home buttons, while Levels_script takes the objective and next-level buttons. The
 * order in Build matters, because later steps use the objects that earlier ones return.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Menus;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

/// <summary>The level scene, played with one of the four scorpions; all seven levels use it.</summary>
internal static class LevelScene
{
    /// <summary>What each level asks of the player, shown on the objective panel.</summary>
    public static readonly string[] Objectives =
    [
        "Your scorpion is starving: hunt prey and eat until your health bar is full.",
        "Follow the beam of light across the dunes and reach the beacon.",
        "Hostile creatures roam the desert (red on the minimap): hunt one down and defeat it.",
        "Your clan is scattered: find your three clan members one by one, following the trail.",
        "Defeat two of the desert's creatures.",
        "Climb the rock arch and reach the crystal on top of it.",
        "The desert is yours: roam freely.",
    ];

    /// <summary>The key that shows the objective again (the "!" button).</summary>
    public const int ObjectiveKey = 'o';

    /// <summary>What the minimap's marks stand for, told on the pause panel.</summary>
    public const string MinimapLegend = "Minimap: arrow you, red squares enemies, green dots clan, gold diamond goal";

    /// <summary>Pauses and resumes, as escape and the pad's start button do.</summary>
    public const int PauseKey = 'p';

    private static readonly Vector4 ObjectiveColor = new(0.95f, 0.72f, 0.2f, 1f);

    /// <summary>
    /// Each call makes a new definition whose delegate keeps the scorpion number, so the same Build
    /// serves every scorpion under its own scene index.
    /// </summary>
    public static SceneDefinition Definition(int scorpion) =>
        new(SceneIndices.LevelFor(scorpion), $"Level (scorpion {scorpion})", engine => Build(engine, scorpion));

    private static void Build(Engine engine, int scorpion)
    {
        AdsManagerBuilder.Build(engine);
        var player = DesertArena.Build(engine, scorpion);
        var actions = PlayerActionsKit.Equip(player);
        LevelSoundscape.Build(engine, player);
        // Comes back in trail order, which the goals rely on: they store entries 0, 1 and 2 as the
        // first, second and third clan member.
        var clan = LevelCreatures.Build(engine, scorpion);
        LevelWildlife.Build(engine);
        var levels = BuildLevelContent(engine);
        // Needs the level objects, since the beacon hangs under index 1 and the crystal under
        // index 5. It also looks up the object named ArchLintel and reads its box collider to
        // place the crystal, so the arch has to stand by now.
        var objectives = LevelGoals.Build(engine, player.Root, levels, clan);
        var controller = engine.CreateObject("GameController").AddComponent<Play_Code>();
        controller.levels = levels;
        BuildCanvas(engine, controller, objectives, actions);
    }

    /// <summary>
    /// Makes one empty parent for each objective, Level0 to Level6, with the array index equal to
    /// the level number. Whatever belongs to a single level goes under its parent, so it can be
    /// shown or hidden as one.
    /// </summary>
    private static SceneObject[] BuildLevelContent(Engine engine)
    {
        var root = engine.CreateObject("Levels");
        var levels = new SceneObject[Objectives.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = root.CreateChild($"Level{i}");
        }

        return levels;
    }

    /// <summary>
    /// Creates every panel first and hands them to the controller at the end. Buttons hold their
    /// target and a method name taken with nameof, so renaming a handler also updates its button.
    /// </summary>
    private static void BuildCanvas(Engine engine, Play_Code controller, Levels_script objectives, Player_Script actions)
    {
        var canvas = Canvas(engine, "LevelCanvas").Owner;
        var full = new RectangleF(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

        // The play and empty panels only hold widgets: a drag on the open view between them turns the camera.
        var playPanel = Panel(canvas, "PlayPanel", full, Palette.Clear);
        playPanel.BlocksPointer = false;
        var play = playPanel.Owner;
        var pauseButton = Button(play, "Pause", new RectangleF(1190, 20, 70, 70), "II", new BoundCall(controller, nameof(Play_Code.new_screen), Play_Code.PausePanel));
        pauseButton.GamepadButton = PadButton.Start;
        // Both hotkeys press the pause button itself, so the keyboard, the pad and the pointer go
        // through the same call.
        Hotkey(play, KeyCodes.Escape, pauseButton);
        Hotkey(play, PauseKey, pauseButton);
        var objectiveButton = Button(play, "Objective", new RectangleF(940, 20, 70, 70), "!", new BoundCall(objectives, nameof(Levels_script.OnClick_Exclamation)));
        objectiveButton.Color = ObjectiveColor;
        Hotkey(play, ObjectiveKey, objectiveButton);
        play.CreateChild("Joystick").AddComponent<JoystickWidget>().Rect = new RectangleF(60, 440, 220, 220);
        LevelHud.Build(play, actions);
        // Has to follow LevelHud.Build: nothing in this method adds a KeyLabels to the play panel,
        // and the lookup takes for granted that it is there.
        var keyLabels = play.GetComponent<KeyLabels>()!.Labels;
        keyLabels.Add(LevelHud.KeyLabel(pauseButton, "Esc"));
        keyLabels.Add(LevelHud.KeyLabel(objectiveButton, ObjectiveKey, play.GetComponent<KeyLabels>()!));
        HudMinimap.Build(play, actions.Owner);

        // Created ahead of the pause panel because its Settings button binds to this switch;
        // SettingsScreen.Build receives the same switch further down.
        var settingsOpener = canvas.AddComponent<PanelSwitch>();
        // One button description shared by the pause, clear and fail panels, so leaving the level
        // works the same from each.
        var home = new UiButton("Home", new BoundCall(controller, nameof(Play_Code.On_Click_HOme_btn)));
        var pauseModal = Modal(canvas, "PausePanel", full, "PAUSED", MinimapLegend,
        [
            new("Resume", new BoundCall(controller, nameof(Play_Code.new_screen), Play_Code.PlayPanel), Pad: PadButton.Start),
            ("Restart", new BoundCall(controller, nameof(Play_Code.restart))),
            ("Settings", new BoundCall(settingsOpener, nameof(PanelSwitch.Show))),
            home,
        ], ModalStyle.Default with { TitleTop = 100f, ButtonsBottom = 110f }); // four buttons: the legend needs the title higher
        var pause = pauseModal.Owner;
        // Taken by position: Resume has to stay first in the list above, or the back action and
        // the P key would press another button.
        var resume = pauseModal.Buttons[0];
        pause.GetComponent<FocusPanel>()!.Back = resume; // escape and the pad's right button resume, as P does
        Hotkey(pause, PauseKey, resume);
        // The caption reads the reward from the constant in Levels_script, so the amount is not
        // repeated here. Next level goes to the objectives script, while Play again uses
        // clear_restart, not the restart of the pause and fail panels.
        var cleared = Modal(canvas, "ClearPanel", full, "LEVEL CLEAR", $"Next level pays {Levels_script.LevelReward} coins.",
        [
            new("Next level", new BoundCall(objectives, nameof(Levels_script.Next_Press)), "Next"),
            new("Play again", new BoundCall(controller, nameof(Play_Code.clear_restart)), "Restart"),
            home,
        ]).Owner;
        var fail = Modal(canvas, "FailPanel", full, "YOUR SCORPION FELL", null,
            [new("Try again", new BoundCall(controller, nameof(Play_Code.restart)), "Restart"), home]).Owner;

        var emptyPanel = Panel(canvas, "EmptyPanel", full, Palette.Clear);
        emptyPanel.BlocksPointer = false;
        var empty = emptyPanel.Owner;

        var objective = Panel(canvas, "ObjectivePanel", Centered(200, 760, 260), Palette.Shade).Owner;
        Text(objective, "Title", new RectangleF(0, 20, 760, 50), "OBJECTIVE", 40f);
        var texts = new SceneObject[Objectives.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            // All the texts share one rectangle, so they would overprint if more than one were
            // visible. Their index is the level number.
            texts[i] = Text(objective, $"Objective{i}", new RectangleF(40, 90, 680, 150), Objectives[i], 30f).Owner;
        }

        // The coin display hangs on the canvas and not on the play panel, so switching panels does
        // not take it along. The box ends at 1176, 14 short of the pause button.
        Panel(canvas, "CoinBox", new RectangleF(1020, 24, 156, 48), Palette.Shade).BlocksPointer = false;
        var coinIcon = canvas.CreateChild("CoinIcon").AddComponent<ImageWidget>();
        coinIcon.Rect = new RectangleF(1136, 33, 30, 30);
        coinIcon.Color = new Vector4(0.98f, 0.78f, 0.22f, 1f);
        coinIcon.Picture = ImageWidget.DiscPicture;
        coinIcon.BlocksPointer = false;
        // Right-aligned with its edge at 1126, so a longer number grows to the left, away from the
        // icon that starts at 1136.
        var coins = Text(canvas, "Coins", new RectangleF(1030, 30, 96, 36), "0", 32f, TextAlign.Right);
        coins.Color = Palette.Sand;

        // At any window shape the HUD keeps to the window's corners and the panels' backdrops cover it all.
        KeepToCorners(canvas);
        KeepToCorners(play);
        // Runs after KeepToCorners so that the stretch set here is the anchor that stays on these
        // five full-size panels.
        foreach (var backdrop in new[] { play, pause, cleared, fail, empty })
        {
            backdrop.GetComponent<Widget>()!.Anchor = UiAnchor.Stretch;
        }

        // The objective panel is a centred box and not a backdrop, so it is left out of the loop
        // and gets no anchor.
        objective.GetComponent<Widget>()!.Anchor = UiAnchor.None;
        SettingsScreen.Build(canvas, settingsOpener);
        canvas.AddComponent<PauseOnFocusLoss>().Controller = controller;
        // The controller gets the panels by position: 0 play, 1 pause, 2 clear, 3 fail, 4 empty, 5
        // objective. Inserting one in the middle would shift all those after it.
        controller.screen = [play, pause, cleared, fail, empty, objective];
        controller.levels_objectives = texts;
        controller.Coins_ = coins;
    }
}
