/*
 * Drives a session as fast as the machine allows, passing the same delta to every frame, so game
 * time does not follow the wall clock. Run loops until the session is finished or, when a bench
 * frame count is set, prints the report from Bench; either way the session's outcome is returned.
 */
using System.Diagnostics;

namespace ScorpionClan.Desktop.Automation;

/// <summary>Runs the game without a window, frame by frame with a fixed frame time.</summary>
internal static class HeadlessRunner
{
    /// <summary>The frame time used when none is given.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    public static int Run(GameSession session)
    {
        var dt = session.Options.FixedDt ?? DefaultFrameTime;
        if (session.Options.BenchFrames is { } measured)
        {
            Console.WriteLine(Bench(session, dt, measured));
            return session.Outcome();
        }

        while (!session.Finished)
        {
            session.RunFrame(dt);
        }

        return session.Outcome();
    }

    private static string Bench(GameSession session, float dt, int measured)
    {
        var warmUp = BenchReport.WarmUpFrames(measured);
        for (var i = 0; i < warmUp && !session.Stopped; i++)
        {
            session.RunFrame(dt);
        }

        var report = new BenchReport(measured);
        while (!report.Full && !session.Stopped)
        {
            // The allocation counter is read outside the two timestamps, so its cost stays out of
            // the frame time. It covers this thread only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            session.RunFrame(dt);
            var end = Stopwatch.GetTimestamp();
            report.Add(start, end, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        return report.Format($"headless scene {session.Engine.Scenes.ActiveBuildIndex}");
    }
}
