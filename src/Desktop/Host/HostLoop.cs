using System.Diagnostics;
using ScorpionClan.Desktop.Automation;

namespace ScorpionClan.Desktop.Host;

/// <summary>The one frame loop of every run: frames until the session ends, or the measured frames of
/// --bench-frames. A host only says what it adds around a frame (<see cref="IHostFrame"/>).</summary>
internal static class HostLoop
{
    /// <summary>Runs to the end; prints the benchmark line when one was asked for.</summary>
    /// <returns>The exit code: 0, or 3 when a script command failed.</returns>
    public static int Run(GameSession session, IHostFrame host)
    {
        if (session.Options.BenchFrames is { } measured)
        {
            Console.WriteLine(Bench(session, host, measured));
        }
        else
        {
            while (!session.Finished && host.Open)
            {
                host.RunFrame();
            }
        }

        host.End();
        return session.Outcome();
    }

    private static string Bench(GameSession session, IHostFrame host, int measured)
    {
        // Fragile: what is timed here must stay one whole frame as the player gets it, the window's swap included.
        var warmUp = BenchReport.WarmUpFrames(measured);
        for (var i = 0; i < warmUp && !session.Stopped && host.Open; i++)
        {
            host.RunFrame();
        }

        var report = new BenchReport(measured);
        while (!report.Full && !session.Stopped && host.Open)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var end = Stopwatch.GetTimestamp();
            report.Add(start, end, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        return report.Format(host.BenchLabel) + host.BenchExtras();
    }
}
