/*
 * Checks how random_move keeps a creature wandering: whenever its agent has no path, the next
 * physics step draws a new destination and plays the walk state. Scene puts an agent, an animator
 * and the script on one object above or on a flat floor. Tests then run frames of 0.02 s, so that
 * one frame is one physics step and draws can be counted.
 */
using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Game.Tests.Creatures;

public class RoamingTests
{
    [Fact]
    public void NoPath_NextPhysicsStepDrawsANewDestinationOnTheGrid_AndPlaysWalk()
    {
        var (engine, roam) = Scene(new Vector3(0f, 0f, 0f));
        var agent = roam.Agent!;
        var anim = roam.GetComponent<Animator>()!;
        engine.Frames(2);
        Assert.True(agent.HasPath);
        Assert.Equal("walk", anim.CurrentState);
        var first = agent.Destination;
        // The floor is 40 wide and centred on the origin, so a destination on it lies within 20 on
        // both axes.
        Assert.InRange(MathF.Abs(first.X), 0f, 20f);
        Assert.InRange(MathF.Abs(first.Z), 0f, 20f);

        // Dropping the path by hand stands in for arriving, which saves walking the whole way.
        agent.ResetPath();
        engine.RunFrame(0.02f);      // exactly one physics step
        Assert.True(agent.HasPath);
        Assert.NotEqual(first, agent.Destination);
    }

    [Fact]
    public void SamplingOrPathFails_DrawsAgainOnEveryPhysicsStep()
    {
        // High above the floor the agent is off the grid: every draw fails to make a path.
        var (engine, roam) = Scene(new Vector3(0f, 30f, 0f));
        var agent = roam.Agent!;
        var seen = new HashSet<Vector3>();
        for (var i = 0; i < 5; i++)
        {
            // One physics step per pass, so the destination read below belongs to that step's
            // draw.
            engine.RunFrame(0.02f);
            Assert.False(agent.HasPath);
            seen.Add(agent.Destination);
        }

        // Five different destinations in five steps: a failed draw is neither kept nor retried
        // with the same point, and there is no pause between tries.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Settings_CopiesSpeedAndStoppingDistance()
    {
        var (_, roam) = Scene(Vector3.Zero);
        roam.speed = 1.3f;
        roam.stopping_distance = 0.7f;
        // The fields are set first because settings() copies the values they hold at the time of
        // the call.
        roam.settings();
        Assert.Equal(1.3f, roam.Agent!.Speed);
        Assert.Equal(0.7f, roam.Agent.StoppingDistance);
    }

    private static (Engine Engine, random_move Roam) Scene(Vector3 at)
    {
        random_move? roam = null;
        var engine = TestWorld.Build(e =>
        {
            NavigationSystem.For(e);
            TestWorld.Floor(e, size: 40f);
            var obj = e.CreateObject("Prey");
            obj.Transform.Position = at;
            obj.AddComponent<NavAgent>();
            var anim = obj.AddComponent<Animator>();
            // The default state is not walk, so finding walk in a test proves that the script
            // played it.
            var controller = new AnimatorController { DefaultState = "rest" };
            controller.States.Add(new AnimState("rest"));
            controller.States.Add(new AnimState("walk"));
            anim.Controller = controller;
            roam = obj.AddComponent<random_move>();
        });
        return (engine, roam!);
    }
}
