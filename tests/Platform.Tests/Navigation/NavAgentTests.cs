/*
 * Drives a NavAgent through real engine frames over small baked box levels and checks the state it
 * shows afterwards. A test builds its scene through NavTestScenes.Load, whose callback stores the
 * agent in a local, and Load comes back after one frame has run. The test then sets properties or
 * a destination, advances time with RunFrame, RunSeconds or RunUntilArrived, and compares
 * position, velocity and HasPath. The agent must not be touched before Load returns, because the
 * local is still null until the callback has run.
 */
using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Platform.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void Agent_ReachableDestinationBehindWallAndUpRamp_ArrivesOnPlatformSurface()
    {
        var geometry = NavTestLevels.Floor(20f);
        // The wall covers z 0 to 14 at x 8 to 9. Start and target both lie at z = 3, so the agent
        // has to go round through the open strip beyond z = 14.
        geometry.AddBlock(8f, 9f, 0f, 14f, 3f);
        // The ramp is 4 long at 20 degrees, so it climbs 4 * sin 20 = 1.368 and covers 4 * cos 20
        // = 3.759 along x. The platform below starts at x = 14.759 with its top at 1.368, flush
        // with the ramp's upper end; a lip there could cut the route.
        var rise = 4f * MathF.Sin(20f * MathF.PI / 180f);
        geometry.AddRamp(11f, 20f, 4f, 20f);
        geometry.AddBlock(11f + (4f * MathF.Cos(20f * MathF.PI / 180f)), 20f, 0f, 20f, rise);
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(geometry, 20f, e => agent = e.AddAgent(new Vector3(3f, 0f, 3f)));
        var target = new Vector3(18f, rise, 3f);

        Assert.True(agent.SetDestination(target));
        // The 20 second cap ends the loop if the agent never arrives; HasPath below then fails the
        // test. Height is compared after every frame, so floating over or sinking into the ramp on
        // the way is caught too.
        for (var t = 0f; t < 20f && agent.HasPath; t += TestEngine.Dt)
        {
            engine.RunFrame(TestEngine.Dt);
            var p = agent.Transform.Position;
            Assert.True(agent.Engine.GetSystem<NavigationSystem>()!.Grid!.TryGetHeight(p, out var surface), $"left the grid at {p}");
            Assert.Equal(surface, p.Y, 3);
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(target, agent.Transform.Position) < 0.01f, $"ended at {agent.Transform.Position}");
        // Velocity is read one frame after arrival, when the agent should be at rest.
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// The target is 14 units along x, so a stopping distance of 4 should leave the agent near x =
    /// 12. The extra half second shows that it neither creeps on nor is pulled back once the path
    /// has ended.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Agent_StoppingDistance_StopsThatFarFromDestination(float stoppingDistance)
    {
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e => agent = e.AddAgent(new Vector3(2f, 0f, 10f)));
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(16f, 0f, 10f);

        Assert.True(agent.SetDestination(target));
        engine.RunUntilArrived(agent, 10f);
        var stoppedAt = agent.Transform.Position;
        engine.RunSeconds(0.5f);

        Assert.False(agent.HasPath);
        Assert.Equal(stoppingDistance, Vector3.Distance(stoppedAt, target), 2);
        Assert.Equal(stoppedAt, agent.Transform.Position);
    }

    /// <summary>
    /// The room's walls stand from 11 to 19 around an inner space of 12 to 18, so (15, 15) is good
    /// floor with no way in. The search runs within SetDestination here, which is why the call
    /// itself can return false.
    /// </summary>
    [Fact]
    public void Agent_DestinationInWalledOffRoom_HasNoPathAndStaysPut()
    {
        var geometry = NavTestLevels.Floor(20f);
        geometry.AddRoom(12f, 18f);
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(geometry, 20f, e => agent = e.AddAgent(new Vector3(3f, 0f, 3f)));

        Assert.False(agent.SetDestination(new Vector3(15f, 0f, 15f)));
        engine.RunSeconds(1f);

        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position);
    }

    [Fact]
    public void Agent_MissedSampleAsDestination_HasNoPath()
    {
        NavAgent agent = null!;
        var (_, navigation) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e => agent = e.AddAgent(new Vector3(3f, 0f, 3f)));
        // A valid path is set first, so the last check also proves that a refused destination
        // drops the path the agent already had.
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 10f)));

        // The floor is 80 below the point and the search reaches 50, so this misses and gives an
        // infinite position. Passing that on unchecked must fail cleanly instead of sending the
        // agent off.
        Assert.False(navigation.SamplePosition(new Vector3(10f, 80f, 10f), 50f, NavAreas.WalkableMask, out var miss));
        Assert.False(agent.SetDestination(miss.Position));

        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Agent_FromRest_SpeedsUpAtAccelerationUpToSpeed()
    {
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(40f), 40f, e => agent = e.AddAgent(new Vector3(2f, 0f, 20f)));
        agent.Speed = 3f;
        agent.Acceleration = 2f;
        Assert.True(agent.SetDestination(new Vector3(38f, 0f, 20f)));

        engine.RunSeconds(1f);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        // One decimal is enough here because movement is summed frame by frame and differs
        // slightly from the exact formula.
        Assert.Equal(3f, agent.Transform.Position.X, 1); // half a t squared: 1 unit in the first second

        // After 3 seconds, acceleration alone would give 2 * 3 = 6, so a reading of 3 shows the
        // cap. The agent has covered about 6.75 of its 36 units by then, far from where it would
        // brake for the goal.
        engine.RunSeconds(2f);
        Assert.Equal(3f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void Agent_IsStopped_BrakesToHaltAndKeepsPath()
    {
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(40f), 40f, e => agent = e.AddAgent(new Vector3(2f, 0f, 20f)));
        Assert.True(agent.SetDestination(new Vector3(38f, 0f, 20f)));
        engine.RunSeconds(1f);

        agent.IsStopped = true;
        engine.RunSeconds(1f);
        // The position is taken a second after the stop, when braking should be over; the next
        // second must not change it at all.
        var held = agent.Transform.Position;
        engine.RunSeconds(1f);

        Assert.True(agent.HasPath);
        Assert.Equal(held, agent.Transform.Position);
        agent.IsStopped = false;
        engine.RunSeconds(1f);
        Assert.True(agent.Transform.Position.X > held.X + 1f);
    }

    /// <summary>
    /// The loading frame runs at normal scale before the agent has a destination, so it is still
    /// exactly at its start when time is frozen. The path must survive the freeze.
    /// </summary>
    [Fact]
    public void Agent_TimeScaleZero_DoesNotMove()
    {
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e => agent = e.AddAgent(new Vector3(2f, 0f, 10f)));
        Assert.True(agent.SetDestination(new Vector3(16f, 0f, 10f)));

        engine.Time.Scale = 0f;
        engine.RunSeconds(1f);

        Assert.Equal(new Vector3(2f, 0f, 10f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Agent_TravellingSideways_TurnsAtAngularSpeed()
    {
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(40f), 40f, e => agent = e.AddAgent(new Vector3(2f, 0f, 20f)));
        agent.AngularSpeed = 90f;
        Assert.True(agent.SetDestination(new Vector3(38f, 0f, 20f))); // along +x; the object faces +z

        engine.RunSeconds(0.5f);
        var forward = agent.Transform.Forward;
        // Atan2(X, Z) measures the turn from +z towards +x in degrees. Half a second at 90 degrees
        // a second gives 45, compared to the nearest whole degree.
        Assert.Equal(45f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0);

        // Another second would allow 90 degrees more, to 135, but the turn must end at 90, facing
        // along the path.
        engine.RunSeconds(1f);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f);
    }

    [Theory]
    [InlineData(2f, true)]  // a little above the floor: snaps down onto it
    [InlineData(12f, false)] // far out of reach: stays off the grid
    public void Agent_ReenabledAfterBeingMoved_SnapsToNearestWalkablePointOrStaysOffGrid(float height, bool snaps)
    {
        NavAgent agent = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e => agent = e.AddAgent(new Vector3(2f, 0f, 10f)));

        agent.Enabled = false;
        var carried = new Vector3(6f, height, 6f);
        agent.Transform.Position = carried;
        engine.RunSeconds(0.5f);
        Assert.Equal(carried, agent.Transform.Position); // a disabled agent leaves the object alone

        agent.Enabled = true;
        // The checks follow one frame after enabling, so the agent has had its chance to find
        // ground from the place it was carried to.
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(snaps, agent.IsOnGrid);
        Assert.Equal(snaps ? new Vector3(6f, 0f, 6f) : carried, agent.Transform.Position);
        Assert.Equal(snaps, agent.SetDestination(new Vector3(12f, 0f, 12f)));
        var before = agent.Transform.Position;
        engine.RunSeconds(0.5f);
        Assert.Equal(snaps, agent.Transform.Position != before); // only an agent on the grid walks
    }

    /// <summary>
    /// No frame runs between disabling and the checks, so the path has to go at the moment Enabled
    /// is cleared.
    /// </summary>
    [Fact]
    public void Agent_Disabled_SetDestinationFailsAndPathIsDropped()
    {
        NavAgent agent = null!;
        var (_, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e => agent = e.AddAgent(new Vector3(2f, 0f, 10f)));
        Assert.True(agent.SetDestination(new Vector3(16f, 0f, 10f)));

        agent.Enabled = false;

        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(16f, 0f, 10f)));
    }

    [Fact]
    public void Agent_Warp_MovesAtOnceAndDropsPath()
    {
        NavAgent agent = null!;
        var (_, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e => agent = e.AddAgent(new Vector3(2f, 0f, 10f)));
        Assert.True(agent.SetDestination(new Vector3(16f, 0f, 10f)));

        // The point is 1 above the floor and the agent lands on the floor below it, without a
        // frame being run.
        Assert.True(agent.Warp(new Vector3(10f, 1f, 4f)));
        Assert.Equal(new Vector3(10f, 0f, 4f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // From 30 up there is no ground near enough. The failed warp also takes the agent off the
        // grid, so callers cannot count on it keeping its old place.
        Assert.False(agent.Warp(new Vector3(10f, 30f, 4f)));
        Assert.False(agent.IsOnGrid);
    }
}
