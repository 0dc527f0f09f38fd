// ------------------------------------------------------------------------------------------------
// Locomotion sandbox: a floor, a wall and a ceiling joined to it, to watch and test the scorpion
// walking up walls and onto ceilings. Not reached from the menu; start it with --scene 7.
// The layout is fixed: tests and tuning runs rely on these planes.
// ------------------------------------------------------------------------------------------------
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Scenes;

/// <summary>The locomotion sandbox scene.</summary>
internal static class LocomotionSandboxScene
{
    /// <summary>The wall's front face is the plane z = WallFace.</summary>
    public const float WallFace = 8f;

    /// <summary>The ceiling's underside is the plane y = CeilingUnderside.</summary>
    public const float CeilingUnderside = 6f;

    /// <summary>The ceiling's open edge: its underside runs from z = CeilingEdge to the wall.</summary>
    public const float CeilingEdge = 2f;

    /// <summary>The floor's top runs over |x| up to FloorHalfWidth and z from FloorNear to FloorFar.</summary>
    public const float FloorHalfWidth = 20f;

    public const float FloorNear = -10f;

    public const float FloorFar = 20f;

    public static SceneDefinition Definition { get; } = new(SceneIndices.LocomotionSandbox, "Locomotion sandbox", engine => Build(engine, 0));

    /// <summary>Builds the sandbox with scorpion <paramref name="variant"/> (the scene itself uses scorpion 0).</summary>
    public static void Build(Engine engine, int variant)
    {
        engine.Time.Scale = 1f;

        // ---------------------------------------------------------------------------------------------
        // Look
        // ---------------------------------------------------------------------------------------------
        engine.CreateObject("Effects").AddComponent<DustPuffs>();
        var sun = engine.CreateObject("Sun").AddComponent<RenderSettings>();
        sun.SunDirection = new Vector3(-0.35f, -1f, 0.45f);
        sun.FogDensity = 0.008f;
        sun.Ambient = new Vector3(0.56f, 0.54f, 0.58f); // the ceiling's underside gets no sun

        // ---------------------------------------------------------------------------------------------
        // Surfaces: floor top y = 0 over x -20..20, z -10..20; wall face z = 8 up to y = 6; ceiling
        // underside y = 6 from z = 2 to the wall, resting on the wall's top.
        // ---------------------------------------------------------------------------------------------
        Props.GroundBox(engine, "Floor", new Vector3(0f, -0.5f, (FloorNear + FloorFar) / 2f), new Vector3(2f * FloorHalfWidth, 1f, FloorFar - FloorNear), Props.Rgb(0.78f, 0.66f, 0.46f));
        Props.Sandstone(Props.GroundBox(engine, "Wall", new Vector3(0f, CeilingUnderside / 2f, WallFace + 0.5f), new Vector3(40f, CeilingUnderside, 1f), Props.Rgb(0.8f, 0.62f, 0.48f)), 1.05f, 0f);
        Props.GroundBox(engine, "Ceiling", new Vector3(0f, CeilingUnderside + 0.5f, (CeilingEdge + WallFace + 1f) / 2f),
            new Vector3(40f, 1f, WallFace + 1f - CeilingEdge), Props.Rgb(0.95f, 0.84f, 0.72f));

        // Over the floor's edge is out: whoever walks round it onto its underside, or falls, is put back.
        var net = engine.CreateObject("SafetyNet").AddComponent<SafetyNet>();
        net.Min = new Vector3(-FloorHalfWidth - 0.2f, -0.8f, FloorNear - 0.2f);
        net.Max = new Vector3(FloorHalfWidth + 0.2f, 30f, FloorFar + 0.2f);

        // ---------------------------------------------------------------------------------------------
        // Characters and controls
        // ---------------------------------------------------------------------------------------------
        var player = ScorpionFactory.CreatePlayer(engine, Vector3.Zero, Quaternion.Identity, variant);
        StickManFigure.Create(engine, new Vector3(10f, 0f, -5f));

        var npcCamera = engine.CreateObject("NpcCamera");
        npcCamera.Transform.Position = new Vector3(9f, 7f, -9f);
        var npcCam = npcCamera.AddComponent<Camera>();
        npcCamera.AddComponent<CameraLookAt>().target = player.Root.Transform;

        var modes = engine.CreateObject("ModeSwitch").AddComponent<SpiderModeSwitch>();
        modes.spiderController = player.Controller;
        modes.spiderNPC = player.Wanderer;
        modes.controllerCam = player.Camera.Camera;
        modes.npcCam = npcCam;
        engine.CreateObject("Settings").AddComponent<GeneralSettings>();
    }
}
