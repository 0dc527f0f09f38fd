/*
 * Sets up the whole story scene once, then leaves it to components that run on their own clocks.
 * Build lays out the desert with the chosen scorpion and the camera flight, then the letterbox
 * bars, the three lines, the Skip button and the two fades. TimedReveal switches lines and the
 * closing fade on and off at fixed seconds, while StoryCamera follows the Flight path. The beats
 * and the flight are separate tables on the same time scale, so a change of timing in one usually
 * needs a look at the other.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Menus;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Hud.UiBuilder;
using Beat = ScorpionClan.Game.Menus.TimedReveal.Beat;
using Shot = ScorpionClan.Game.Menus.StoryCamera.Shot;

namespace ScorpionClan.Game.Scenes;

/// <summary>The story told before a new game: the camera flies over the evening desert down to the scorpion chosen
/// in the menu while three lines of story are typed, then the level scene of that scorpion loads.</summary>
internal static class StoryScene
{
    public const string CanvasName = "StoryCanvas";

    /// <summary>When each line appears and when the closing fade starts, seconds.</summary>
    private const float SecondLine = 10f;
    private const float ThirdLine = 20f;
    private const float ClosingFade = 29.2f;

    private static readonly Vector4 Bars = new(0f, 0f, 0f, 1f);

    /// <summary>The flight: high over the rim, across the dunes and past the rocks, down to the scorpion.</summary>
    private static readonly Shot[] Flight =
    [
        new(0f, new Vector3(-44f, 24f, -48f), new Vector3(-12f, 2f, -10f)),
        new(7f, new Vector3(-30f, 16f, -30f), new Vector3(2f, 1f, 6f)),
        new(14f, new Vector3(-8f, 10f, -26f), new Vector3(10f, 1.5f, 4f)),
        new(20f, new Vector3(12f, 6.5f, -16f), new Vector3(1f, 0.8f, 2f)),
        new(26f, new Vector3(4f, 2.4f, -6f), new Vector3(0f, 0.5f, 0.5f)),
        new(scene_change.StoryLength, new Vector3(0.7f, 1f, -2.2f), new Vector3(0f, 0.45f, 0f)),
    ];

    public static SceneDefinition Definition { get; } = new(SceneIndices.Story, "Story", Build);

    private static void Build(Engine engine)
    {
        // The scale belongs to the engine rather than the scene, so a value left by whatever ran
        // before would otherwise carry over and slow or stop the story.
        engine.Time.Scale = 1f;
        engine.Mixer.Music.Play(GeneratedMusic.Story);
        // Read once, so the scorpion on the ground and the clan name in the third line agree.
        var chosen = Menu_script.character_count;
        BuildDesert(engine, chosen);
        // Created before the canvas because the Skip button binds to it.
        var story = engine.CreateObject("StoryController").AddComponent<scene_change>();

        var canvas = Canvas(engine, CanvasName).Owner;
        Panel(canvas, "BarTop", new RectangleF(0, 0, UiSystem.ReferenceWidth, 64), Bars);
        // Covers y 590 to 720; the lines, at y 606 to 702, sit inside it and are created
        // afterwards.
        Panel(canvas, "BarBottom", new RectangleF(0, 590, UiSystem.ReferenceWidth, 130), Bars);
        // The three lines share one rectangle, so only one may be active at a time; the beats
        // below see to that.
        var first = Line(canvas, "Line1", "Long ago, the scorpion clans ruled these dunes together.");
        var second = Line(canvas, "Line2", "Then the hunters came. The clans scattered, and the desert fell silent.");
        var third = Line(canvas, "Line3", $"Now a young {ScorpionVariant.Of(chosen).Name} scorpion rises to gather the clan again. Lead them well.");
        Typed(first.Owner, 0.045f);
        // The second line has a different typer from the other two, with a start delay and an
        // audio source for key clicks on the same object.
        var typer = second.Owner.AddComponent<TextTyper>();
        typer.typeSpeed = 0.045f;
        typer.startDelay = 0.3f;
        typer.volumeVariation = 0.25f;
        typer.startOnAwake = true;
        var keys = second.Owner.AddComponent<AudioSource>();
        keys.Clip = GeneratedClips.Click;
        Typed(third.Owner, 0.045f);

        Button(canvas, "Skip", new RectangleF(1110, 10, 150, 44), "Skip", new BoundCall(story, nameof(scene_change.skip_btn)))
            .WithKey(KeyCodes.Escape, PadButton.East).FontSize = 24f;

        engine.CreateObject("FadeIn").AddComponent<fadescript>().fadeSpeed = 0.5f;
        // Starts clear, with alpha 0 and a fadeDir of 1, and is switched off below until its beat
        // comes.
        var closing = engine.CreateObject("FadeOut").AddComponent<fadescript>();
        closing.alpha = 0f;
        closing.fadeDir = 1f;
        closing.fadeSpeed = 0.55f;

        // Done after the components have been added and set. The first line stays active, which is
        // why no beat switches it on.
        second.Owner.SetActive(false);
        third.Owner.SetActive(false);
        closing.Owner.SetActive(false);
        // Each beat gives a time, an object and whether it becomes active. Two beats share second
        // 10 and two share second 20, so one line goes as the next appears.
        engine.CreateObject("Beats").AddComponent<TimedReveal>().Beats =
        [
            new Beat(SecondLine, first.Owner, false),
            new Beat(SecondLine, second.Owner, true),
            new Beat(ThirdLine, second.Owner, false),
            new Beat(ThirdLine, third.Owner, true),
            new Beat(ClosingFade, closing.Owner, true),
        ];
    }

    private static TextWidget Line(SceneObject canvas, string name, string text) =>
        Text(canvas, name, new RectangleF(120, 606, 1040, 96), text, 32f, TextAlign.Left); // typed: flush left does not shift

    /// <summary>
    /// Takes the message from the line's own text widget, so the wording is written only once; the
    /// object must already have that widget, as those from Line do.
    /// </summary>
    private static void Typed(SceneObject line, float pause)
    {
        var typer = line.AddComponent<Typerforcinemetic>();
        typer.message = line.GetComponent<TextWidget>()!.Text;
        typer.letterPause = pause;
    }

    private static void BuildDesert(Engine engine, int chosen)
    {
        var sun = engine.CreateObject("Sun").AddComponent<RenderSettings>();
        // Points about 20 degrees below the horizontal, for the low sun of evening.
        sun.SunDirection = new Vector3(0.8f, -0.35f, 0.5f);
        sun.SunColor = new Vector3(1f, 0.78f, 0.55f);
        sun.SkyTop = new Vector3(0.3f, 0.4f, 0.7f);
        sun.SkyBottom = new Vector3(0.98f, 0.7f, 0.45f);
        sun.FogColor = new Vector3(0.95f, 0.72f, 0.52f);
        // Rocks and scorpions below take their height from DesertDunes.Height, so that they meet
        // this ground.
        DesertDunes.Build(engine, Props.Rgb(0.9f, 0.7f, 0.46f));

        var rock = Props.Rgb(0.55f, 0.4f, 0.3f);
        (float X, float Z, float Radius)[] rocks = [(9f, 5f, 1.4f), (-6f, 11f, 1f), (14f, -6f, 2f), (-16f, -10f, 2.4f), (20f, 18f, 2.2f)];
        foreach (var (x, z, radius) in rocks)
        {
            var obj = engine.CreateObject("Rock");
            // The centre is 0.4 radii above the ground while the flattened sphere reaches 0.8
            // radii down, so a quarter of its height is buried: for radius 2, 0.8 of 3.2. The yaw
            // comes from the radius too (1.4 gives 70 degrees), which varies the rocks without
            // random numbers.
            obj.Transform.SetPositionAndRotation(new Vector3(x, DesertDunes.Height(x, z) + (0.4f * radius), z), MathX.AngleAxis(radius * 50f, Vector3.UnitY));
            obj.Transform.LocalScale = new Vector3(1.3f, 0.8f, 1f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Sphere(radius);
            renderer.Color = rock;
        }

        Props.GroundBox(engine, "PillarLeft", new Vector3(-20f, 3f, 2.5f), new Vector3(2f, 7f, 2f), rock);
        Props.GroundBox(engine, "PillarRight", new Vector3(-20f, 3f, 9.5f), new Vector3(2f, 7f, 2f), rock);
        // Centred at z 6, midway between the pillars at 2.5 and 9.5, and long enough to span both.
        Props.GroundBox(engine, "Lintel", new Vector3(-20f, 7.1f, 6f), new Vector3(2.6f, 1.4f, 9.4f), rock);

        // The ground point, not the body's centre: ShowScorpion.Create adds the scaled collider
        // radius itself. The flight ends looking at the origin, so the chosen scorpion has to
        // stand there.
        var ground = new Vector3(0f, DesertDunes.Height(0f, 0f), 0f);
        ShowScorpion.Create(engine, "Chosen", ground, MathX.AngleAxis(200f, Vector3.UnitY), chosen, 0f);

        // The scattered clan, waiting further off.
        var others = 0;
        // Takes the first two variants other than the chosen one: chosen 0 gives 1 and 2, chosen 1
        // gives 0 and 2, a later one gives 0 and 1. With fewer variants, fewer members appear.
        for (var i = 0; i < SceneIndices.Scorpions && others < 2; i++)
        {
            if (i == chosen)
            {
                continue;
            }

            // The y of 0 is only a filler, replaced by the dune height on the next line.
            var at = others == 0 ? new Vector3(-3.5f, 0f, 4.5f) : new Vector3(4f, 0f, 5.5f);
            at.Y = DesertDunes.Height(at.X, at.Z);
            ShowScorpion.Create(engine, $"ClanMember{others}", at, MathX.AngleAxis(others == 0 ? 150f : 230f, Vector3.UnitY), i, 0f);
            others++;
        }

        var camera = engine.CreateObject("StoryCamera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        // No position is set here, as the path's first shot, at second 0, supplies it.
        camera.AddComponent<StoryCamera>().Path = Flight;
    }
}
