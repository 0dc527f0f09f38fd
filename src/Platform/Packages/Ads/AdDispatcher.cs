
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>Where the simulated networks put their answers: work due after a delay of unscaled time, and work
/// for the next delivery. Everything runs on the main thread when <see cref="AdNetworks"/> delivers.</summary>
/// <remarks>Work posted during a delivery waits for the next frame's delivery, so an answer never arrives inside
/// the call that caused it. Allocates nothing on a frame with nothing to deliver.</remarks>
internal sealed class AdDispatcher(SceneWorld world)
{
    private readonly List<TimedWork> timed = [];
    private List<Action> queued = [];
    private List<Action> delivering = [];
    private long nextOrder;

    /// <summary>Runs <paramref name="work"/> at the first delivery at least <paramref name="seconds"/> of unscaled time from now.</summary>
    public void After(float seconds, Action work) =>
        timed.Add(new TimedWork(world.Time.UnscaledElapsed + seconds, nextOrder++, work));

    /// <summary>Runs <paramref name="work"/> at the next delivery.</summary>
    public void Post(Action work) => queued.Add(work);

    /// <summary>Moves due timed work into the queue (earliest first) and runs everything queued before this call.</summary>
    public void Deliver()
    {
        if (timed.Count > 0)
        {
            QueueDueWork(world.Time.UnscaledElapsed);
        }

        if (queued.Count == 0)
        {
            return;
        }

        (queued, delivering) = (delivering, queued);
        foreach (var work in delivering)
        {
            Run(work);
        }

        delivering.Clear();
    }

    private void QueueDueWork(double now)
    {
        // Tolerance: a delay of exactly n frames must come due on the n-th frame despite float sums.
        const double Tolerance = 1e-6;
        timed.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        var due = 0;
        while (due < timed.Count && timed[due].Due <= now + Tolerance)
        {
            queued.Add(timed[due].Work);
            due++;
        }

        timed.RemoveRange(0, due);
    }

    private void Run(Action work)
    {
        if (!world.CatchExceptions)
        {
            work();
            return;
        }

        try
        {
            work();
        }
        catch (Exception e)
        {
            world.Log.Error($"ad notification failed: {e.GetBaseException().Message}");
        }
    }

    private readonly record struct TimedWork(double Due, long Order, Action Work);
}
