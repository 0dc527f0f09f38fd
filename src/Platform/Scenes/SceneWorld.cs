using System.Numerics;
using System.Runtime.CompilerServices;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Overlay;

namespace ScorpionClan.Platform.Scenes;

/// <summary>The scene layer's half of the engine, what every component reaches as <c>Engine</c>: the live objects
/// and their lifecycle, delayed calls and sequences, game time, random numbers, the log, this frame's input and
/// overlay, look-ups, and the servers.</summary>
/// <remarks>The scene layer knows no server: each room reaches its own through a typed slot
/// (<see cref="GetService{T}"/>, <see cref="GetSystem{T}"/>), mostly as an extension property that reads like a
/// member (<c>Engine.Physics</c>, <c>Engine.Ui</c>); the engine that derives from this fills the slots.
/// Main thread only.</remarks>
public abstract class SceneWorld
{
    // An instance field, made with the world: a static one would wait for the type's first use, the first destroy
    // in play, and allocate then.
    private readonly Predicate<SceneObject> isDestroyed = static o => o.IsDestroyed;

    private readonly List<IEngineSystem> systems = [];
    private readonly List<SceneObject> objects = [];

    // Sized for a burst of deaths, so the first ones in play do not grow the lists.
    private readonly List<SceneObject> pendingDestroy = new(32);
    private readonly List<Component> pendingComponentDestroy = new(32);
    private object?[] services = [];
    private long nextObjectOrder;
    private bool anyObjectDestroyed;

    protected SceneWorld(Log log, int seed, bool catchExceptions)
    {
        Log = log;
        Random = new Random(seed);
        CatchExceptions = catchExceptions;
        Lifecycle = new Lifecycle(this);
        Calls = new DelayedCalls(this);
        Sequences = new Sequences(this);
    }

    public Log Log { get; }

    public GameTime Time { get; } = new();

    public Random Random { get; }

    /// <summary>This frame's keys, axes and pointer, as the input router left them.</summary>
    public TouchControls Input { get; } = new();

    /// <summary>What components draw over the view this frame (in their overlay step).</summary>
    public OverlayList Overlay { get; } = new();

    /// <summary>Whether exceptions from components are logged and survived.</summary>
    public bool CatchExceptions { get; }

    /// <summary>Whether grouped physics, frame and late-frame steps (a creature's ground, body, pose and legs) run
    /// beside each other on worker threads.</summary>
    internal bool ParallelSteps { get; init; }

    /// <summary>Every live object of the loaded scenes, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal Lifecycle Lifecycle { get; }

    internal DelayedCalls Calls { get; }

    internal Sequences Sequences { get; }

    /// <summary>The servers in stepping order (a list, so the frame walks it without an enumerator on the heap).</summary>
    internal List<IEngineSystem> Systems => systems;

    /// <summary>The service kept in the slot of <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>()
        where T : class
    {
        var slot = ServiceSlot<T>.Index;
        var all = services;
        return (uint)slot < (uint)all.Length ? Unsafe.As<T>(all[slot]) : null;
    }

    /// <summary>The service kept in the slot of <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">The slot is empty.</exception>
    public T RequireService<T>()
        where T : class => GetService<T>() ?? throw new InvalidOperationException($"this world has no {typeof(T).Name}");

    /// <summary>Puts <paramref name="service"/> in the slot of <typeparamref name="T"/>, replacing what was there.</summary>
    public void SetService<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var slot = ServiceSlot<T>.Index;
        if (slot >= services.Length)
        {
            Array.Resize(ref services, Math.Max(slot + 1, services.Length * 2));
        }

        services[slot] = service;
    }

    /// <summary>Adds a server; servers step in their declared <see cref="IEngineSystem.Order"/> (servers of equal
    /// order in the order added), wherever in the frame they were first asked for. The first server of a type is
    /// the one <see cref="GetSystem{T}"/> answers.</summary>
    public void AddSystem<T>(T system)
        where T : class, IEngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        var at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order)
        {
            at--;
        }

        systems.Insert(at, system);
        if (GetService<T>() is null)
        {
            SetService(system);
        }
    }

    public T? GetSystem<T>()
        where T : class, IEngineSystem => GetService<T>();

    /// <summary>Creates an object in the active scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, nextObjectOrder++);
        objects.Add(obj);
        Lifecycle.OnObjectCreated(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Copies a template into the active scene at a world pose; its components are created afterwards.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        Lifecycle.BeginDefer();
        try
        {
            var root = CreateObject(template.Name);
            root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
            return root;
        }
        finally
        {
            Lifecycle.EndDefer();
        }
    }

    /// <summary>Destroys an object (and its children) at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            Calls.ScheduleDestroy(target, delay);
            return;
        }

        if (!target.IsPendingDestroy)
        {
            target.IsPendingDestroy = true;
            pendingDestroy.Add(target);
        }
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !pendingComponentDestroy.Contains(component))
        {
            pendingComponentDestroy.Add(component);
        }
    }

    /// <summary>First active object with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>First component of the type on an active object, in creation order, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var component in Lifecycle.OfType(typeof(T)))
        {
            if (!component.IsDestroyed && component.Owner.ActiveInHierarchy)
            {
                return (T)(object)component;
            }
        }

        return null;
    }

    /// <summary>Adds every component of the type on active objects to <paramref name="into"/>, in creation order.</summary>
    public void FindAll<T>(List<T> into)
        where T : class
    {
        foreach (var component in Lifecycle.OfType(typeof(T)))
        {
            if (!component.IsDestroyed && component.Owner.ActiveInHierarchy)
            {
                into.Add((T)(object)component);
            }
        }
    }

    /// <summary>Object by its path of names from the root ("Canvas/Panel/Button"), or null.</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var obj in objects)
        {
            if (obj.Transform.Parent is null && obj.Name == rootName && !obj.IsDestroyed)
            {
                var found = slash < 0 ? obj.Transform : obj.Transform.FindPath(path[(slash + 1)..]);
                if (found is not null)
                {
                    return found.Owner;
                }
            }
        }

        return null;
    }

    /// <summary>Runs a component's entry point; when exceptions are caught, a throw is logged with the object's
    /// path, followed by <paramref name="consequence"/>.</summary>
    /// <returns>False when it threw.</returns>
    internal bool Guard(Component component, string phase, Action<Component> call, string consequence = "")
    {
        if (!CatchExceptions)
        {
            call(component);
            return true;
        }

        try
        {
            call(component);
            return true;
        }
        catch (Exception e)
        {
            ReportFault(component, phase, e, consequence);
            return false;
        }
    }

    /// <summary>Logs what a component's entry point threw.</summary>
    internal void ReportFault(Component component, string phase, Exception e, string consequence) =>
        Log.Error($"{component.GetType().Name}.{phase} on '{component.Owner.Path}' failed: {e.GetBaseException().Message}{consequence}");

    /// <summary>Destroys what was asked for during the frame; last, so this frame's steps still saw it.</summary>
    internal void DestroyPending()
    {
        for (var i = 0; i < pendingComponentDestroy.Count; i++)
        {
            Lifecycle.DestroyNow(pendingComponentDestroy[i]);
        }

        pendingComponentDestroy.Clear();
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyImmediate(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
        CompactObjects();
        Lifecycle.Compact();
    }

    /// <summary>Destroys an object and its children now.</summary>
    internal void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyImmediate(children[i].Owner);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Lifecycle.DestroyNow(components[i]);
        }

        obj.IsDestroyed = true;
        obj.Transform.Parent?.DetachChild(obj.Transform);
        anyObjectDestroyed = true;
    }

    /// <summary>Destroys every root object not kept across loads, then tells the servers.</summary>
    internal void UnloadScene()
    {
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var obj = objects[i];
            if (obj.Transform.Parent is null && !obj.KeptAcrossLoads)
            {
                DestroyImmediate(obj);
            }
        }

        pendingDestroy.Clear();
        CompactObjects();
        Lifecycle.Compact();
        foreach (var system in systems)
        {
            system.OnSceneUnloaded();
        }
    }

    private void CompactObjects()
    {
        if (!anyObjectDestroyed)
        {
            return;
        }

        anyObjectDestroyed = false;
        objects.RemoveAll(isDestroyed);
    }
}
