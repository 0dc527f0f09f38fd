namespace ScorpionClan.Platform.Scenes;

// Physics, frame or late-frame steps of different groups (see StepGroup) share nothing, so a run of them that follow one
// another in the list is shared out over the worker threads by group, each group's steps in their order on one
// thread. The results are those of running them one after another whatever thread takes which group; faults are
// told after the run, in list order.
internal sealed partial class Lifecycle
{
    private readonly List<(int Start, int End)> groupSpans = new(64);
    private Exception?[] groupFaults = [];
    private Action<int>? runGroupSpan;
    private Action<Component>? groupCall;
    private long groupRun;

    /// <summary>Runs a phase's steps in list order, grouped ones beside one another where they follow one another.</summary>
    private void RunGrouped(List<Component> list, Action<Component> call, string phase)
    {
        if (!world.ParallelSteps || !world.CatchExceptions)
        {
            Run(list, call, phase);
            return;
        }

        snapshot.Clear();
        snapshot.AddRange(list);
        for (var i = 0; i < snapshot.Count;)
        {
            if (snapshot[i].StepGroup is not null)
            {
                i = RunGroups(i, call, phase);
                continue;
            }

            RunOne(snapshot[i], call, phase);
            i++;
        }

        snapshot.Clear();
    }

    /// <summary>Runs the grouped steps from <paramref name="start"/> on, up to the first step of no group or of a
    /// group already seen in this run (that one must wait for its group's earlier steps); gives the index after them.</summary>
    private int RunGroups(int start, Action<Component> call, string phase)
    {
        groupRun++;
        groupSpans.Clear();
        StepGroup? current = null;
        var end = start;
        for (; end < snapshot.Count && snapshot[end].StepGroup is { } group; end++)
        {
            if (group != current)
            {
                if (group.Run == groupRun)
                {
                    break;
                }

                group.Run = groupRun;
                groupSpans.Add((end, end));
                current = group;
            }

            groupSpans[^1] = (groupSpans[^1].Start, end + 1);
        }

        if (groupFaults.Length < snapshot.Count)
        {
            groupFaults = new Exception?[snapshot.Count * 2];
        }

        groupCall = call;
        runGroupSpan ??= RunGroupSpan;
        if (groupSpans.Count >= 2)
        {
            // Only when they go to other threads: one after another, each step finds its nodes as it always did.
            foreach (var (first, _) in groupSpans)
            {
                snapshot[first].StepGroup!.Anchor?.Refresh();
            }
        }

        if (groupSpans.Count < 2 || !WorkerPool.Shared.TryRun(groupSpans.Count, runGroupSpan))
        {
            for (var i = 0; i < groupSpans.Count; i++)
            {
                RunGroupSpan(i);
            }
        }

        groupCall = null;
        for (var i = start; i < end; i++)
        {
            if (groupFaults[i] is { } fault)
            {
                groupFaults[i] = null;
                world.ReportFault(snapshot[i], phase, fault, FaultConsequence);
                Fault(snapshot[i]);
            }
        }

        return end;
    }

    private void RunGroupSpan(int span)
    {
        var (from, to) = groupSpans[span];
        var call = groupCall!;
        for (var i = from; i < to; i++)
        {
            var component = snapshot[i];
            if (component.Started && !component.Faulted && component.IsActiveAndEnabled)
            {
                try
                {
                    call(component);
                }
                catch (Exception e)
                {
                    groupFaults[i] = e;
                }
            }
        }
    }
}
