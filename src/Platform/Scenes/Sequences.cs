/*
 * Advances iterators of waits one step at a time. Start runs the first step at once and RunDue
 * later resumes sequences whose wait is over; both go through Advance, which stores the next wait
 * on the sequence. Stopping only clears IsRunning, and RunDue drops cleared entries at its end.
 */
namespace ScorpionClan.Platform.Scenes;

/// <summary>Runs timed sequences; they stop when their object is deactivated or destroyed, and with the scene.</summary>
internal sealed class Sequences(SceneWorld world)
{
    private readonly List<Sequence> running = [];
    private readonly List<Sequence> snapshot = [];

    public Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps) { StartedFrame = world.Time.FrameCount };
        if (!owner.IsActiveAndEnabled)
        {
            sequence.IsRunning = false;
            return sequence;
        }

        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void Stop(Sequence sequence) => sequence.IsRunning = false;

    public void StopAll(Component owner)
    {
        foreach (var sequence in running)
        {
            if (sequence.Owner == owner)
            {
                sequence.IsRunning = false;
            }
        }
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var sequence in running)
        {
            // The second test also catches sequences on objects below a deactivated one.
            if (sequence.Owner.Owner == obj || !sequence.Owner.Owner.ActiveInHierarchy)
            {
                sequence.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes sequences whose wait is over; timed waits only count while game time runs.</summary>
    public void RunDue(bool timeRuns)
    {
        snapshot.Clear();
        // A step may start another sequence and so add to running; looping over a copy keeps the
        // enumeration valid.
        snapshot.AddRange(running);
        var now = world.Time.Elapsed;
        foreach (var sequence in snapshot)
        {
            if (!sequence.IsRunning || sequence.Owner.IsDestroyed)
            {
                continue;
            }

            // A frame wait set in frame 10 is ready only from frame 11, so a second call in frame
            // 10 leaves it alone.
            var ready = sequence.WaitsForFrame
                ? sequence.StartedFrame < world.Time.FrameCount
                : timeRuns && sequence.WakeAt <= now;
            if (ready)
            {
                Advance(sequence);
            }
        }

        snapshot.Clear();
        running.RemoveAll(static s => !s.IsRunning);
    }

    private void Advance(Sequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Steps.MoveNext();
        }
        catch (Exception e) when (world.CatchExceptions)
        {
            world.Log.Error($"{sequence.Owner.GetType().Name} sequence failed: {e.Message}");
            // A caught failure ends the sequence just as running out of steps does.
            more = false;
        }

        if (!more)
        {
            sequence.IsRunning = false;
            return;
        }

        var wait = sequence.Steps.Current;
        sequence.WaitsForFrame = wait.IsNextFrame;
        sequence.StartedFrame = world.Time.FrameCount;
        // Counted from now, not from the previous wake time: 0.5 seconds set at 2.0 wakes at 2.5,
        // and a negative wait counts as zero.
        sequence.WakeAt = world.Time.Elapsed + Math.Max(0f, wait.SecondsToWait);
    }
}
