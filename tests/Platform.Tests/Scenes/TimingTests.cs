/*
 * Checks delayed calls, repeating calls, sequences and the fixed physics step against game time.
 * The tests share a scene with one probe, whose journal starts empty once the scene is up; they
 * request calls by method name, run the engine for some seconds, and read the journal. Game time
 * is what counts: a time scale of 0 holds calls and physics back while frames go on.
 */
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Scenes;

public class TimingTests
{
    private static (Engine Engine, Probe Probe) ProbeScene()
    {
        Probe? probe = null;
        var engine = TestEngine.WithScene(e => probe = e.CreateObject("p").AddComponent(new Probe()));
        // The first frame has already run inside WithScene, so its entries are dropped here.
        probe!.Journal.Clear();
        return (engine, probe);
    }

    [Fact]
    public void CallLater_SameDueTime_RunsInRequestOrderAndOnlyOnce()
    {
        var (engine, probe) = ProbeScene();
        // Pong is asked for before Ping with the same delay, so the request order has to decide.
        // Running 1 s, twice the delay, would also reveal a second call.
        probe.CallLater(nameof(Probe.Pong), 0.5f);
        probe.CallLater(nameof(Probe.Ping), 0.5f);

        engine.RunSeconds(1f);

        Assert.Equal(["P.Pong", "P.Ping"], probe.Journal.Where(j => j is "P.Ping" or "P.Pong"));
    }

    [Fact]
    public void CallLater_TimeScaleZero_DoesNotComeDueUntilTimeRunsAgain()
    {
        var (engine, probe) = ProbeScene();
        probe.CallLater(nameof(Probe.Ping), 0.5f);
        engine.Time.Scale = 0f;
        engine.RunSeconds(2f);
        Assert.DoesNotContain("P.Ping", probe.Journal);
        Assert.DoesNotContain("P.Physics", probe.Journal);
        Assert.Contains("P.Frame", probe.Journal);

        engine.Time.Scale = 1f;
        // The 2 s spent at scale 0 count for nothing, so the full 0.5 s delay must still pass; 0.6
        // s covers it.
        engine.RunSeconds(0.6f);
        Assert.Contains("P.Ping", probe.Journal);
    }

    [Fact]
    public void CallLater_InactiveObject_StillComesDue_DestroyedDoesNot()
    {
        var (engine, probe) = ProbeScene();
        probe.CallLater(nameof(Probe.Ping), 0.2f);
        // Deactivating the owner leaves a pending call alive, whereas destroying it further down
        // drops the call.
        probe.Owner.SetActive(false);
        engine.RunSeconds(0.5f);
        Assert.Contains("P.Ping", probe.Journal);

        probe.CallLater(nameof(Probe.Pong), 0.2f);
        engine.Destroy(probe.Owner);
        engine.RunSeconds(0.5f);
        Assert.DoesNotContain("P.Pong", probe.Journal);
    }

    [Fact]
    public void CallRepeating_ThenCancel_Stops()
    {
        var (engine, probe) = ProbeScene();
        probe.CallRepeating(nameof(Probe.Ping), 0.1f, 0.25f);
        engine.RunSeconds(0.6f); // due at 0.1, 0.35, 0.6
        var count = probe.Journal.Count(j => j == "P.Ping");
        probe.CancelCalls(nameof(Probe.Ping));
        engine.RunSeconds(1f);

        // The third call falls due right at the end of the 0.6 s, so rounding in the summed frame
        // times may or may not let it in.
        Assert.InRange(count, 2, 3);
        Assert.Equal(count, probe.Journal.Count(j => j == "P.Ping"));
    }

    [Fact]
    public void CallLater_UnknownMethod_LogsErrorAndDoesNothing()
    {
        var (engine, probe) = ProbeScene();
        probe.CallLater("NoSuchMethod", 0f);
        engine.RunFrame(TestEngine.Dt);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void Sequence_WaitsGameTime_AndStopsWhenObjectDeactivated()
    {
        var (engine, probe) = ProbeScene();
        probe.StartSequence(probe.Steps());
        // No frame has run since StartSequence, so the part before the first wait must run inside
        // that call.
        Assert.Equal(["P.Seq0"], probe.Journal.Where(j => j.StartsWith("P.Seq", StringComparison.Ordinal)));

        engine.RunSeconds(1.1f);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(["P.Seq0", "P.Seq1", "P.Seq2"], probe.Journal.Where(j => j.StartsWith("P.Seq", StringComparison.Ordinal)));

        probe.Journal.Clear();
        probe.StartSequence(probe.Steps());
        probe.Owner.SetActive(false);
        // Switching the object back on does not resume the sequence; 2 s would otherwise be ample
        // for the remaining two entries.
        probe.Owner.SetActive(true);
        engine.RunSeconds(2f);
        Assert.Equal(["P.Seq0"], probe.Journal.Where(j => j.StartsWith("P.Seq", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A physics step lasts 0.02 s, so 60 frames of 1/60 s make 1 s and 50 steps. In the last row 5
    /// frames × 8 steps give 40, and the steps cut off by the cap are not made up in later frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.2f, 5, 40)] // 10 steps due per frame, capped at 8
    public void PhysicsSteps_FixedStepAccumulated_CappedPerFrame(float dt, int frames, int expectedSteps)
    {
        var (engine, probe) = ProbeScene();
        engine.Run(frames, dt);
        Assert.Equal(expectedSteps, probe.Journal.Count(j => j == "P.Physics"));
    }
}
