/*
 * Covers the limit on how many paths NavigationSystem plans in a frame. Requests within
 * PlansPerFrame are planned inside SetDestination; later ones wait, report PathPending and are
 * planned in following frames. The tests run a frame after setting the limit, so the requests
 * start on a fresh budget, and then count frames until the waiting ones are settled.
 */
using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Platform.Tests.Navigation;

public class NavPlanBudgetTests
{
    [Fact]
    public void ManyRequestsInOneFrame_BeyondTheBudgetWaitAsPaths_AllPlannedWithinAFewFrames()
    {
        var agents = new List<NavAgent>();
        var (engine, navigation) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e =>
        {
            for (var i = 0; i < 20; i++)
            {
                agents.Add(e.AddAgent(new Vector3(1f + (i * 0.9f), 0f, 2f)));
            }
        });
        navigation.PlansPerFrame = 6;
        engine.RunFrame(TestEngine.Dt);

        foreach (var agent in agents)
        {
            Assert.True(agent.SetDestination(new Vector3(10f, 0f, 18f)));
            Assert.True(agent.HasPath); // waiting or planned: roaming must not draw another destination
        }

        // 20 requests less the 6 planned at once leaves 14 waiting.
        Assert.Equal(14, agents.Count(a => a.PathPending));
        var frames = 0;
        // The waiting count goes 14, 14, 8, 2, 0 over the four frames: the first one has no budget
        // left, the next two plan six each and the last plans the remaining two.
        while (agents.Any(a => a.PathPending))
        {
            engine.RunFrame(TestEngine.Dt);
            frames++;
        }

        // The six planned at once spent the budget of the frame they were asked in; then six a frame.
        Assert.Equal(4, frames);
        // The straight way from z = 2 to z = 18 is at least 16, so more than 10 must still be left
        // after these few frames.
        Assert.All(agents, a => Assert.True(a.HasPath && a.RemainingDistance > 10f));
    }

    [Fact]
    public void NewerRequestOfAWaitingAgent_ReplacesItsWaitingOne()
    {
        NavAgent first = null!;
        NavAgent second = null!;
        var (engine, navigation) = NavTestScenes.Load(NavTestLevels.Floor(20f), 20f, e =>
        {
            first = e.AddAgent(new Vector3(2f, 0f, 2f), "first");
            second = e.AddAgent(new Vector3(4f, 0f, 2f), "second");
        });
        navigation.PlansPerFrame = 1;
        engine.RunFrame(TestEngine.Dt);

        // This request uses up the budget of one, which forces both requests of the second agent
        // to wait.
        first.SetDestination(new Vector3(2f, 0f, 18f));
        second.SetDestination(new Vector3(18f, 0f, 2f));
        second.SetDestination(new Vector3(18f, 0f, 18f));
        // A count of 1 after two requests shows that the newer one took the older one's place
        // instead of queuing behind it.
        Assert.Equal(1, navigation.WaitingCount);
        // Two frames are needed: the budget of the first is already spent, and the second plans
        // the request.
        engine.Run(2);

        Assert.False(second.PathPending);
        Assert.Equal(new Vector3(18f, 0f, 18f), second.Destination, new Vector3Tolerance(0.3f));
    }

    [Fact]
    public void WaitingRequestToAnUnreachablePoint_EndsWithoutAPath()
    {
        var geometry = NavTestLevels.Floor(20f);
        geometry.AddRoom(12f, 18f);
        NavAgent first = null!;
        NavAgent second = null!;
        var (engine, navigation) = NavTestScenes.Load(geometry, 20f, e =>
        {
            first = e.AddAgent(new Vector3(2f, 0f, 2f), "first");
            second = e.AddAgent(new Vector3(4f, 0f, 2f), "second");
        });
        navigation.PlansPerFrame = 1;
        engine.RunFrame(TestEngine.Dt);

        first.SetDestination(new Vector3(2f, 0f, 10f));
        // SetDestination returns true because nothing has been searched yet. Callers must not take
        // true as proof that the point can be reached; a waiting request may still lose its path,
        // as it does here two frames later.
        Assert.True(second.SetDestination(new Vector3(15f, 0f, 15f))); // inside the closed room: found out in its turn
        Assert.True(second.HasPath);
        engine.Run(2);

        Assert.False(second.HasPath);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// A constant hash keeps to the rule that values equal within the tolerance have the same
        /// hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
