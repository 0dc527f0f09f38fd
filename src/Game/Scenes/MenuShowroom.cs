using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Scenes;

/// <summary>The menu's backdrop: a stone pedestal in the desert with the four scorpions of the shop on it (one
/// shown at a time, turning), a swirl of sand, and the camera.</summary>
internal static class MenuShowroom
{
    /// <summary>Height of the pedestal's top above the sand.</summary>
    public const float PedestalTop = 0.55f;

    /// <summary>Degrees per second the scorpion on show turns.</summary>
    private const float TurnRate = 24f;

    private static readonly Vector4 SandColor = Props.Rgb(0.88f, 0.74f, 0.5f);
    private static readonly Vector4 StoneColor = Props.Rgb(0.62f, 0.52f, 0.42f);
    private static readonly Vector4 DarkStoneColor = Props.Rgb(0.46f, 0.37f, 0.3f);
    private static readonly Vector4 GrainColor = Props.Rgb(0.98f, 0.84f, 0.46f);

    /// <summary>Builds the backdrop; returns the four scorpions on show and the sand swirl.</summary>
    public static (SceneObject[] Scorpions, SceneObject Swirl) Build(Engine engine)
    {
        var sun = engine.CreateObject("Sun").AddComponent<RenderSettings>();
        sun.SunDirection = new Vector3(0.5f, -0.8f, 0.6f);
        sun.FogDensity = 0.02f;
        DesertDunes.Build(engine, SandColor);

        // A low wide step under a round stone drum; the box colliders under them are what the feet stand on.
        Pedestal(engine, "PedestalBase", 1.25f, 0.2f, 0f, DarkStoneColor);
        Pedestal(engine, "Pedestal", 0.95f, PedestalTop - 0.2f, 0.2f, StoneColor);

        Rock(engine, "RockLeft", new Vector3(-7.5f, 0.3f, 12f), 1.4f);
        Rock(engine, "RockRight", new Vector3(5.5f, 0.4f, 6f), 1.6f);
        Rock(engine, "RockBehind", new Vector3(1.5f, 0.2f, 9f), 0.9f);
        Rock(engine, "Pebble", new Vector3(1.9f, 0.05f, -0.6f), 0.25f);

        var scorpions = new SceneObject[SceneIndices.Scorpions];
        var facing = MathX.AngleAxis(200f, Vector3.UnitY);
        for (var i = 0; i < scorpions.Length; i++)
        {
            scorpions[i] = ShowScorpion.Create(engine, $"ShowScorpion{i}", new Vector3(0f, PedestalTop, 0f), facing, i, TurnRate);
        }

        return (scorpions, BuildSwirl(engine));
    }

    /// <summary>The menu camera with its two framings: the scorpion to the right of the menu, and close up.</summary>
    public static MenuCamera BuildCamera(Engine engine, Menu_script menu)
    {
        var obj = engine.CreateObject("MenuCamera");
        obj.AddComponent<Camera>().FieldOfView = 50f;
        var rig = obj.AddComponent<MenuCamera>();
        rig.Menu = menu;
        rig.MenuEye = new Vector3(-2.1f, 1.9f, -4.8f);
        rig.MenuTarget = new Vector3(-1.75f, 0.7f, 0f);
        rig.ShopEye = new Vector3(0f, 1.45f, -2.7f);
        rig.ShopTarget = new Vector3(0f, 0.8f, 0f);
        return rig;
    }

    private static void Pedestal(Engine engine, string name, float radius, float height, float bottom, Vector4 color)
    {
        var obj = engine.CreateObject(name);
        obj.Layer = Layers.Ground;
        obj.Transform.Position = new Vector3(0f, bottom + (height / 2f), 0f);
        var side = radius * 1.4f; // the box stays inside the drum
        obj.AddComponent<BoxCollider>().Size = new Vector3(side, height, side);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder(radius, height);
        renderer.Color = color;
        renderer.CastsBlobShadow = true;
        renderer.BlobRadius = radius * 1.2f;
    }

    private static void Rock(Engine engine, string name, Vector3 at, float radius)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.SetPositionAndRotation(at, MathX.AngleAxis(radius * 70f, Vector3.UnitY));
        obj.Transform.LocalScale = new Vector3(1.3f, 0.75f, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere(radius);
        renderer.Color = DarkStoneColor;
    }

    private static SceneObject BuildSwirl(Engine engine)
    {
        var swirl = engine.CreateObject("SandSwirl");
        swirl.Transform.Position = new Vector3(0f, PedestalTop + 0.05f, 0f);
        var motion = swirl.AddComponent<SandSwirl>();

        // Small enough that, seen from the shop's camera, no grain drifts behind the shop's see-through panels.
        motion.Radius = 0.85f;
        motion.Height = 0.6f;
        var grain = MeshShape.Sphere(0.025f);
        for (var i = 0; i < 18; i++)
        {
            Props.Mesh(swirl, $"Grain{i}", grain, GrainColor, Vector3.Zero);
        }

        swirl.SetActive(false);
        return swirl;
    }
}
