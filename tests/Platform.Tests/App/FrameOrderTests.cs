
/*
 * Pins down the order of work within one engine frame. Recorder systems write to a shared journal,
 * which shows how physics steps and frame updates are sorted; a Probe component shows where the
 * draw callback falls between late updates and destruction.
 */
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.App;

public sealed class FrameOrderTests
{
    [Fact]
    public void Servers_AddedInAnyOrder_StepInTheirDeclaredOrder()
    {
        var journal = new List<string>();
        var engine = TestEngine.WithScene(_ => { });
        engine.AddSystem(new Recorder("animation", ServerOrder.Animation, journal));
        engine.AddSystem(new Recorder("physics", ServerOrder.Physics, journal));
        engine.AddSystem(new Recorder("navigation", ServerOrder.Navigation, journal));
        // Shares its order value with "physics" and is added last, so the journal also shows that
        // equal orders keep the order in which they were added.
        engine.AddSystem(new Recorder("late physics", ServerOrder.Physics, journal));

        engine.RunFrame(0.02f);

        Assert.Equal(
            [
                "physics.step", "late physics.step", "navigation.step", "animation.step",
                "physics.frame", "late physics.frame", "navigation.frame", "animation.frame",
            ],
            journal);
    }

    [Fact]
    public void RunFrame_Draw_SeesTheSteppedFrameBeforeItsDestroysTakeEffect()
    {
        Probe? probe = null;
        var engine = TestEngine.WithScene(e => probe = e.CreateObject("p").AddComponent(new Probe()));
        // Drops what creation wrote, so the journal holds this frame's entries.
        probe!.Journal.Clear();
        probe.OnFrameDo = p => engine.Destroy(p.Owner);
        var drawn = new List<string>();

        // The string is built inside the callback, which captures the state at draw time: the late
        // update has run, but the destroy asked for earlier in the frame is still pending.
        engine.RunFrame(TestEngine.Dt, () => drawn.Add($"{probe.Journal[^1]} destroyed={probe.Owner.IsDestroyed}"));

        Assert.Equal(["P.Late destroyed=False"], drawn);
        Assert.True(probe.Owner.IsDestroyed);
    }

    private sealed class Recorder(string name, int order, List<string> journal) : IEngineSystem
    {
        public int Order => order;

        public void PhysicsStep(float dt) => journal.Add($"{name}.step");

        public void FrameUpdate(float dt) => journal.Add($"{name}.frame");
    }
}
