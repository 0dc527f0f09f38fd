/*
 * Builds the welcome scene in one pass: Definition carries Build, which sets up the desert
 * backdrop first and then a canvas with the title, the typed line, three cards and the button. The
 * cards share one frame from CardPanel, and each card's builder fills the band between title and
 * caption with panels placed in the card's own coordinates. No state is kept here beyond fixed
 * texts and colours. Once built, the scene runs by the components left on its objects: the typer,
 * the loadmenu behind the button and the fade.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Common.Palette;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

/// <summary>The first-run welcome: a title, a typed line on how to play, the controls drawn as keys, a mouse and
/// the on-screen stick, over the desert, fading in; its button goes on to the main menu.</summary>
internal static class FirstRunScene
{
    public const string CanvasName = "WelcomeCanvas";

    public const string HowToPlay =
        "You are a young scorpion of the desert. Eat prey to stay strong, fight the creatures that hunt you, and gather your clan.";

    private static readonly Vector4 KeyFace = new(0.93f, 0.89f, 0.8f, 1f);
    private static readonly Vector4 KeyEdge = new(0.36f, 0.3f, 0.25f, 1f);
    /// <summary>
    /// The fourth number is the opacity: at 0.78 the desert still shows faintly through the cards
    /// while their light text stays readable.
    /// </summary>
    private static readonly Vector4 Card = new(0.08f, 0.05f, 0.03f, 0.78f);

    public static SceneDefinition Definition { get; } = new(SceneIndices.FirstRun, "First run", Build);

    private static void Build(Engine engine)
    {
        // Set outright, so the scene does not depend on the time scale the engine had before it.
        engine.Time.Scale = 1f;
        engine.Mixer.Music.Play(GeneratedMusic.Menu);
        BuildBackdrop(engine);
        var canvas = Canvas(engine, CanvasName).Owner;
        Text(canvas, "Title", Centered(66, 1000, 70), "WELCOME TO THE CLAN", 60f).Color = Sand;
        // Flush left, so the line does not shift sideways as it is typed.
        var line = Text(canvas, "HowToPlay", Centered(136, 1060, 80), string.Empty, 28f, TextAlign.Left);
        // The text widget starts empty and the typer sits on the same object; the sentence reaches
        // it only through message.
        var typer = line.Owner.AddComponent<Typerforcinemetic>();
        typer.message = HowToPlay;
        typer.letterPause = 0.035f;

        BuildMoveCard(canvas, new RectangleF(40, 224, 380, 270));
        BuildStickCard(canvas, new RectangleF(450, 224, 380, 270));
        BuildActionCard(canvas, new RectangleF(860, 224, 380, 270));

        // The loadmenu has to exist before the button, whose BoundCall holds this instance and the
        // name of its skip method.
        var leave = engine.CreateObject("Welcome").AddComponent<loadmenu>();
        leave.skipbtn = true;
        var go = Button(canvas, "Skip", new RectangleF(1010, 600, 230, 76), "Let's go", new BoundCall(leave, nameof(loadmenu.skip)))
            .WithKey(KeyCodes.Return, PadButton.South);
        go.FontSize = 34f;
        canvas.AddComponent<FocusPanel>();
        go.Color = new Vector4(0.42f, 0.66f, 0.34f, 1f);

        var fade = engine.CreateObject("FadeIn").AddComponent<fadescript>();
        fade.fadeSpeed = 0.8f;
    }

    private static void BuildBackdrop(Engine engine)
    {
        var sun = engine.CreateObject("Sun").AddComponent<RenderSettings>();
        sun.SunDirection = new Vector3(0.6f, -0.7f, 0.5f);
        DesertDunes.Build(engine, Props.Rgb(0.88f, 0.74f, 0.5f));
        // The feet take their height from the function that shapes the ground. At (-0.6, 1.6),
        // about 1.7 from the centre, the dunes and the rim add nothing and only the ripple is
        // left: 0.06 × sin(-0.06), about -0.004. Move the scorpion and both calls need the same x
        // and z, or it floats or sinks.
        ShowScorpion.Create(engine, "Scorpion", new Vector3(-0.6f, DesertDunes.Height(-0.6f, 1.6f), 1.6f), MathX.AngleAxis(140f, Vector3.UnitY), 0, 10f);
        var camera = engine.CreateObject("Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 1.5f, -2f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 2f)); // the scorpion sits low, under the cards
    }

    /// <summary>
    /// Returns the card's object so that the caller can add its picture. For the 270 high cards the
    /// title takes 16 to 56 and the caption, measured up from the bottom edge, 198 to 258, so a
    /// picture has to stay between 56 and 198.
    /// </summary>
    private static SceneObject CardPanel(SceneObject canvas, string name, RectangleF rect, string title, string caption)
    {
        var card = Panel(canvas, name, rect, Card).Owner;
        Text(card, "Title", new RectangleF(0, 16, rect.Width, 40), title, 34f).Color = Sand;
        Text(card, "Caption", new RectangleF(16, rect.Height - 72, rect.Width - 32, 60), caption, 22f);
        return card;
    }

    private static void BuildMoveCard(SceneObject canvas, RectangleF rect)
    {
        var card = CardPanel(canvas, "MoveCard", rect, "MOVE", "W A S D or the arrow keys. Hold shift to run, space to let go of a wall.");
        const float Size = 56;
        // Keys step by 62, the 56 of a cap and a gap of 6, with W straight above S. D ends at 218,
        // which leaves 18 before the wide keys at 236.
        Key(card, "W", new RectangleF(100, 70, Size, Size), "W");
        Key(card, "A", new RectangleF(38, 132, Size, Size), "A");
        Key(card, "S", new RectangleF(100, 132, Size, Size), "S");
        Key(card, "D", new RectangleF(162, 132, Size, Size), "D");
        Key(card, "Shift", new RectangleF(236, 80, 110, Size - 6), "Shift");
        Key(card, "Space", new RectangleF(236, 138, 110, Size - 6), "Space");
    }

    private static void BuildStickCard(SceneObject canvas, RectangleF rect)
    {
        var card = CardPanel(canvas, "StickCard", rect, "OR TOUCH", "Drag the stick on screen to walk. Drag anywhere else to look around.");
        var stick = card.CreateChild("Stick").AddComponent<JoystickWidget>();
        stick.Rect = new RectangleF(60, 64, 124, 124);
        stick.BlocksPointer = false; // a picture here: it moves nothing

        // A mouse: body, the split between its buttons, the wheel.
        var mouse = Panel(card, "Mouse", new RectangleF(250, 66, 78, 116), KeyEdge).Owner;
        Panel(mouse, "Face", new RectangleF(4, 4, 70, 108), KeyFace);
        // The split is 2 wide from 38 and the wheel 10 wide from 34, so both centre on 39, half of
        // the body's 78.
        Panel(mouse, "Split", new RectangleF(38, 4, 2, 44), KeyEdge);
        Panel(mouse, "Line", new RectangleF(4, 46, 70, 2), KeyEdge);
        Panel(mouse, "Wheel", new RectangleF(34, 14, 10, 22), KeyEdge);
    }

    private static void BuildActionCard(SceneObject canvas, RectangleF rect)
    {
        var card = CardPanel(canvas, "ActionCard", rect, "ACT", "Tap the buttons or press their keys. Esc or P pauses.");
        // These legends are plain text, not read from the key bindings, so a changed key has to be
        // changed here as well. Each one also names its panel.
        var labels = new[] { "Attack  J", "Pick  F", "Eat  E", "Follow  G" };
        for (var i = 0; i < labels.Length; i++)
        {
            // Two columns filled row by row: the remainder picks the column and the whole-number
            // division the row. For i = 3 that gives x = 40 + 160 = 200 and y = 74 + 66 = 140, so
            // the lower row ends at 194, just above the caption.
            var x = 40f + (i % 2 * 160f);
            var y = 74f + (i / 2 * 66f);
            var face = Panel(card, labels[i], new RectangleF(x, y, 140, 54), new Vector4(0.55f, 0.4f, 0.17f, 1f)).Owner;
            Panel(face, "Face", new RectangleF(3, 3, 134, 48), new Vector4(0.85f, 0.62f, 0.25f, 1f));
            Text(face, "Label", new RectangleF(0, 0, 140, 54), labels[i], 24f).Color = Ink;
        }
    }

    /// <summary>A key cap: a dark edge, a light face and its legend.</summary>
    private static void Key(SceneObject parent, string name, RectangleF rect, string legend)
    {
        // The face is inset 3 at the sides and 2 at the top but 6 at the bottom, and that thicker
        // edge makes the cap look raised. A 56 square key gets a 50 by 48 face.
        var key = Panel(parent, "Key" + name, rect, KeyEdge).Owner;
        Panel(key, "Face", new RectangleF(3, 2, rect.Width - 6, rect.Height - 8), KeyFace);
        // The legend's box leaves out the bottom edge so the text sits on the face, and words such
        // as Shift take the smaller size to fit.
        Text(key, "Legend", new RectangleF(0, 0, rect.Width, rect.Height - 6), legend, legend.Length > 1 ? 22f : 30f).Color = Ink;
    }
}
