using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Scenes.UiBuilder;

namespace ScorpionClan.Game.Scenes;

/// <summary>The level scene, played with one of the four scorpions; all seven levels use it.</summary>
internal static class LevelScene
{
    /// <summary>What each level asks of the player, shown on the objective panel.</summary>
    public static readonly string[] Objectives =
    [
        "Your scorpion is starving. Hunt prey and eat until your health bar is full.",
        "Cross the desert and reach the marked rock.",
        "Defeat a creature of the desert.",
        "Find your three clan members, one after another, and gather them.",
        "Two creatures must fall before the clan is safe.",
        "Climb to the high goal beyond the cave.",
        "Roam the desert freely with your clan.",
    ];

    public static SceneDefinition Definition(int scorpion) =>
        new(SceneIndices.LevelFor(scorpion), $"Level (scorpion {scorpion})", engine => Build(engine, scorpion));

    private static void Build(Engine engine, int scorpion)
    {
        AdsManagerBuilder.Build(engine);
        DesertArena.Build(engine, scorpion);
        var levels = BuildLevelContent(engine);
        var controller = engine.CreateObject("GameController").AddComponent<Play_Code>();
        controller.levels = levels;
        BuildCanvas(engine, controller);
    }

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

    private static void BuildCanvas(Engine engine, Play_Code controller)
    {
        var canvas = Canvas(engine, "LevelCanvas").Owner;
        var full = new RectangleF(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);
        var clear = new Vector4(0, 0, 0, 0);

        var play = Panel(canvas, "PlayPanel", full, clear).Owner;
        Button(play, "Pause", new RectangleF(1190, 20, 70, 70), "II", new BoundCall(controller, nameof(Play_Code.new_screen), Play_Code.PausePanel))
            .GamepadButton = PadButton.Start;
        play.CreateChild("Joystick").AddComponent<JoystickWidget>().Rect = new RectangleF(60, 440, 220, 220);

        var pause = Panel(canvas, "PausePanel", full, Shade).Owner;
        Text(pause, "Title", Centered(170, 600, 70), "PAUSED", 56f);
        Button(pause, "Resume", Centered(290, 320, 72), "Resume", new BoundCall(controller, nameof(Play_Code.new_screen), Play_Code.PlayPanel))
            .GamepadButton = PadButton.Start;
        Button(pause, "Restart", Centered(380, 320, 72), "Restart", new BoundCall(controller, nameof(Play_Code.restart)));
        Button(pause, "Home", Centered(470, 320, 72), "Home", new BoundCall(controller, nameof(Play_Code.On_Click_HOme_btn)));

        var cleared = Panel(canvas, "ClearPanel", full, Shade).Owner;
        Text(cleared, "Title", Centered(170, 700, 70), "LEVEL CLEAR", 56f);
        Button(cleared, "Restart", Centered(380, 320, 72), "Play again", new BoundCall(controller, nameof(Play_Code.clear_restart)));
        Button(cleared, "Home", Centered(470, 320, 72), "Home", new BoundCall(controller, nameof(Play_Code.On_Click_HOme_btn)));

        var fail = Panel(canvas, "FailPanel", full, Shade).Owner;
        Text(fail, "Title", Centered(170, 700, 70), "YOUR SCORPION FELL", 56f);
        Button(fail, "Restart", Centered(380, 320, 72), "Try again", new BoundCall(controller, nameof(Play_Code.restart)));
        Button(fail, "Home", Centered(470, 320, 72), "Home", new BoundCall(controller, nameof(Play_Code.On_Click_HOme_btn)));

        var empty = Panel(canvas, "EmptyPanel", full, clear).Owner;

        var objective = Panel(canvas, "ObjectivePanel", Centered(200, 760, 260), Shade).Owner;
        Text(objective, "Title", new RectangleF(0, 20, 760, 50), "OBJECTIVE", 40f);
        var objectives = new SceneObject[Objectives.Length];
        for (var i = 0; i < objectives.Length; i++)
        {
            objectives[i] = Text(objective, $"Objective{i}", new RectangleF(40, 90, 680, 150), Objectives[i], 30f).Owner;
        }

        Panel(canvas, "CoinBox", new RectangleF(1020, 24, 156, 48), Shade).BlocksPointer = false;
        var coinIcon = canvas.CreateChild("CoinIcon").AddComponent<ImageWidget>();
        coinIcon.Rect = new RectangleF(1136, 33, 30, 30);
        coinIcon.Color = new Vector4(0.98f, 0.78f, 0.22f, 1f);
        coinIcon.Picture = ImageWidget.DiscPicture;
        coinIcon.BlocksPointer = false;
        var coins = Text(canvas, "Coins", new RectangleF(1030, 30, 96, 36), "0", 32f, TextAlign.Right);
        coins.Color = Sand;

        controller.screen = [play, pause, cleared, fail, empty, objective];
        controller.levels_objectives = objectives;
        controller.Coins_ = coins;
    }
}
