using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Hosting;

public sealed partial class Engine
{
    /// <summary>Runs one whole frame: every step up to the late frame, the overlay's collection, then
    /// <paramref name="draw"/> (the host draws the world as it now stands), then the end of the frame.</summary>
    /// <param name="unscaledDelta">Real seconds since the last frame; the host queued its devices' events before.</param>
    /// <param name="draw">The host's drawing, if it has a screen; destroys asked for during the frame take effect
    /// only after it, so it sees what this frame's steps saw.</param>
    /// <remarks>The only way in: the steps run in one order that every component relies on, so no host can call
    /// them apart.</remarks>
    public void RunFrame(float unscaledDelta, Action? draw = null)
    {
        Steps(unscaledDelta);
        CollectOverlay();
        draw?.Invoke();
        EndFrame();
    }

    /// <remarks>Fragile: the order below is what every component relies on. Re-run the lifecycle and scene tests
    /// after any change here.</remarks>
    private void Steps(float unscaledDelta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(unscaledDelta);
        Current = this;
        Ui.BeginFrame();

        // Input heard since the last frame acts on the world as it was drawn, before this frame's time runs (a
        // pause click stops this frame already).
        InputRouter.Route();
        Time.UnscaledDelta = unscaledDelta;
        Time.UnscaledElapsed += unscaledDelta;
        Time.FrameCount++;
        var scaled = unscaledDelta * Time.Scale;
        Time.FrameDelta = scaled;
        Time.Elapsed += scaled;

        // A load asked for last frame happens first, so the new scene's objects start in this frame.
        Scenes.ProcessPending();
        Lifecycle.StartPending();

        RunPhysicsSteps(scaled);

        Time.FrameDelta = scaled;
        Lifecycle.RunFrame();
        foreach (var system in Systems)
        {
            system.FrameUpdate(Time.FrameDelta);
        }

        // Game time stopped: frame steps still ran, but nothing timed comes due.
        var timeRuns = Time.Scale > 0f;
        if (timeRuns)
        {
            Calls.RunDue();
        }

        Sequences.RunDue(timeRuns);
        Lifecycle.RunLateFrame();
        Mixer.Update(unscaledDelta, !timeRuns);
    }

    /// <summary>Asks every overlay-drawing component for this frame's commands.</summary>
    private void CollectOverlay()
    {
        Overlay.Clear();
        Lifecycle.RunDrawOverlay();
    }

    /// <summary>Destroys what was asked for during the frame; last, so this frame's steps still saw it.</summary>
    private void EndFrame()
    {
        DestroyPending();
        Input.EndFrame();
    }

    internal void BuildScene(SceneDefinition scene)
    {
        Lifecycle.BeginDefer();
        try
        {
            scene.Build(this);
        }
        finally
        {
            Lifecycle.EndDefer();
        }

        foreach (var system in Systems)
        {
            system.OnSceneActivated();
        }
    }

    private void RunPhysicsSteps(float scaled)
    {
        physicsAccumulator += scaled;
        var step = GameTime.FixedStep;

        // The tolerance lets a frame time of exactly one step give exactly one step despite float rounding.
        const double Tolerance = 1e-6;
        var steps = 0;
        while (physicsAccumulator + Tolerance >= step && steps < MaxPhysicsStepsPerFrame)
        {
            Time.FrameDelta = step;
            Lifecycle.RunPhysicsStep();
            foreach (var system in Systems)
            {
                system.PhysicsStep(step);
            }

            physicsAccumulator -= step;
            steps++;
        }

        if (steps == MaxPhysicsStepsPerFrame && physicsAccumulator >= step)
        {
            physicsAccumulator = 0; // drop the backlog of a stall instead of running behind for ever
        }

        if (physicsAccumulator < 0)
        {
            physicsAccumulator = 0;
        }

        Time.PhysicsFraction = (float)Math.Clamp(physicsAccumulator / step, 0.0, 1.0);
    }
}
