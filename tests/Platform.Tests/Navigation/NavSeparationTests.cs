/*
 * Checks that navigation keeps agents from standing inside one another or inside a NavObstacle.
 * Each scene brings two bodies together, by a shared destination, by walking or by a warp, runs
 * frames and measures the gap on the ground plane. The sum of the two radii is the smallest gap
 * allowed, with 0.001 of slack for rounding.
 */
using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Platform.Tests.Navigation;

public class NavSeparationTests
{
    /// <summary>
    /// Height is left out, so bodies on different levels are measured as if they stood on the same
    /// plane.
    /// </summary>
    private static float Apart(NavAgent a, NavAgent b)
    {
        var between = b.Transform.Position - a.Transform.Position;
        return new Vector2(between.X, between.Z).Length();
    }

    // where the second agent starts → both sent to the same point end at least their radii apart, on the floor
    [Theory]
    [InlineData(4f)]
    [InlineData(2f)] // on the very same spot
    public void TwoAgents_SentToOnePoint_StandApart(float x)
    {
        NavAgent a = null!;
        NavAgent b = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e =>
        {
            a = e.AddAgent(new Vector3(2f, 0f, 10f), "a");
            b = e.AddAgent(new Vector3(x, 0f, 10f), "b");
        });
        a.Radius = 0.6f;
        b.Radius = 0.4f;
        engine.RunFrame(TestEngine.Dt);
        a.SetDestination(new Vector3(12f, 0f, 10f));
        b.SetDestination(new Vector3(12f, 0f, 10f));
        engine.RunSeconds(6f);

        // The radii 0.6 and 0.4 add up to 1. Both agents cannot stand on the goal, so the last
        // check lets the first one rest up to 1.2 from it.
        Assert.True(Apart(a, b) >= 0.999f, $"{Apart(a, b)} apart");
        Assert.Equal(0f, a.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(12f, 0f, 10f)) < 1.2f);
    }

    [Fact]
    public void AnAgentWalkingIntoAnObstacle_StopsOutsideIt_TheObstacleStays()
    {
        NavAgent agent = null!;
        NavObstacle obstacle = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e =>
        {
            agent = e.AddAgent(new Vector3(2f, 0f, 10f));
            obstacle = e.CreateObject("player").AddComponent<NavObstacle>();
            // The obstacle's centre is 0.3 above the floor and must stay there, so the obstacle is
            // neither pushed aside nor snapped to the ground.
            obstacle.Transform.Position = new Vector3(10f, 0.3f, 10f);
            obstacle.Radius = 0.7f;
        });
        agent.Radius = 0.5f;
        engine.RunFrame(TestEngine.Dt);
        // The goal is the obstacle's own centre, which the agent cannot reach; it should be held
        // at 0.5 + 0.7 = 1.2.
        agent.SetDestination(new Vector3(10f, 0f, 10f));
        engine.RunSeconds(6f);

        var between = agent.Transform.Position - obstacle.Transform.Position;
        Assert.True(new Vector2(between.X, between.Z).Length() >= 1.199f);
        Assert.Equal(new Vector3(10f, 0.3f, 10f), obstacle.Transform.Position);
    }

    [Fact]
    public void TimeStandingStill_NothingIsPushed()
    {
        NavAgent a = null!;
        NavAgent b = null!;
        var (engine, _) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e =>
        {
            a = e.AddAgent(new Vector3(5f, 0f, 10f), "a");
            b = e.AddAgent(new Vector3(15f, 0f, 10f), "b");
        });
        // Time is frozen before the warp, and the agents start 10 apart. In any other order a
        // running frame could push them before the 0.2 gap is measured.
        engine.Time.Scale = 0f;
        b.Warp(new Vector3(5.2f, 0f, 10f));
        engine.Run(30);
        Assert.Equal(0.2f, Apart(a, b), 3);
    }
}
