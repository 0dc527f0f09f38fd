// ------------------------------------------------------------------------------------------------
// Render sandbox: one of every mesh shape, dunes with a collider, blob shadows, and a play-panel HUD,
// to look at the window's renderer without the level; the buttons play the generated clips. Red sits to the right of the camera, blue to
// the left: if they swap on screen, the renderer's mirror is wrong.
// ------------------------------------------------------------------------------------------------
using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Overlay;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

/// <summary>A small scene that shows everything the renderer draws.</summary>
internal static class RenderSandboxScene
{
    private static readonly Vector4 Sandstone = new(0.76f, 0.6f, 0.42f, 1f);
    private static readonly Vector4 Rock = new(0.52f, 0.45f, 0.4f, 1f);
    private static readonly Vector4 Shell = new(0.35f, 0.22f, 0.12f, 1f);

    /// <summary>
    /// Only hands Build over as a delegate, so no object exists until something calls it with an
    /// engine.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(SceneIndices.RenderSandbox, "Render sandbox", Build);

    private static void Build(Engine engine)
    {
        engine.CreateObject("Look").AddComponent<RenderSettings>();
        var camera = engine.CreateObject("Camera");
        camera.AddComponent<Camera>();
        // The position is set before LookAt because the aim depends on where the camera stands.
        // From here it drops 5 over 19 forward, about 15 degrees down, looking along +Z: a larger
        // z is further away.
        camera.Transform.Position = new Vector3(0f, 6f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 4f));

        BuildDunes(engine);
        Shape(engine, "Wall", MeshShape.Box(new Vector3(30f, 4f, 1.5f)), new Vector3(0f, 2f, 20f), Sandstone);
        Shape(engine, "ArchLeft", MeshShape.Box(new Vector3(1.5f, 5f, 1.5f)), new Vector3(-9f, 2.5f, 10f), Rock);
        Shape(engine, "ArchRight", MeshShape.Box(new Vector3(1.5f, 5f, 1.5f)), new Vector3(-4f, 2.5f, 10f), Rock);
        // Centred at x -6.5, midway between the posts at -9 and -4; moving one of the three boxes
        // means moving the others.
        Shape(engine, "ArchTop", MeshShape.Box(new Vector3(7f, 1.2f, 1.8f)), new Vector3(-6.5f, 5.5f, 10f), Rock);
        // The scale stretches the sphere after its mesh is chosen: radius 1.6 becomes 2.08 along x
        // and 1.28 along y. With the centre at y 1 its lowest point is at -0.28, so it looks half
        // sunk rather than balanced on a point.
        Shape(engine, "Boulder", MeshShape.Sphere(1.6f), new Vector3(7f, 1f, 9f), Rock).Transform.LocalScale = new Vector3(1.3f, 0.8f, 1f);
        Shape(engine, "Pebble", MeshShape.Sphere(0.6f), new Vector3(3.5f, 0.6f, 3f), Rock);
        Shape(engine, "Right", MeshShape.Box(Vector3.One), new Vector3(4f, 1f, 0f), new Vector4(0.85f, 0.15f, 0.1f, 1f));
        Shape(engine, "Left", MeshShape.Box(Vector3.One), new Vector3(-4f, 1f, 0f), new Vector4(0.15f, 0.3f, 0.85f, 1f));
        Shape(engine, "Cactus", MeshShape.Cylinder(0.35f, 3f), new Vector3(-2f, 1.5f, 6f), new Vector4(0.3f, 0.55f, 0.25f, 1f));
        Shape(engine, "Termite", MeshShape.Cone(1f, 2.5f), new Vector3(10f, 1.25f, 14f), Sandstone);
        // The one shape with an alpha below 1, so it is what exercises blending; it hangs in the
        // arch opening.
        Shape(engine, "Ghost", MeshShape.Sphere(0.8f), new Vector3(-6.5f, 2f, 10f), new Vector4(0.9f, 0.95f, 1f, 0.4f));
        BuildScorpion(engine, new Vector3(0.37f, 1.2f, 2.23f)); // off the grid lines: a ray exactly along a mesh edge misses
        BuildHud(engine);
        engine.CreateObject("Marker").AddComponent<OverlayMarker>();
    }

    /// <summary>
    /// Returns the object rather than the renderer so that callers can go on to scale it, turn it
    /// or add a collider. Blob shadows are off unless asked for.
    /// </summary>
    private static SceneObject Shape(Engine engine, string name, MeshShape shape, Vector3 position, Vector4 color, bool shadow = false)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.CastsBlobShadow = shadow;
        return obj;
    }

    private static void BuildDunes(Engine engine)
    {
        // Used for rows as well as columns, so the grid is square. The 40 subtracted below is (81
        // - 1) / 2, which puts the middle sample at the origin; change the two together.
        const int Columns = 81;
        var heights = new float[Columns * Columns];
        for (var r = 0; r < Columns; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                float x = c - 40, z = r - 40;
                // Ramps from 0 to 1 with distance from the origin: 0 up to 8 units, 0.5 at 18, 1
                // from 28 outwards. The ground under the scorpion and the two coloured cubes
                // therefore stays flat at height 0.
                var far = MathF.Min(1f, MathF.Max(0f, (MathF.Sqrt((x * x) + (z * z)) - 8f) / 20f));
                // The wave lies between -1.4 and 1.4, so with the 1.2 added the full-strength
                // dunes run from about -0.2 to 2.6.
                heights[(r * Columns) + c] = far * ((1.4f * MathF.Sin((0.21f * x) + 0.5f) * MathF.Cos(0.17f * z)) + 1.2f);
            }
        }

        var shape = MeshShape.HeightField(heights, Columns, 1f);
        var dunes = Shape(engine, "Dunes", shape, Vector3.Zero, new Vector4(0.86f, 0.7f, 0.46f, 1f));
        // The collider takes its triangles from the same shape that is drawn, and the object sits
        // at the origin unscaled, so rays meet the visible surface. The spreads copy the geometry
        // into new collections.
        var geometry = MeshGeometry.Build(shape);
        dunes.AddComponent<MeshCollider>().SetMesh([.. geometry.Positions], [.. geometry.Indices]);
    }

    private static void BuildScorpion(Engine engine, Vector3 at)
    {
        var body = Shape(engine, "Scorpion", MeshShape.Capsule(0.45f, 2f), at, Shell, shadow: true);
        // A quarter turn about X carries the object's Y axis onto Z, the axis along which the tail
        // is laid out.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.GetComponent<MeshRenderer>()!.BlobRadius = 1.3f;
        for (var i = 0; i < 4; i++)
        {
            // Each ball is smaller, higher and further back than the last: radius 0.28 down to
            // 0.19, height above the body's centre 0.4 up to 1.75, z offset -1.2 to -1.95. Only
            // the last, i == 3, casts a blob shadow.
            var segment = Shape(engine, $"Tail{i}", MeshShape.Sphere(0.28f - (i * 0.03f)), at + new Vector3(0f, 0.4f + (i * 0.45f), -1.2f - (i * 0.25f)), Shell, shadow: i == 3);
            segment.GetComponent<MeshRenderer>()!.BlobRadius = 0.4f;
        }
    }

    private static void BuildHud(Engine engine)
    {
        var sounds = engine.CreateObject("Sounds").AddComponent<AudioSource>();
        // Binds a button to the one shared audio source by method name, with the clip as the
        // argument; nameof keeps the name right when the method is renamed.
        BoundCall Sound(AudioClip clip) => new(sounds, nameof(AudioSource.PlayOneShot), clip);
        var canvas = Canvas(engine, "SandboxCanvas").Owner;
        // Fully transparent and as large as the reference frame, so it serves as the parent of the
        // HUD widgets below without showing itself.
        var play = Panel(canvas, "PlayPanel", new RectangleF(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight), Vector4.Zero).Owner;
        Panel(play, "HealthBack", new RectangleF(40, 30, 360, 34), Palette.Shade);
        var health = play.CreateChild("Health").AddComponent<ImageWidget>();
        // Inset by 4 on each side of HealthBack: 360 - 8 = 352 wide and 34 - 8 = 26 high. Resize
        // both together.
        health.Rect = new RectangleF(44, 34, 352, 26);
        health.Color = new Vector4(0.85f, 0.2f, 0.15f, 1f);
        health.Fill = FillMethod.Horizontal;
        health.FillAmount = 0.7f;
        Text(play, "Coins", new RectangleF(960, 24, 210, 48), "1250", 36f, TextAlign.Right).Color = Palette.Sand;
        Button(play, "Pause", new RectangleF(1190, 20, 70, 70), "II", Sound(GeneratedClips.Fanfare)).GamepadButton = PadButton.Start;
        var objective = Panel(play, "Objective", new RectangleF(420, 90, 440, 110), Palette.Shade).Owner;
        // The rectangle is relative to the Objective panel: margins of 20 and 10 on both sides
        // leave 400 by 90 of its 440 by 110.
        Text(objective, "Text", new RectangleF(20, 10, 400, 90), "Your scorpion is starving. Hunt prey and eat until your health bar is full.", 24f);
        play.CreateChild("Joystick").AddComponent<JoystickWidget>().Rect = new RectangleF(60, 440, 220, 220);
        Button(play, "Attack", new RectangleF(1090, 500, 150, 150), "Attack", Sound(GeneratedClips.Whoosh)).GamepadButton = PadButton.South;
        var cooldown = play.CreateChild("Cooldown").AddComponent<ImageWidget>();
        // The same rectangle as the Attack button, so the shade covers it exactly; at a fill of
        // 0.35 that is 126 of 360 degrees.
        cooldown.Rect = new RectangleF(1090, 500, 150, 150);
        cooldown.Color = new Vector4(0f, 0f, 0f, 0.45f);
        cooldown.Fill = FillMethod.Radial360;
        cooldown.FillAmount = 0.35f;
        // The shade lies over Attack, and without this it would take the presses meant for the
        // button.
        cooldown.BlocksPointer = false;
        Button(play, "Pick", new RectangleF(940, 590, 130, 60), "Pick", Sound(GeneratedClips.Click)).GamepadButton = PadButton.West;
        Button(play, "Eat", new RectangleF(940, 510, 130, 60), "Eat", Sound(GeneratedClips.Crunch)).GamepadButton = PadButton.North;
        // Has no call and no pad button, and is switched off to show how a disabled button looks.
        var drop = Button(play, "Drop", new RectangleF(940, 430, 130, 60), "Drop");
        drop.Interactable = false;
    }

    /// <summary>Draws one overlay rectangle at the top left of the window, to show the overlay layer.</summary>
    private sealed class OverlayMarker : Component
    {
        /// <summary>
        /// Reads the screen size on each draw, so the square keeps its distance from the edge when
        /// the window is resized: a height of 720 gives y 704 to 712.
        /// </summary>
        protected override void OnDrawOverlay() =>
            Engine.Overlay.Draw(new OverlayCommand(string.Empty, new RectangleF(8, Engine.Overlay.ScreenSize.Y - 16, 8, 8), new Vector4(1f, 1f, 1f, 0.8f), 0));
    }
}
