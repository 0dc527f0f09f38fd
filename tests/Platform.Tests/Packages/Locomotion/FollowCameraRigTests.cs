/*
 * Checks the follow camera by running whole frames and reading where the rig and its target end
 * up. The scene's build action stores the rig in a captured local, so a first frame has to run
 * before the rig is used. After that a test disturbs something, such as the rig's position, the
 * body's heading or the orbit and stick input, and runs on until the camera has had time to
 * answer. The fake body stays where it is put, which lets the expected poses be worked out from
 * its position.
 */
using System.Numerics;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Tests.MathUtil;
using static ScorpionClan.Platform.Tests.Packages.Locomotion.LocomotionScenes;
using static ScorpionClan.TestSupport.TestEngine;

namespace ScorpionClan.Platform.Tests.Packages.Locomotion;

public sealed class FollowCameraRigTests
{

    [Fact]
    public void Camera_BodyOnAWall_SettlesBehindAndAboveTheTargetInTheTargetsFrame()
    {
        FollowCameraRig? rig = null;
        var engine = Scene(e =>
        {
            var body = Body(e, new Vector3(0, 3, 7.6f));
            // Forward is now +y and up is -z, so behind the body means lower in y and above it
            // means smaller z.
            body.Transform.Rotation = MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ); // climbing a wall facing -z
            rig = FollowCameraRig.Create(e, body.Transform, new Vector3(0, 0.3f, 0));
        });
        engine.RunFrame(Dt);
        rig!.Transform.Position = Vector3.Zero; // far off: it has to ease back

        engine.Run(180, Dt);

        var target = rig.CameraTarget!;
        // The target sits 0.3 along the body's up, at z = 7.6 - 0.3 = 7.3. From there the camera
        // lies Distance back along -y and Height out along -z.
        Approx.Equal(new Vector3(0, 3f - rig.Distance, 7.6f - 0.3f - rig.Height), rig.Transform.Position, 1e-2f);
        Approx.Equal(-Vector3.UnitZ, target.Up);
        // A right axis square to the target's up means the camera has no roll in the target's
        // frame, whatever its pitch.
        Assert.Equal(0f, Vector3.Dot(rig.Transform.Right, target.Up), 3);
        // 0.7 is about the cosine of 45°, which leaves room for the camera's downward tilt.
        Assert.True(Vector3.Dot(rig.Transform.Up, target.Up) > 0.7f, $"camera up {rig.Transform.Up} is not the target's");
        Assert.True(Vector3.Dot(rig.Transform.Forward, target.Position - rig.Transform.Position) > 0f, "camera looks away from the target");
    }

    [Fact]
    public void Camera_WallBehindTheTarget_IsKeptInFrontOfItWithTheTargetInSight()
    {
        FollowCameraRig? rig = null;
        var engine = Scene(e =>
        {
            Box(e, "Wall", new Vector3(0, 3, -2.5f), new Vector3(10, 6, 1)); // front face at z = -2
            rig = FollowCameraRig.Create(e, Body(e).Transform, new Vector3(0, 0.3f, 0));
            rig.ObstacleLayers = 1 << GroundLayer;
        });

        // Looks at the camera in each frame, not just the last, so a pass through the wall on the
        // way to a good resting place fails too.
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(Dt);
            var camera = rig!.Transform.Position;
            Assert.True(camera.Z > -2f + (0.5f * rig.WallMargin), $"camera at {camera} in the wall at frame {i}");
        }

        // Pulled in or swung up over the target: either way the target is in sight.
        var target = rig!.CameraTarget!.Position;
        var eye = rig.Transform.Position;
        // The ray stops at the eye, so a wall behind the camera does not count as hiding the
        // target.
        Assert.False(rig.Engine.Physics.Raycast(target, eye - target, out _, Vector3.Distance(target, eye), 1 << GroundLayer), "the wall hides the target");
    }

    [Fact]
    public void Orbit_YawAndPitch_TurnsTheTargetAboutItsOwnUpAndClampsThePitch()
    {
        FollowCameraRig? rig = null;
        var engine = Scene(e => rig = FollowCameraRig.Create(e, Body(e).Transform, new Vector3(0, 0.3f, 0)));
        engine.RunFrame(Dt);

        // The yaw of 90 takes the target's forward from +z to +x, while 500 is meant to overshoot
        // the pitch limit.
        engine.Input.OrbitDelta = new Vector2(90f, 500f);
        engine.RunFrame(Dt);

        var target = rig!.CameraTarget!;
        Approx.Equal(Vector3.UnitX, target.Forward);
        // Pitch is kept in the rig and does not tilt the target, so its up stays the body's.
        Approx.Equal(Vector3.UnitY, target.Up);
        Assert.Equal(rig.MaxPitch, rig.Pitch);

        engine.Input.OrbitDelta = new Vector2(0f, -1000f);
        engine.RunFrame(Dt);
        Assert.Equal(rig.MinPitch, rig.Pitch);
    }

    // stick held after the body turned round (vertical, horizontal) → the camera comes round behind it in about a second
    [Theory]
    [InlineData(0f, 0f, true)] // let go
    [InlineData(1f, 0f, true)] // walking on
    [InlineData(0f, 1f, false)] // steering sideways: it would circle with its camera
    [InlineData(-1f, 0f, false)] // steering back toward the camera
    public void Recentre_AfterATurnOnTheSpot_TheCameraComesRoundBehind(float vertical, float horizontal, bool comesRound)
    {
        FollowCameraRig? rig = null;
        var engine = Scene(e => rig = FollowCameraRig.Create(e, Body(e).Transform, new Vector3(0, 0.3f, 0)));
        engine.RunFrame(Dt);
        var target = rig!.CameraTarget!;
        // Turning the parent carries the target with it, so the target gets a half turn of its
        // own: 180 + 180 = 360 leaves its world heading as it was.
        target.Owner.Transform.Parent!.Rotate(Vector3.UnitY, 180f, Space.Self);
        target.Rotate(Vector3.UnitY, 180f, Space.Self); // the body turned round, the camera kept its heading
        engine.Input.SetAxis(TouchControls.Vertical, vertical);
        engine.Input.SetAxis(TouchControls.Horizontal, horizontal);

        engine.Run(75, Dt);

        var behind = MathX.Angle(target.Forward, target.Owner.Transform.Parent!.Forward);
        // The gap between 10° and 170° makes a camera that comes only part of the way fail in both
        // kinds of case.
        Assert.True(comesRound ? behind < 10f : behind > 170f, $"{behind}° off the body's heading");
        // The camera looks down at the target, so y is dropped to compare headings alone.
        var view = MathX.Angle(rig.Transform.Forward with { Y = 0f }, target.Owner.Transform.Parent.Forward);
        Assert.True(!comesRound || view < 25f, $"camera looks {view}° off the body's heading");
    }

    [Fact]
    public void Recentre_WaitsWhileThePlayerOrbits()
    {
        FollowCameraRig? rig = null;
        var engine = Scene(e => rig = FollowCameraRig.Create(e, Body(e).Transform, new Vector3(0, 0.3f, 0)));
        engine.RunFrame(Dt);
        for (var i = 0; i < 60; i++)
        {
            // Thirty frames of 3° give 90°. The 0.001 after that hardly turns the camera, yet
            // still counts as orbiting and must hold the recentring off.
            engine.Input.OrbitDelta = new Vector2(i < 30 ? 3f : 0.001f, 0f);
            engine.RunFrame(Dt);
        }

        // Rounding to whole degrees absorbs the 30 × 0.001 = 0.03° added in the second half.
        Assert.Equal(90f, MathX.Angle(rig!.CameraTarget!.Forward, Vector3.UnitZ), 0);
    }
}
