/*
 * Checks that scene objects and the physics world stay in step in both directions. Poses, scales,
 * layers and parents written on the scene side must reach the bodies and colliders, and simulated
 * motion must come back to the transforms. Tests build a scene through Start, change it between
 * frames, and then read transforms or cast rays. A frame has to run after a change before a ray
 * can be expected to see it.
 */
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using static ScorpionClan.Platform.Tests.Physics.TestScenes;

namespace ScorpionClan.Platform.Tests.Physics;

public sealed class PhysicsSystemSyncTests
{
    [Fact]
    public void DynamicBody_FallsOntoTheFloor_AndItsTransformFollows()
    {
        SceneObject capsule = null!;
        var engine = Start(e =>
        {
            Floor(e);
            capsule = e.CreateObject("capsule");
            capsule.Transform.Position = new Vector3(0, 4, 0);
            capsule.AddComponent<CapsuleCollider>();
            capsule.AddComponent<RigidBody>().Constraints = RigidbodyConstraints.FreezeRotation;
        });

        engine.Frames(150);

        // A resting centre at y = 1 is half the height of a capsule left at its default size.
        Assert.Equal(1f, capsule.Transform.Position.Y, 1);
    }

    [Fact]
    public void VelocitySetWhileTheSceneIsBuilt_IsTheBodysStartingVelocity()
    {
        SceneObject ball = null!;
        var engine = Start(e =>
        {
            ball = Ball(e, "ball", Vector3.Zero);
            var body = ball.GetComponent<RigidBody>()!;
            body.UseGravity = false;
            // Set while the scene is still being built, before any step, so the value has to be
            // held until the simulation starts.
            body.Velocity = new Vector3(0, 0, 5);
        });

        engine.Frames(10);

        // Ten frames of 0.02 s at a speed of 5 give 1.
        Assert.Equal(1f, ball.Transform.Position.Z, 2);
    }

    [Fact]
    public void PoseWrittenByCode_IsWhereTheBodyCarriesOnFrom()
    {
        SceneObject ball = null!;
        var engine = Start(e => ball = Ball(e, "ball", new Vector3(0, 10, 0)));
        engine.Frames(10);

        ball.Transform.Position = new Vector3(5, 20, 5);
        engine.Frames(1);

        Assert.Equal(5f, ball.Transform.Position.X);
        // One step of falling from y = 20 costs far less than a unit. A body that carried on from
        // its old pose would be near y = 10.
        Assert.InRange(ball.Transform.Position.Y, 19f, 20f);
    }

    [Fact]
    public void StaticCollider_MovedTurnedScaledAndRelayered_IsQueriedWhereItNowIs()
    {
        SceneObject wall = null!;
        var engine = Start(e => wall = Box(e, "wall", new Vector3(0, 0, 5), Vector3.One));
        engine.Frames(1);
        var physics = engine.Physics;

        // Long along its own x, turned so that x runs along the ray.
        wall.Transform.Position = new Vector3(0, 0, 8);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        wall.Transform.LocalScale = new Vector3(4, 1, 1);
        engine.Frames(1);
        physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved);
        wall.Layer = PhysicsLayers.IgnoreRaycast;
        engine.Frames(1);

        // Scaled to 4 and turned a quarter, the wall reaches from z = 6 to z = 10. Without the
        // turn the ray would meet it at 7.5, and at its old place at 4.5.
        Assert.Equal(6f, moved.Distance, 3);
        Assert.Same(wall, moved.Object);
        Assert.IsType<BoxCollider>(moved.Collider);
        // The default mask leaves out the IgnoreRaycast layer; the cast with AllLayers shows that
        // the wall is still there.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: PhysicsLayers.AllLayers));
    }

    [Fact]
    public void CarriedBody_KinematicWithoutGravityUnderAParent_MovesWithIt()
    {
        SceneObject slot = null!;
        SceneObject food = null!;
        var engine = Start(e =>
        {
            slot = e.CreateObject("slot");
            food = Ball(e, "food", new Vector3(3, 0, 0));
            food.GetComponent<RigidBody>()!.UseGravity = false;
        });
        engine.Frames(1);

        food.Transform.SetParent(slot.Transform);
        food.GetComponent<RigidBody>()!.IsKinematic = true;
        food.Transform.LocalPosition = Vector3.Zero;
        // The parent moves after the food was placed in it, so the food's world position changes
        // without a write to its own transform.
        slot.Transform.Position = new Vector3(0, 2, 0);
        engine.Frames(5);

        Assert.Equal(new Vector3(0, 2, 0), food.Transform.Position);
        // The ray shows that the body moved along as well, and not the transform alone.
        Assert.True(engine.Physics.Raycast(new Vector3(0, 2, -5), Vector3.UnitZ, out var hit));
        Assert.Same(food, hit.Object);
    }

    [Fact]
    public void ObjectKeptAcrossALoad_IsInTheNewScenesWorld_AndTheOldSceneIsGone()
    {
        SceneObject kept = null!;
        var engine = Start(e =>
        {
            Box(e, "old", new Vector3(0, 0, 5), Vector3.One);
            kept = Box(e, "kept", new Vector3(0, 0, 10), Vector3.One);
            kept.KeepAcrossLoads();
        });
        engine.Scenes.Register(new SceneDefinition(1, "next", e => Box(e, "new", new Vector3(0, 0, 20), Vector3.One)));
        engine.Frames(1);

        engine.Scenes.Load(1);
        // The load is asked for above, and the new scene is in place for queries once this frame
        // has run.
        engine.Frames(1);
        engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first);
        // Moves the kept box from in front of the new one at z = 20 to behind it. The first ray
        // would have met the old box at z = 5 had it survived; the second shows that the new box
        // is present and the kept one still follows its transform.
        kept.Transform.Position = new Vector3(0, 0, 30);
        engine.Frames(1);
        engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var second);

        Assert.Same(kept, first.Object);
        Assert.Equal("new", second.Object!.Name);
    }
}
