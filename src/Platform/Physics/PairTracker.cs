using System.Runtime.InteropServices;

namespace ScorpionClan.Platform.Physics;

/// <summary>Two colliders found together; <see cref="Key"/> orders pairs by their ids.</summary>
internal readonly record struct ColliderPair(ulong Key, PhysicsCollider First, PhysicsCollider Second);

/// <summary>One event waiting to be handed to the sink.</summary>
internal readonly record struct PendingEvent(PhysicsEventKind Kind, PhysicsCollider First, PhysicsCollider Second);

/// <summary>The set of pairs of one kind (trigger or contact) that lasted into the last step, and how it changes.</summary>
/// <remarks>Pairs are kept sorted by key, so events come out in the same order in every run whatever order the
/// broad phase or Jitter's contact sets yield them in. Both lists are reused and start large: no allocation below that size.</remarks>
internal sealed class PairTracker(PhysicsEventKind stayKind, PhysicsEventKind exitKind)
{
    /// <summary>Pairs held without growing: a new peak of pairs in the middle of play would allocate.</summary>
    internal const int ReservedPairs = 256;

    private static readonly Comparison<ColliderPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private List<ColliderPair> live = new(ReservedPairs);
    private List<ColliderPair> found = new(ReservedPairs);

    public PhysicsEventKind ExitKind => exitKind;

    public void BeginStep() => found.Clear();

    public void Add(PhysicsCollider first, PhysicsCollider second)
    {
        uint low = (uint)Math.Min(first.Id, second.Id);
        uint high = (uint)Math.Max(first.Id, second.Id);
        found.Add(new(((ulong)low << 32) | high, first, second));
    }

    /// <summary>Makes the pairs found this step the live set; queues their stays, then the exits of the rest.</summary>
    public void EndStep(List<PendingEvent> events)
    {
        var span = CollectionsMarshal.AsSpan(found);
        span.Sort(ByKey);
        int count = RemoveDuplicates(span);
        found.RemoveRange(count, found.Count - count);

        foreach (var pair in found)
        {
            events.Add(new(stayKind, pair.First, pair.Second));
        }

        int f = 0;
        foreach (var pair in live)
        {
            while (f < found.Count && found[f].Key < pair.Key)
            {
                f++;
            }

            if (f == found.Count || found[f].Key != pair.Key)
            {
                events.Add(new(exitKind, pair.First, pair.Second));
            }
        }

        (live, found) = (found, live);
    }

    /// <summary>Takes out one live pair that involves <paramref name="collider"/>, if any.</summary>
    /// <remarks>One at a time on purpose: the caller reports each exit before asking again, and a handler may
    /// change the set in between.</remarks>
    public bool TryTakeInvolving(PhysicsCollider collider, out ColliderPair pair)
    {
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i].First == collider || live[i].Second == collider)
            {
                pair = live[i];
                live.RemoveAt(i);
                return true;
            }
        }

        pair = default;
        return false;
    }

    public void Clear()
    {
        live.Clear();
        found.Clear();
    }

    /// <summary>Several Jitter shapes of one collider (mesh triangles) give the same pair more than once.</summary>
    private static int RemoveDuplicates(Span<ColliderPair> sorted)
    {
        if (sorted.IsEmpty)
        {
            return 0;
        }

        int kept = 1;
        for (int i = 1; i < sorted.Length; i++)
        {
            if (sorted[i].Key != sorted[kept - 1].Key)
            {
                sorted[kept++] = sorted[i];
            }
        }

        return kept;
    }
}
