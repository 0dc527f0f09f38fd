/*
 * Runs a wanderer for 600 frames and judges it by what it made the fake body do. The wanderer sits
 * on an object of its own and reaches the body through its Body property; the body logs the
 * directions it is told to walk and moves its transform, which the tests then read.
 */
using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using static ScorpionClan.Platform.Tests.Packages.Locomotion.LocomotionScenes;
using static ScorpionClan.TestSupport.TestEngine;

namespace ScorpionClan.Platform.Tests.Packages.Locomotion;

public sealed class SpiderWandererTests
{

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.6f, -0.8f, 0f)]
    public void Wanderer_OnAnySurface_WalksOnlyAlongTheBodysSurfacePlane(float upX, float upY, float upZ)
    {
        FakeBody? body = null;
        var engine = Scene(e =>
        {
            // High up with no ground or walls in the scene, so only the wanderer's own choices
            // steer it.
            body = Body(e, new Vector3(0, 50, 0));
            var up = new Vector3(upX, upY, upZ);
            body.Transform.Rotation = MathX.LookRotation(MathX.ProjectOnPlane(new Vector3(0.3f, 0.2f, 1f), up), up);
            e.CreateObject("Wanderer").AddComponent<SpiderWanderer>().Body = body;
        });

        engine.Run(600, Dt);

        Assert.NotEmpty(body!.Walked);
        // Reading up after the run is enough, because the fake body turns only about its up.
        var up = body.Transform.Up;
        foreach (var direction in body.Walked)
        {
            Assert.Equal(0f, Vector3.Dot(direction, up), 3);
        }

        Assert.True(MathX.Angle(body.Walked[0], body.Walked[^1]) > 1f, "the heading never changed");
    }

    [Fact]
    public void Wanderer_WallAhead_TurnsAwayBeforeReachingIt()
    {
        FakeBody? body = null;
        var engine = Scene(e =>
        {
            Floor(e);
            Box(e, "Wall", new Vector3(0, 2, 3.5f), new Vector3(20, 4, 1)); // front face at z = 3
            body = Body(e);
            var wanderer = e.CreateObject("Wanderer").AddComponent<SpiderWanderer>();
            wanderer.Body = body;
            // With no heading change of its own, only the wall can turn it from its start straight
            // along +z.
            wanderer.MaxHeadingChange = 0f;
        });

        engine.Run(600, Dt);

        // The collider radius is 0.3, so the centre has to stay short of z = 2.7.
        Assert.True(body!.Transform.Position.Z < 3f - body.getColliderRadius(), $"walked into the wall: {body.Transform.Position}");
        Assert.True(Vector3.Dot(body.Transform.Forward, Vector3.UnitZ) < 0.5f, $"still heading for the wall: {body.Transform.Forward}");
    }
}
