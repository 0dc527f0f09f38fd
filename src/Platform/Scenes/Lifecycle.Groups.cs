namespace ScorpionClan.Platform.Scenes;

// Late-frame steps of different groups (see LateFrameGroup) share nothing, so a run of them that follow one another
// in the list is shared out over the worker threads by group, each group's steps in their order on one thread. The
// results are those of running them one after another whatever thread takes which group; faults are told after the
// run, in list order.
internal sealed partial class Lifecycle
{
    private readonly List<(int Start, int End)> groupSpans = new(64);
    private Exception?[] groupFaults = [];
    private Action<int>? runGroupSpan;
    private long groupRun;

    /// <summary>Runs the grouped steps from <paramref name="start"/> on, up to the first step of no group or of a
    /// group already seen in this run (that one must wait for its group's earlier steps); gives the index after them.</summary>
    private int RunGroups(int start)
    {
        groupRun++;
        groupSpans.Clear();
        LateFrameGroup? current = null;
        var end = start;
        for (; end < snapshot.Count && snapshot[end].LateFrameGroup is { } group; end++)
        {
            if (group != current)
            {
                if (group.Run == groupRun)
                {
                    break;
                }

                group.Run = groupRun;
                group.Anchor?.Refresh();
                groupSpans.Add((end, end));
                current = group;
            }

            groupSpans[^1] = (groupSpans[^1].Start, end + 1);
        }

        if (groupFaults.Length < snapshot.Count)
        {
            groupFaults = new Exception?[snapshot.Count * 2];
        }

        runGroupSpan ??= RunGroupSpan;
        if (groupSpans.Count < 2 || !WorkerPool.Shared.TryRun(groupSpans.Count, runGroupSpan))
        {
            for (var i = 0; i < groupSpans.Count; i++)
            {
                RunGroupSpan(i);
            }
        }

        for (var i = start; i < end; i++)
        {
            if (groupFaults[i] is { } fault)
            {
                groupFaults[i] = null;
                world.ReportFault(snapshot[i], LateFramePhase, fault, FaultConsequence);
                Fault(snapshot[i]);
            }
        }

        return end;
    }

    private void RunGroupSpan(int span)
    {
        var (from, to) = groupSpans[span];
        for (var i = from; i < to; i++)
        {
            var component = snapshot[i];
            if (component.Started && !component.Faulted && component.IsActiveAndEnabled)
            {
                try
                {
                    component.OnLateFrame();
                }
                catch (Exception e)
                {
                    groupFaults[i] = e;
                }
            }
        }
    }
}
