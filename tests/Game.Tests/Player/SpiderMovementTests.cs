/*
 * Checks how stick input becomes motion of the spider body, from the direction and idle or walk
 * flags that getInput yields to the step, velocity and turn made by the body's own methods.
 * FlatSpider builds the shared scene. Some tests then call one body method directly, so that its
 * arithmetic stands alone; others set axes or keys on the engine's input and run frames, so that
 * controller and body act together. The expected numbers rest on the walk speed, turn speed and
 * radius the spider is built with, and shift when those do.
 */
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Tests.Player;

public class SpiderMovementTests
{
    /// <summary>
    /// The body is created inside the build callback, so a captured local carries it out; this
    /// relies on Build having run the callback before it returns. The height of 0.5 equals the
    /// body's radius, which rests it on the floor.
    /// </summary>
    private static Spider FlatSpider(out Engine engine)
    {
        Spider? spider = null;
        engine = TestWorld.Build(e =>
        {
            TestWorld.Floor(e);
            spider = TestWorld.Spider(e, new Vector3(0, 0.5f, 0));
        });
        return spider!;
    }

    /// <summary>
    /// The expected vectors map vertical to z and horizontal to x, which holds only while the
    /// camera target looks along world z. The third column is ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, true)] // no input: zero, idle
    [InlineData(1f, 0f, 0f, 0f, 1f, false)] // straight ahead
    [InlineData(0f, 1f, 0f, 1f, 0f, true)] // exactly along world x: z is 0, so idle although it moves
    [InlineData(1f, 1f, 0f, 0.70710677f, 0.70710677f, false)] // both full: length √2 clamped to 1
    public void GetInput_InCameraTargetFrame_ClampsAndTestsOnlyZ(float vertical, float horizontal, float _, float x, float z, bool idle)
    {
        var spider = FlatSpider(out var engine);
        var controller = TestWorld.Controller(spider);
        // Overwrites whatever the ground check found while building, so no surface normal pitches
        // the direction and the result comes from the axes alone.
        spider.grdInfo = Spider.groundInfo.NotGrounded;
        engine.Input.SetAxis(TouchControls.Vertical, vertical);
        engine.Input.SetAxis(TouchControls.Horizontal, horizontal);

        var d = controller.getInput();

        Assert.Equal(x, d.X, 5);
        Assert.Equal(0f, d.Y, 5);
        Assert.Equal(z, d.Z, 5);
        Assert.Equal(idle, spider.Idle);
        Assert.Equal(!idle, spider.Walk);
    }

    /// <summary>
    /// The ground info is set by hand, so no wall collider is needed. Turning forward (0, 0, 1) by
    /// −90 degrees about right (1, 0, 0) gives (0, 1, 0).
    /// </summary>
    [Fact]
    public void GetInput_GroundNormalTiltedForward_PitchesDirectionIntoSurface()
    {
        var spider = FlatSpider(out var engine);
        var controller = TestWorld.Controller(spider);
        // A wall ahead: its normal faces back toward the body (−z); the signed angle from up to it about right is −90.
        spider.grdInfo = new Spider.groundInfo(true, -Vector3.UnitZ, 0.2f, Spider.RayType.ForwardRay);
        engine.Input.SetAxis(TouchControls.Vertical, 1f);

        var d = controller.getInput();

        Assert.Equal(0f, d.X, 5);
        Assert.Equal(1f, d.Y, 5); // forward turned upward: climb the wall
        Assert.Equal(0f, d.Z, 5);
        Assert.True(spider.Idle); // z is 0 on the wall
    }

    /// <summary>
    /// Magnitude scales the step linearly, the angle by its squared cosine. The 180 degree row
    /// matters because squaring alone would turn −1 into 1 and move the body ahead at full speed;
    /// the factor has to stop at zero before it is squared.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.02f)] // straight ahead at walk speed 50: 50 × 0.0004
    [InlineData(45f, 1f, 0.01f)] // facing factor cos²45 = 0.5
    [InlineData(90f, 1f, 0f)] // at right angles: no translation
    [InlineData(180f, 1f, 0f)] // behind: no translation
    [InlineData(0f, 0.5f, 0.01f)] // half deflection
    public void Move_FacingFactorSquared_TranslatesOnlyForward(float angleFromForward, float magnitude, float expectedStep)
    {
        var spider = FlatSpider(out _);
        var start = spider.Transform.Position;
        var direction = Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(angleFromForward, Vector3.UnitY)) * magnitude;

        spider.move(direction, spider.walkSpeed);

        Assert.Equal(expectedStep, Vector3.Distance(start, spider.Transform.Position), 5);
    }

    [Fact]
    public void Move_HugeSpeed_CappedAtDownProbeRadius()
    {
        var spider = FlatSpider(out _);
        var start = spider.Transform.Position;
        // Uncapped, 1e6 × 0.0004 would already be a step of 400 at magnitude 1; the cap leaves
        // 0.99 × 0.45 = 0.4455.
        spider.move(Vector3.UnitZ * 3f, 1e6f);
        Assert.Equal(0.99f * spider.downRayRadius, Vector3.Distance(start, spider.Transform.Position), 5);
        Assert.Equal(0.45f, spider.downRayRadius, 5); // 0.9 × radius 0.5
    }

    /// <summary>
    /// The velocity starts at zero, so drag 0.5 goes halfway from 0 to the raw step of 0.02, which
    /// is 0.01. Both expected columns agree because the body travels by the smoothed velocity, not
    /// by the raw step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f, 0.02f)] // no drag: the velocity is the new step
    [InlineData(1f, 0f, 0f)] // full drag: the velocity never changes from its previous value
    [InlineData(0.5f, 0.01f, 0.01f)]
    public void Move_WalkDrag_SmoothsVelocity(float drag, float expectedZ, float expectedTravel)
    {
        var spider = FlatSpider(out _);
        spider.walkDrag = drag;
        var start = spider.Transform.Position;
        spider.move(Vector3.UnitZ, spider.walkSpeed);
        Assert.Equal(expectedZ, spider.currentVelocity.Z, 4);
        Assert.Equal(expectedTravel, spider.Transform.Position.Z - start.Z, 4);
    }

    [Fact]
    public void WalkAndRun_NoInput_DoNothingAndKeepVelocity()
    {
        var spider = FlatSpider(out _);
        spider.anim = spider.Owner.AddComponent<Animator>();
        // The flag and the velocity start at non-zero values, so a call that cleared either one,
        // or drifted on by the leftover velocity, would show.
        spider.anim.SetBool("run", true);
        spider.currentVelocity = new Vector3(0, 0, 0.01f);
        var start = spider.Transform.Position;

        spider.walk(Vector3.Zero);
        spider.run(Vector3.Zero);

        Assert.Equal(start, spider.Transform.Position);
        Assert.Equal(0.01f, spider.currentVelocity.Z);
        Assert.True(spider.anim.GetBool("run"));
    }

    /// <summary>
    /// The expected turn is the smaller of the goal angle and 5 degrees. The goal also points 3
    /// units upward, so the check on Up would fail if any of that part tilted the body.
    /// </summary>
    [Theory]
    [InlineData(180f, 5f)] // behind: at most turnSpeed per call
    [InlineData(3f, 3f)] // within reach: straight to it
    [InlineData(0f, 0f)] // already facing: nothing
    public void Turn_AtMostTurnSpeedAboutUp(float goalAngle, float expectedTurn)
    {
        var spider = FlatSpider(out _);
        var goal = Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(goalAngle, Vector3.UnitY));
        spider.turn(goal + (Vector3.UnitY * 3f)); // the up part is projected away

        Assert.Equal(expectedTurn, MathX.Angle(Vector3.UnitZ, spider.Transform.Forward), 3);
        Assert.Equal(Vector3.UnitY, spider.Transform.Up);
    }

    [Fact]
    public void ControllerStep_CameraTargetKeepsItsWorldPoseAcrossTheTurn()
    {
        var spider = FlatSpider(out var engine);
        var controller = TestWorld.Controller(spider);
        var target = controller.smoothCam!.CameraTarget!;
        var offset = new Vector3(0.4f, 0.3f, -0.6f); // off the turning axis, so a turn would swing it round
        target.LocalPosition = offset;
        engine.Input.SetAxis(TouchControls.Horizontal, 1f);
        var rotation = target.Rotation;

        engine.Frames(10);

        // Proves that the body did turn; without it the two checks below would pass on a spider
        // that never moved.
        Assert.True(MathX.Angle(Vector3.UnitZ, spider.Transform.Forward) > 10f);
        Assert.True(MathX.QuaternionAngle(rotation, target.Rotation) < 0.01f);
        // Measured from the body, because the body may travel during these frames and the target
        // goes along with it.
        Assert.True(Vector3.Distance(offset, target.Position - spider.Transform.Position) < 0.01f, $"target at {target.Position}");
    }

    [Theory]
    [InlineData(KeyCodes.LeftShift, true)]
    [InlineData(KeyCodes.RightShift, false)] // only the left shift runs
    public void ControllerStep_ShiftHeld_RunsOnlyOnLeftShift(int shift, bool runs)
    {
        var spider = FlatSpider(out var engine);
        TestWorld.Controller(spider);
        var anim = spider.anim = spider.Owner.AddComponent<Animator>();
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        engine.Input.SetKey(shift, true);

        engine.Frames(20);

        Assert.Equal(runs, anim.GetBool("run"));
        // Both shift keys must still let the spider advance, so a missing run flag cannot come
        // from a body that stood still.
        Assert.True(spider.Transform.Position.Z > 0.1f, $"at {spider.Transform.Position}");
    }

    [Fact]
    public void Frame_BodyStandsStill_ClearsWalkAndRun()
    {
        var spider = FlatSpider(out var engine);
        var anim = spider.anim = spider.Owner.AddComponent<Animator>();
        engine.Frames(2);
        // The flags are raised by hand with no input set, so the single frame that follows has to
        // clear them because the body did not move.
        anim.SetBool("walk", true);
        anim.SetBool("run", true);
        spider.Walk = true;

        engine.Frames(1);

        Assert.False(spider.getIsMoving());
        Assert.False(anim.GetBool("walk"));
        Assert.False(anim.GetBool("run"));
    }

    [Fact]
    public void SpaceHeld_GroundCheckOffEveryFrame()
    {
        var spider = FlatSpider(out var engine);
        TestWorld.Controller(spider);
        engine.Input.SetKey(KeyCodes.Space, true);
        engine.Frames(3);
        Assert.False(spider.groundCheckOn);
        // The body still rests on the floor, so it counts as not grounded only because the check
        // is off.
        Assert.False(spider.grdInfo.isGrounded);

        engine.Input.SetKey(KeyCodes.Space, false);
        engine.Frames(1);
        Assert.True(spider.groundCheckOn);
    }
}
