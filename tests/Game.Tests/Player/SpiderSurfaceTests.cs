using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Tests.Player;

public class SpiderSurfaceTests
{
    private static Spider Scene(bool wall, float height = 0.5f, SpiderTuning? tuning = null)
    {
        Spider? spider = null;
        TestWorld.Build(e =>
        {
            TestWorld.Floor(e);
            if (wall)
            {
                var w = e.CreateObject("Wall");
                w.Layer = TestWorld.Ground;
                w.Transform.Position = new Vector3(0, 3, 1.5f); // front face at z = 1
                w.AddComponent<BoxCollider>().Size = new Vector3(10, 6, 1);
            }

            spider = TestWorld.Spider(e, new Vector3(0, height, 0), tuning: tuning);
        });
        return spider!;
    }

    [Theory]
    [InlineData(true, 0.5f)] // landed: the grip takes the slide away within a few steps
    [InlineData(false, 6f)] // ground check off (space held, a lunge): nothing holds it
    public void Landing_SlidingAlongTheSurface_IsBroughtUnderControlOnlyWhileGrounded(bool groundCheck, float speedAfter)
    {
        var spider = Scene(wall: false);
        var rb = spider.Owner.GetComponent<RigidBody>()!;
        var engine = spider.Engine;
        engine.Frames(2);
        spider.groundCheckOn = groundCheck;
        rb.Velocity = new Vector3(6f, -2f, 0f); // came down a slope fast

        engine.Run(4, 0.02f); // four physics steps

        var along = MathX.ProjectOnPlane(rb.Velocity, Vector3.UnitY).Length();
        Assert.True(groundCheck ? along < speedAfter : along > speedAfter * 0.9f, $"speed along the floor {along}");
    }

    [Fact]
    public void Landing_OnAWall_OnlyTheVelocityAlongTheWallIsTaken()
    {
        var spider = Scene(wall: true);
        var rb = spider.Owner.GetComponent<RigidBody>()!;
        spider.Transform.Position = new Vector3(0, 3f, 0.5f); // against the wall face at z = 1
        spider.Transform.Rotation = MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        spider.Engine.Frames(2);
        rb.Velocity = new Vector3(0f, -5f, 0f); // sliding down the wall

        spider.Engine.Run(6, 0.02f);

        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.2f, $"still sliding down the wall at {rb.Velocity}");
    }

    [Fact]
    public void GroundCheck_WallAhead_ForwardProbeWins()
    {
        var spider = Scene(wall: true);
        var info = spider.GroundCheck();

        Assert.True(info.isGrounded);
        Assert.Equal(Spider.RayType.ForwardRay, info.rayType);
        Assert.Equal(-1f, info.groundNormal.Z, 3);
        Assert.Equal(0.5f, info.distanceToGround, 2); // the face is 1 from the centre, minus the radius
    }

    [Fact]
    public void GroundCheck_OnlyFloor_DownProbeFindsIt()
    {
        var spider = Scene(wall: false, height: 0.8f);
        var info = spider.GroundCheck();

        Assert.Equal(Spider.RayType.DownRay, info.rayType);
        Assert.Equal(1f, info.groundNormal.Y, 3);
        Assert.Equal(0.3f, info.distanceToGround, 2); // centre 0.8 above the floor, minus radius 0.5
    }

    [Theory]
    [InlineData(true)] // check switched off
    [InlineData(false)] // nothing within reach
    public void GroundCheck_NoSurface_WorldUpInfinitelyFar(bool switchedOff)
    {
        var spider = Scene(wall: false, height: switchedOff ? 0.5f : 30f);
        spider.groundCheckOn = !switchedOff;
        var info = spider.GroundCheck();

        Assert.False(info.isGrounded);
        Assert.Equal(Vector3.UnitY, info.groundNormal);
        Assert.Equal(float.PositiveInfinity, info.distanceToGround);
        Assert.Equal(Spider.RayType.None, info.rayType);
    }

    [Fact]
    public void PhysicsStep_WallAhead_UpTurnsTowardWallNormalByForwardAdjustSpeedTimesFixedFactor()
    {
        // 5 × 0.02 = a tenth of the way per step; the ground's speed differs, so a mix-up shows.
        var spider = Scene(wall: true, tuning: TestWorld.Tuning + (static s => { s.forwardNormalAdjustSpeed = 5f; s.groundNormalAdjustSpeed = 1f; }));
        spider.Engine.Run(1, 0.02f); // exactly two physics steps: the build frame left 1/60 s in the accumulator
        spider.Engine.Run(1, 0.02f);

        var expected = MathX.Slerp(MathX.Slerp(Vector3.UnitY, -Vector3.UnitZ, 0.1f), -Vector3.UnitZ, 0.1f);
        Assert.True(MathX.Angle(expected, spider.Transform.Up) < 0.5f, $"up {spider.Transform.Up}, expected {expected}");
    }

    [Fact]
    public void Pull_OnlyBeyondOffDistance_AndAgainstTheNormal()
    {
        // Near the floor (within 0.1 radii): no pull, the body stays. Far from the wall's face beyond: pulled toward it.
        var near = Scene(wall: false, height: 0.52f);
        near.Engine.Frames(30);
        Assert.Equal(0f, near.rb!.Velocity.Length(), 3);

        var far = Scene(wall: false, height: 1.2f);
        far.Engine.Frames(30);
        Assert.True(far.rb!.Velocity.Y < -0.01f, $"velocity {far.rb.Velocity}");
        Assert.Equal(0f, far.rb.Velocity.X, 4);
        Assert.Equal(0f, far.rb.Velocity.Z, 4);

        // The wall ahead is the surface (its face 0.5 away): the pull is toward it, not toward the world's down.
        var wall = Scene(wall: true);
        wall.Engine.Run(1, 0.02f);
        Assert.True(wall.rb!.Velocity.Z > 0.01f, $"velocity {wall.rb.Velocity}");
    }

    [Theory]
    [MemberData(nameof(DegenerateLookRotations))]
    public void GetLookRotation_DegenerateInputs_Identity(Vector3 right, Vector3 up)
    {
        var spider = Scene(wall: false);
        Assert.Equal(Quaternion.Identity, spider.getLookRotation(right, up));
    }

    public static TheoryData<Vector3, Vector3> DegenerateLookRotations() => new()
    {
        { Vector3.Zero, Vector3.UnitY },
        { Vector3.UnitX, Vector3.Zero },
        { Vector3.UnitY, Vector3.UnitY * 2f },
        { -Vector3.UnitY, Vector3.UnitY },
    };

    [Fact]
    public void GetLookRotation_RightAndUp_ForwardIsTheirCross()
    {
        var spider = Scene(wall: false);
        var rotation = spider.getLookRotation(Vector3.UnitX, -Vector3.UnitZ); // on a wall facing −z
        Assert.True(MathX.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotation)) < 0.01f);
    }

    [Fact]
    public void Creation_NonUniformScale_WarnsOnceAndUsesYScale()
    {
        Spider? spider = null;
        var engine = TestWorld.Build(e =>
        {
            TestWorld.Floor(e);
            spider = TestWorld.Spider(e, new Vector3(0, 2, 0));
            spider.Transform.LocalScale = new Vector3(1, 2, 1);
        });

        Assert.Single(engine.Log.Entries, l => l.Message.StartsWith("The xyz scales of the Spider are not equal.", StringComparison.Ordinal));
        Assert.Equal(1f, spider!.getColliderRadius()); // 2 × 0.5
    }
}
