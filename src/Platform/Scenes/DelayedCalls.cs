using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ScorpionClan.Platform.Scenes;

/// <summary>Calls of a component's method by name after a delay in game time.</summary>
/// <remarks>Calls still come due while their object is inactive; they end when the component is destroyed (and so
/// with its scene). Calls due at the same moment run in the order they were asked for. Finished calls are kept for
/// reuse, so asking for and running calls does not allocate once the game has run a while.</remarks>
internal sealed class DelayedCalls
{
    // Enough for a scene's start and a burst of deaths without allocating in play; more are made when needed.
    private const int SpareCalls = 32;

    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> InvokerCache = new();

    private readonly SceneWorld world;
    private readonly PriorityQueue<PendingCall, (double Due, long Order)> queue = new(SpareCalls, DueFirst.Instance);
    private readonly PriorityQueue<PendingCall, (double Due, long Order)>.UnorderedItemsCollection pending;
    private readonly List<PendingCall> due = new(SpareCalls);
    private readonly Stack<PendingCall> spare = new(SpareCalls);
    private readonly Action<Component> invokeRunning;
    private MethodInvoker? running;
    private long nextOrder;

    public DelayedCalls(SceneWorld world)
    {
        this.world = world;
        pending = queue.UnorderedItems;
        invokeRunning = component => running!.Invoke(component);
        for (var i = 0; i < SpareCalls; i++)
        {
            spare.Push(new PendingCall());
        }
    }

    public void Schedule(Component target, string methodName, float delay, float interval)
    {
        var invoker = InvokerCache.GetOrAdd((target.GetType(), methodName), static key => FindInvoker(key.Item1, key.Item2));
        if (invoker is null)
        {
            world.Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to call later");
            return;
        }

        var call = Take();
        call.Target = target;
        call.Name = methodName;
        call.Invoker = invoker;
        call.Interval = interval;
        Enqueue(call, world.Time.Elapsed + Math.Max(0f, delay));
    }

    /// <summary>Destroys <paramref name="target"/> after a delay; dropped when it is destroyed before.</summary>
    public void ScheduleDestroy(SceneObject target, float delay)
    {
        var call = Take();
        call.Object = target;
        Enqueue(call, world.Time.Elapsed + Math.Max(0f, delay));
    }

    public void Cancel(Component target, string? methodName)
    {
        foreach (var (call, _) in pending)
        {
            if (call.Target == target && (methodName is null || call.Name == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component target, string methodName)
    {
        foreach (var (call, _) in pending)
        {
            if (call.Target == target && call.Name == methodName && !call.Cancelled)
            {
                return true;
            }
        }

        return false;
    }

    public void CancelAllOf(Component target) => Cancel(target, null);

    /// <summary>Runs every call whose time has come; calls asked for meanwhile wait for the next frame.</summary>
    public void RunDue()
    {
        var now = world.Time.Elapsed;
        while (queue.TryPeek(out _, out var key) && key.Due <= now)
        {
            due.Add(queue.Dequeue());
        }

        foreach (var call in due)
        {
            if (call.Cancelled || call.Target is { IsDestroyed: true } || call.Object is { IsDestroyed: true })
            {
                Release(call);
                continue;
            }

            var repeats = call.Interval > 0f;
            if (repeats)
            {
                Enqueue(call, now + call.Interval);
            }

            if (call.Object is { } doomed)
            {
                world.Destroy(doomed);
            }
            else
            {
                running = call.Invoker;
                world.Guard(call.Target!, call.Name, invokeRunning);
                running = null;
            }

            if (!repeats)
            {
                Release(call);
            }
        }

        due.Clear();
    }

    /// <summary>Drops everything (engine shutdown).</summary>
    public void Clear() => queue.Clear();

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only component types come here; the annotation on Component keeps their members in a trimmed build.")]
    private static MethodInvoker? FindInvoker(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } method
            ? MethodInvoker.Create(method)
            : null;

    private PendingCall Take() => spare.TryPop(out var call) ? call : new PendingCall();

    private void Release(PendingCall call)
    {
        call.Target = null;
        call.Object = null;
        call.Invoker = null;
        call.Name = string.Empty;
        call.Interval = 0f;
        call.Cancelled = false;
        spare.Push(call);
    }

    private void Enqueue(PendingCall call, double dueAt) => queue.Enqueue(call, (dueAt, nextOrder++));

    /// <summary>A call asked for: a component's method by name, or the destroy of an object.</summary>
    private sealed class PendingCall
    {
        public Component? Target { get; set; }

        public string Name { get; set; } = string.Empty;

        public MethodInvoker? Invoker { get; set; }

        public SceneObject? Object { get; set; }

        public float Interval { get; set; }

        public bool Cancelled { get; set; }
    }

    /// <summary>Earlier due time first, then the order asked for (no default comparers built on first use).</summary>
    private sealed class DueFirst : IComparer<(double Due, long Order)>
    {
        public static readonly DueFirst Instance = new();

        public int Compare((double Due, long Order) x, (double Due, long Order) y)
        {
            var byDue = x.Due.CompareTo(y.Due);
            return byDue != 0 ? byDue : x.Order.CompareTo(y.Order);
        }
    }
}
