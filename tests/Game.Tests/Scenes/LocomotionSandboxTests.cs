/*
 * Drives a scorpion round a sandbox of floor, wall and ceiling, and checks climbing, foot
 * placement, rest, the switch to the wanderer and the return after leaving the box. Each test
 * builds its own engine through Sandbox, finds the player's transform by tag, sets input and then
 * steps frames. An axis keeps its value from frame to frame, so a test that wants the scorpion to
 * stop sets Vertical back to 0. SurfaceDistance repeats the sandbox's geometry as three boxes,
 * which have to change together with LocomotionSandboxScene.
 */
using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;
using static ScorpionClan.TestSupport.TestEngine;

namespace ScorpionClan.Game.Tests.Scenes;

public sealed class LocomotionSandboxTests
{
    private const float Wall = LocomotionSandboxScene.WallFace;
    private const float Ceiling = LocomotionSandboxScene.CeilingUnderside;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Scorpion_VerticalHeldFromTheStart_ClimbsTheWallOntoTheCeilingWithin20sNeverLeavingOrEnteringASurface(int variant)
    {
        var engine = Sandbox(variant);
        var player = Player(engine);
        // The collider grows with the variant's scale, so the tolerances at the end are fractions
        // of this radius and not fixed lengths.
        var radius = ScorpionModel.ColliderRadius * ScorpionVariant.Of(variant).Scale;
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        float? onWall = null;
        float? onCeiling = null;
        var deepest = 0f;
        var farthest = 0f;

        // 1200 frames of Dt make up the 20 s in the test's name.
        for (var frame = 1; frame <= 1200; frame++)
        {
            engine.RunFrame(Dt);
            var p = player.Position;
            var t = frame * Dt;
            // Zero when the collider just touches the nearest surface, negative when it sinks in,
            // positive when it floats off.
            var gap = SurfaceDistance(p) - radius;
            deepest = MathF.Min(deepest, gap);
            farthest = MathF.Max(farthest, gap);
            // The wall faces -Z, so a body standing on it has its up along -Z. A dot product above
            // 0.98 allows a tilt of about 11 degrees.
            if (Vector3.Dot(player.Up, -Vector3.UnitZ) > 0.98f)
            {
                // Keeps the first time reached; later frames on the wall leave it alone.
                onWall ??= t;
            }

            if (Vector3.Dot(player.Up, -Vector3.UnitY) > 0.98f)
            {
                onCeiling ??= t;
            }
        }

        Console.WriteLine($"variant {variant}: wall at {onWall:F2} s, ceiling at {onCeiling:F2} s, deepest {deepest:F3}, farthest {farthest:F3}");
        Assert.True(deepest > -0.2f * radius, $"{-deepest:F3} deep in a surface");
        Assert.True(farthest < 0.4f * radius, $"{farthest:F3} off every surface");
        // A comparison with null is false, so this also fails when the ceiling was never reached.
        Assert.True(onWall is not null && onCeiling > onWall, $"wall at {onWall} s, ceiling at {onCeiling} s");
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)] // standing on the floor
    [InlineData(8.4f, 0f, 0f, -1f)] // stopped halfway up the wall
    [InlineData(13f, 0f, -1f, 0f)] // stopped under the ceiling
    public void Legs_ScorpionStopsOnASurface_AllEightFeetStandOnIt(float walkSeconds, float upX, float upY, float upZ)
    {
        var engine = Sandbox(0);
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        // Zero seconds runs no frames, so the floor case never walks.
        Run(engine, walkSeconds);
        engine.Input.SetAxis(TouchControls.Vertical, 0f);
        // Gives steps already begun time to finish before the feet are measured.
        Run(engine, 1.5f);

        var up = new Vector3(upX, upY, upZ);
        Assert.True(Vector3.Dot(Player(engine).Up, up) > 0.98f, $"body up {Player(engine).Up}, expected {up}");
        // The expected up picks the surface: (0, 1, 0) is the floor at 0, (0, -1, 0) the ceiling's
        // underside, and (0, 0, -1), with no Y part, the wall's face.
        var surface = upY > 0f ? 0f : upY < 0f ? Ceiling : Wall;
        var legs = new List<LegChain>();
        engine.FindAll(legs);
        Assert.Equal(8, legs.Count);
        foreach (var leg in legs)
        {
            Assert.False(leg.IsStepping, $"{leg.Owner.Path} still stepping");
            var foot = leg.Foot!.Position;
            // The wall is a plane of constant Z, the floor and ceiling planes of constant Y, so
            // the foot is compared along that axis.
            var height = upZ != 0f ? foot.Z : foot.Y;
            Assert.True(MathF.Abs(height - surface) < 0.02f, $"{leg.Owner.Path} foot at {foot}, not on the surface");
        }
    }

    [Theory]
    [InlineData(0f)] // on the floor from the start
    [InlineData(8.4f)] // stopped halfway up the wall
    public void Rest_ScorpionLeftAlone_StopsMovingAndStaysStill(float walkSeconds)
    {
        var engine = Sandbox(0);
        var player = Player(engine);
        var spider = player.Owner.GetComponent<Spider>()!;
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        Run(engine, walkSeconds);
        engine.Input.SetAxis(TouchControls.Vertical, 0f);
        // The 2 s let the body settle; the pose taken after them is the one that must hold for 120
        // frames.
        Run(engine, 2f);
        var position = player.Position;
        var rotation = player.Rotation;

        for (var frame = 0; frame < 120; frame++)
        {
            engine.RunFrame(Dt);
            Assert.False(spider.getIsMoving(), $"still counted as moving {frame} frames after settling");
        }

        // Exact equality, without a tolerance, so even a slow creep down the wall fails.
        Assert.Equal(position, player.Position);
        Assert.Equal(rotation, player.Rotation);
        Assert.False(player.Owner.GetComponent<Animator>()!.GetBool("walk"));
    }

    [Fact]
    public void ModeSwitch_Tab_HandsTheScorpionToTheWandererAndItsCameraThenBack()
    {
        var engine = Sandbox(0);
        var player = Player(engine);
        var wanderer = player.Owner.GetComponent<SpiderWanderer>()!;
        var start = player.Position;

        // One press hands over control; the 3 s that follow give the wanderer time to cover the
        // 0.5 units asked for below, with no axis set.
        engine.Input.PressKey(KeyCodes.Tab);
        Run(engine, 3f);

        Assert.True(wanderer.Enabled);
        Assert.False(player.Owner.GetComponent<SpiderController>()!.Enabled);
        Assert.Same(engine.FindByPath("NpcCamera")!.GetComponent<Camera>(), FirstEnabledCamera(engine));
        Assert.True(Vector3.Distance(start, player.Position) > 0.5f, "the wanderer did not walk");

        engine.Input.PressKey(KeyCodes.Tab);
        engine.RunFrame(Dt);
        Assert.False(wanderer.Enabled);
        Assert.Same(engine.FindByPath("PlayerCamera")!.GetComponent<Camera>(), FirstEnabledCamera(engine));
    }

    /// <summary>
    /// The floor box spans X from -20 to 20 and Y from -1 to 0, so X 22 is 2 beyond its side and Y
    /// -1.35 is 0.35 below its underside.
    /// </summary>
    [Theory]
    [InlineData(0f, -4f, 0f)] // fell through below the floor
    [InlineData(22f, 0.35f, 0f)] // walked over the floor's side edge
    [InlineData(0f, -1.35f, 5f)] // walking on the floor's underside
    public void Edge_PlayerLeavesThePlayableBox_IsPutBackWhereItStartedBehindAShortFade(float x, float y, float z)
    {
        var engine = Sandbox(0);
        var player = Player(engine);
        var net = engine.FindByPath("SafetyNet")!.GetComponent<SafetyNet>()!;
        var start = (player.Position, player.Rotation);
        Run(engine, 0.5f);
        player.Position = new Vector3(x, y, z);
        // A fast fall, so that a return which moved the body but kept its velocity would show in
        // the check below.
        player.Owner.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, -30f, 0f);

        Run(engine, SafetyNet.FadeSeconds / 2f);
        Assert.True(net.Cover > 0f, "the screen does not fade");
        // Half a fade in, the cover is already rising but the player has not been moved yet, so
        // the jump stays hidden.
        Assert.Equal(0, net.Returns);

        // One and a half fades after leaving, the player must be back; the two more below let the
        // cover clear completely.
        Run(engine, SafetyNet.FadeSeconds);
        Assert.Equal(1, net.Returns);
        Assert.True(Vector3.Distance(start.Position, player.Position) < 0.1f, $"put back at {player.Position}, started at {start.Position}");
        Assert.True(player.Owner.GetComponent<RigidBody>()!.Velocity.Length() < 1f, "it keeps its fall");

        Run(engine, 2f * SafetyNet.FadeSeconds);
        Assert.Equal(0f, net.Cover);
        var camera = engine.FindByPath("PlayerCamera")!.Transform.Position;
        Assert.True(Vector3.Distance(camera, player.Position) < 6f, $"the camera stayed behind at {camera}");
        // A further second shows that the place of return does not itself trigger another one.
        Run(engine, 1f);
        Assert.Equal(1, net.Returns);
    }

    private static Engine Sandbox(int variant)
    {
        return TestEngine.WithScene(e => LocomotionSandboxScene.Build(e, variant), SceneIndices.LocomotionSandbox);
    }

    /// <summary>Signed distance from a point to the sandbox's floor, wall and ceiling slab (negative inside).</summary>
    private static float SurfaceDistance(Vector3 p) =>
        MathF.Min(BoxDistance(p, new Vector3(0f, -0.5f, 5f), new Vector3(20f, 0.5f, 15f)),
            MathF.Min(BoxDistance(p, new Vector3(0f, Ceiling / 2f, Wall + 0.5f), new Vector3(20f, Ceiling / 2f, 0.5f)),
                BoxDistance(p, new Vector3(0f, Ceiling + 0.5f, (LocomotionSandboxScene.CeilingEdge + Wall + 1f) / 2f), new Vector3(20f, 0.5f, (Wall + 1f - LocomotionSandboxScene.CeilingEdge) / 2f))));

    private static float BoxDistance(Vector3 p, Vector3 centre, Vector3 half)
    {
        // Per axis, how far the point lies beyond the box's face, negative within. Outside, the
        // length of the positive parts is the distance; inside, the largest negative part is the
        // depth under the nearest face. For the floor box, (0, 0.3, 5) gives q = (-20, 0.3, -15)
        // and 0.3, while (0, -0.2, 5) gives q = (-20, -0.2, -15) and -0.2.
        var q = Vector3.Abs(p - centre) - half;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
    }

    private static Transform Player(Engine engine) => engine.FindWithTag(ScorpionFactory.PlayerTag)!.Transform;

    /// <summary>
    /// Null when no camera is enabled, which makes the Assert.Same calls fail.
    /// </summary>
    private static Camera? FirstEnabledCamera(Engine engine)
    {
        var cameras = new List<Camera>();
        engine.FindAll(cameras);
        return cameras.Find(c => c.Enabled);
    }

    private static void Run(Engine engine, float seconds)
    {
        // Rounded before the cast, because a quotient a hair under a whole number would otherwise
        // lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            engine.RunFrame(Dt);
        }
    }
}
