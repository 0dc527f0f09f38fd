/*
 * Exercises bodies directly on a PhysicsWorld, with no engine or scene objects around it. Each
 * test adds bodies through the TestWorlds helpers, advances the world by Dt with Step or Run, and
 * then reads poses and velocities back from the bodies. Expected heights follow from the shapes'
 * sizes over a floor whose top is at y = 0, with a small allowance for contacts sinking in. The
 * world is shared by the methods of one test only.
 */
using System.Numerics;
using ScorpionClan.Platform.Physics;
using static ScorpionClan.Platform.Tests.Physics.TestWorlds;

namespace ScorpionClan.Platform.Tests.Physics;

public sealed class PhysicsBodyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// world and Dispose releases it afterwards.
    /// </summary>
    private readonly PhysicsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void CapsuleBody_DroppedOnAFloor_ComesToRestOnIt()
    {
        AddFloor(world);
        var capsule = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 3, 0), ColliderShape.Capsule(0.5f, 2f), "capsule").Body;
        capsule.Constraints = RigidbodyConstraints.FreezeRotation;

        Run(world, 3f);

        // Half of the capsule's height of 2 puts its resting centre at y = 1.
        Assert.Equal(1f, capsule.Position.Y, 1);
        Assert.True(capsule.Velocity.Length() < 0.05f, $"still moving at {capsule.Velocity}");
    }

    [Fact]
    public void CapsuleBody_DrivenIntoAWall_IsStoppedByIt()
    {
        AddFloor(world);
        AddStaticBox(world, new Vector3(3, 2, 0), new Vector3(1, 4, 10), "wall"); // near face at x = 2.5
        var capsule = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 1, 0), ColliderShape.Capsule(0.5f, 2f), "capsule").Body;
        capsule.Constraints = RigidbodyConstraints.FreezeRotation;

        for (int i = 0; i < 150; i++)
        {
            // The drive is written again before each step, since the wall's contact takes it away.
            // Y keeps its current value so that gravity still acts.
            capsule.Velocity = new Vector3(4f, capsule.Velocity.Y, 0f);
            world.Step(Dt);
        }

        // Wall face at 2.5 less the radius of 0.5 puts the centre at 2.0; the upper bound leaves 2
        // cm for sinking in.
        Assert.InRange(capsule.Position.X, 1.9f, 2.02f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezePositionZ)]
    [InlineData(RigidbodyConstraints.FreezePosition)]
    public void FrozenPositionAxis_UnderGravityVelocityAndForce_DoesNotMove(RigidbodyConstraints frozen)
    {
        var body = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(1, 5, 2), ColliderShape.Sphere(0.5f), "ball").Body;
        body.Constraints = frozen;
        var start = body.Position;

        for (int i = 0; i < 25; i++)
        {
            // Velocity and force push along all three axes in each step, so an axis that stays
            // still does so because it is frozen.
            body.Velocity = new Vector3(1, 1, 1);
            body.AddForce(new Vector3(30, 30, 30));
            world.Step(Dt);
        }

        var moved = body.Position - start;
        // Checked both ways and exactly: a frozen axis must not move at all and a free one must.
        // With FreezePositionX only X has to stay; FreezePosition carries all three flags.
        Assert.Equal((frozen & RigidbodyConstraints.FreezePositionX) != 0, moved.X == 0f);
        Assert.Equal((frozen & RigidbodyConstraints.FreezePositionY) != 0, moved.Y == 0f);
        Assert.Equal((frozen & RigidbodyConstraints.FreezePositionZ) != 0, moved.Z == 0f);
    }

    [Fact]
    public void FrozenRotation_WithSpinAndAnOffCentreLanding_KeepsTheRotation()
    {
        AddFloor(world);
        var body = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 2, 0), ColliderShape.Box(new Vector3(2, 0.5f, 0.5f)), "plank").Body;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var start = body.Rotation;

        body.AngularVelocity = new Vector3(1, 2, 3);
        Run(world, 2f);

        // Exact equality, so even a tiny turn from the spin or from the tilted plank landing on
        // one end fails. The height check below shows that the landing took place.
        Assert.Equal(start, body.Rotation);
        Assert.True(body.Position.Y < 1.5f, "fell onto the floor");
    }

    [Fact]
    public void FreezeAll_BodyStaysDynamicAndCarriesAnotherOne()
    {
        var table = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 1, 0), ColliderShape.Box(new Vector3(4, 0.5f, 4)), "table").Body;
        table.Constraints = RigidbodyConstraints.FreezeAll;
        var ball = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 3, 0), ColliderShape.Sphere(0.5f), "ball").Body;

        Run(world, 3f);

        Assert.Equal(new Vector3(0, 1, 0), table.Position);
        // The table's top is at 1 + 0.25 = 1.25, so the ball's centre rests near 1.25 + 0.5 =
        // 1.75.
        Assert.InRange(ball.Position.Y, 1.7f, 1.76f);
    }

    [Fact]
    public void AddForce_ActsInTheNextStepOnly()
    {
        var body = AddBody(world, PhysicsBodyKind.Dynamic, Vector3.Zero, ColliderShape.Sphere(0.5f), "ball").Body;
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(10, 0, 0));
        body.AddForce(new Vector3(10, 0, 0));
        world.Step(Dt);
        var afterForce = body.Velocity;
        world.Step(Dt);

        // The two forces add up to 20, and over a mass of 2 for one step they give 10 * Dt. An
        // unchanged velocity after the second step shows that the force was not applied again.
        Assert.Equal(20f / 2f * Dt, afterForce.X, 5);
        Assert.Equal(afterForce, body.Velocity);
    }

    [Fact]
    public void KinematicBody_IgnoresVelocityAndGravityButMovesWhenPlaced()
    {
        var body = AddBody(world, PhysicsBodyKind.Kinematic, new Vector3(0, 5, 0), ColliderShape.Sphere(0.5f), "lift").Body;

        body.Velocity = new Vector3(3, 0, 0);
        Run(world, 1f);
        var afterRun = body.Position;
        // Read back below without a step in between: placing a body takes effect at once.
        body.Position = new Vector3(2, 5, 0);

        Assert.Equal(new Vector3(0, 5, 0), afterRun);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(2, 5, 0), body.Position);
    }

    [Theory]
    [InlineData(0.5f, -0.5f, false)] // inside one triangle
    [InlineData(0.3f, 0.3f, false)] // on the edge the two share
    [InlineData(0.95f, -0.95f, false)] // near the outer corner
    [InlineData(0.5f, -0.5f, true)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0.95f, -0.95f, true)]
    public void Ball_LoweredOntoATriangleFloor_IsCaughtAsItTouches(float x, float z, bool offCentre)
    {
        var floor = world.CreateBody(PhysicsBodyKind.Static, Vector3.Zero, Quaternion.Identity);
        floor.AddCollider(PhysicsWorldQueryTests.QuadFacingUp());

        // Off centre: the sphere sits above and beside a turned body's origin, where the collider's centre puts it.
        var rotation = offCentre ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) : Quaternion.Identity;
        var centre = offCentre ? new Vector3(0.2f, 0.5f, 0f) : Vector3.Zero;
        // Subtracting the turned offset puts the sphere's centre at (x, 0.3, z) in both variants.
        // Off centre, the quarter turn takes (0.2, 0.5, 0) to (0, 0.5, -0.2), so the body's origin
        // starts at (x, -0.2, z + 0.2), below the floor.
        var ball = world.CreateBody(PhysicsBodyKind.Dynamic, new Vector3(x, 0.3f, z) - Vector3.Transform(centre, rotation), rotation);
        ball.AddCollider(ColliderShape.Sphere(0.25f), centre);
        float SphereHeight() => (ball.Position + Vector3.Transform(centre, ball.Rotation)).Y;

        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 75; i++)
        {
            world.Step(Dt);
            // The lowest point is tracked in every step, because a ball that sank deep and was
            // pushed out again would look right at the end.
            lowest = MathF.Min(lowest, SphereHeight());
        }

        // Touching is found as it begins: the ball sinks in by no more than the centimetre resting contacts allow.
        Assert.InRange(lowest, 0.235f, 0.26f);
        Assert.InRange(SphereHeight(), 0.235f, 0.26f);
    }

    [Fact]
    public void BoxesOverThousandsOfTriangles_RestOnThem()
    {
        // Two slabs over a fine mesh of 5000 triangles make about 5200 overlapping pairs: more than the broad
        // phase's table first holds, so it grows on the way.
        var floor = world.CreateBody(PhysicsBodyKind.Static, Vector3.Zero, Quaternion.Identity);
        floor.AddCollider(PhysicsWorldQueryTests.Grid(50, 0.2f));
        // Each slab is 4.8 wide and centred at 2.45 to either side, which leaves a gap of 0.1
        // between them, so they do not touch. Half the height of 0.5 gives the resting centre of
        // 0.25.
        var slabs = new[] { -2.45f, 2.45f }.Select(x =>
            AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(x, 0.3f, 0), ColliderShape.Box(new Vector3(4.8f, 0.5f, 9.8f)), "slab").Body).ToArray();

        Run(world, 1f);

        Assert.All(slabs, slab => Assert.InRange(slab.Position.Y, 0.2f, 0.26f));
    }

    [Theory]
    [InlineData(PhysicsBodyKind.Kinematic, false)]
    [InlineData(PhysicsBodyKind.Kinematic, true)]
    [InlineData(PhysicsBodyKind.Dynamic, true)]
    public void BodyPlacedByCode_PushesASleepingBallInTheStepItReachesIt(PhysicsBodyKind kind, bool turning)
    {
        AddFloor(world);
        var ball = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 0.5f, 0), ColliderShape.Sphere(0.5f), "ball").Body;
        var pusher = AddBody(world, kind, new Vector3(-3, 0.6f, 0), ColliderShape.Box(Vector3.One), "pusher").Body;
        pusher.UseGravity = false;
        pusher.Constraints = RigidbodyConstraints.FreezeRotation;
        Run(world, 3f); // the ball falls asleep

        // Steps longer than the broad phase's margin; the pusher's face passes the ball's side (x = -0.5) in the 6th.
        int firstPush = -1;
        for (int i = 1; i <= 20 && firstPush < 0; i++)
        {
            // The pusher's face is half a unit ahead of its centre: step 5 puts it at -1.25 + 0.5
            // = -0.75, step 6 at -0.9 + 0.5 = -0.4, past the ball's side.
            var at = new Vector3(-3f + (0.35f * i), 0.6f, 0f);
            if (turning)
            {
                // Turning about X leaves that face at the same x, so the turning variants expect
                // the same step.
                pusher.SetPose(at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f * i));
            }
            else
            {
                pusher.Position = at;
            }

            world.Step(Dt);
            if (ball.Position.X > 1e-4f)
            {
                firstPush = i;
            }
        }

        // The value stays -1 if the ball is never pushed, which fails here as well.
        Assert.Equal(6, firstPush);
    }

    [Fact]
    public void StaticPlatform_MovedFromUnderASleepingBall_LetsItFall()
    {
        var platform = AddStaticBox(world, new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), "platform").Body;
        var ball = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0, 0.5f, 0), ColliderShape.Sphere(0.5f), "ball").Body;
        Run(world, 3f);
        var rested = ball.Position.Y;

        // Nothing touches the ball itself, so moving its support has to wake it.
        platform.Position = new Vector3(10, -0.5f, 0);
        Run(world, 0.5f);

        Assert.Equal(0.5f, rested, 1);
        Assert.True(ball.Position.Y < -0.5f, $"ball still at {ball.Position}");
    }

    [Fact]
    public void MeshCollider_OnADynamicBody_IsRefused()
    {
        var dynamicBody = world.CreateBody(PhysicsBodyKind.Dynamic, Vector3.Zero, Quaternion.Identity);
        var staticBody = world.CreateBody(PhysicsBodyKind.Static, Vector3.Zero, Quaternion.Identity);
        staticBody.AddCollider(PhysicsWorldQueryTests.QuadFacingUp());

        // A mesh can reach a dynamic body in two ways, by being added to one or by a body that
        // holds one changing kind; both are refused.
        Assert.Throws<InvalidOperationException>(() => dynamicBody.AddCollider(PhysicsWorldQueryTests.QuadFacingUp()));
        Assert.Throws<InvalidOperationException>(() => staticBody.Kind = PhysicsBodyKind.Dynamic);
    }

    [Fact]
    public void DisposedWorld_EveryUse_Throws()
    {
        // Body and collider are fetched before disposal, since reading through them afterwards
        // throws too.
        var body = AddBody(world, PhysicsBodyKind.Dynamic, Vector3.Zero, ColliderShape.Sphere(0.5f), "ball").Body;
        var collider = body.Colliders[0];

        world.Dispose();

        Assert.True(world.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => world.Step(Dt));
        Assert.Throws<ObjectDisposedException>(() => world.Raycast(Vector3.Zero, Vector3.UnitZ, 1f, ~0, true, out _));
        Assert.Throws<ObjectDisposedException>(() => world.CreateBody(PhysicsBodyKind.Static, Vector3.Zero, Quaternion.Identity));
        Assert.Throws<ObjectDisposedException>(() => body.Position);
        Assert.Throws<ObjectDisposedException>(() => collider.Enabled = false);
        // A second Dispose must do nothing, and the class's own Dispose then makes a third call.
        world.Dispose();
    }
}
