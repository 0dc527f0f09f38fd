using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ScorpionClan.Platform.Scenes;

/// <summary>Calls of a component's method by name after a delay in game time.</summary>
/// <remarks>Calls still come due while their object is inactive; they end when the component is destroyed (and so
/// with its scene). Calls due at the same moment run in the order they were asked for.</remarks>
internal sealed class DelayedCalls(SceneWorld world)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly PriorityQueue<PendingCall, (double Due, long Order)> queue = new();
    private readonly List<PendingCall> due = [];
    private long nextOrder;

    public void Schedule(Component target, string methodName, float delay, float interval)
    {
        var method = MethodCache.GetOrAdd((target.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            world.Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to call later");
            return;
        }

        var call = new PendingCall(target, methodName, method, null, interval);
        Enqueue(call, world.Time.Elapsed + Math.Max(0f, delay));
    }

    /// <summary>Runs an engine action after a delay (destroy after a delay); dropped with <paramref name="owner"/>.</summary>
    public void Schedule(SceneObject owner, Action action, float delay) =>
        Enqueue(new PendingCall(null, string.Empty, null, action, 0f) { Object = owner }, world.Time.Elapsed + Math.Max(0f, delay));

    public void Cancel(Component target, string? methodName)
    {
        foreach (var (call, _) in queue.UnorderedItems)
        {
            if (call.Target == target && (methodName is null || call.Name == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component target, string methodName)
    {
        foreach (var (call, _) in queue.UnorderedItems)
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
                continue;
            }

            if (call.Interval > 0f)
            {
                Enqueue(call, now + call.Interval);
            }

            if (call.Action is not null)
            {
                call.Action();
            }
            else
            {
                world.Guard(call.Target!, call.Name, call.Invoke);
            }
        }

        due.Clear();
    }

    /// <summary>Drops everything (engine shutdown).</summary>
    public void Clear() => queue.Clear();

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only component types come here; the annotation on Component keeps their members in a trimmed build.")]
    private static MethodInfo? FindMethod(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);

    private void Enqueue(PendingCall call, double dueAt) => queue.Enqueue(call, (dueAt, nextOrder++));

    private sealed class PendingCall(Component? target, string name, MethodInfo? method, Action? action, float interval)
    {
        public Component? Target { get; } = target;

        public string Name { get; } = name;

        public Action? Action { get; } = action;

        public float Interval { get; } = interval;

        public SceneObject? Object { get; init; }

        public bool Cancelled { get; set; }

        public void Invoke(Component component) => method!.Invoke(component, null);
    }
}
