using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ScorpionClan.Platform.Scenes;

/// <summary>The per-frame entry points a component can opt into by overriding them.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    DrawOverlay = 8,
}

/// <summary>Tracks every live component: creation, enabling, starting, and the per-hook lists in creation order.</summary>
/// <remarks>Lists are walked through snapshot buffers made once, so callbacks may add or destroy components freely:
/// what is added during a pass runs from the next pass on, what is destroyed is skipped.</remarks>
internal sealed partial class Lifecycle(SceneWorld world)
{
    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    private readonly List<Component> all = [];
    private readonly List<Component> unstarted = [];
    private readonly List<Component> frame = [];
    private readonly List<Component> lateFrame = [];
    private readonly List<Component> physicsStep = [];
    private readonly List<Component> drawOverlay = [];
    private readonly List<Component> snapshot = [];
    private readonly List<SceneObject> deferred = [];
    private readonly Dictionary<Type, TypeIndex> byType = [];
    private readonly Dictionary<Type, TypeIndex[]> indexesOf = [];
    private readonly List<Type> joining = [];
    private long nextOrder;
    private int deferDepth;
    private bool anyDestroyed;

    /// <summary>Every live component in creation order.</summary>
    public List<Component> All => all;

    /// <summary>The live components of a type (or deriving from it, or implementing it), in creation order.</summary>
    public List<Component> OfType(Type type) => Index(type).Members;

    /// <summary>The index of a type: its live components and a count of their changes.</summary>
    /// <remarks>Every component type has one from its first component on (mostly made at a load); a base type or an
    /// interface gets one on the first ask. Kept from then on, as components come and go, so the renderer, the UI
    /// and look-ups by type read it instead of testing every component each frame.</remarks>
    public TypeIndex Index(Type type)
    {
        if (!byType.TryGetValue(type, out var index))
        {
            index = NewIndex(type);
        }

        return index;
    }

    /// <summary>Tells the indexes a component is in that something they are read by changed (its order value).</summary>
    public void Touch(Component component)
    {
        foreach (var index in IndexesOf(component))
        {
            index.Touch();
        }
    }

    /// <summary>An object was moved in the hierarchy: what hangs below it now comes elsewhere in a tree walk.</summary>
    public void OnMoved(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Touch(components[i]);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            OnMoved(children[i].Owner);
        }
    }

    public void Register(Component component)
    {
        component.CreationOrder = nextOrder++;
        var indexes = IndexesOf(component); // before it is among all: a type's first index is made from those
        all.Add(component);
        unstarted.Add(component);
        foreach (var index in indexes)
        {
            index.Members.Add(component);
            index.Touch();
        }

        var hooks = HookCache.GetOrAdd(component.GetType(), FindHooks);
        if ((hooks & Hooks.Frame) != 0)
        {
            AddInOrder(frame, component);
        }

        if ((hooks & Hooks.LateFrame) != 0)
        {
            AddInOrder(lateFrame, component);
        }

        if ((hooks & Hooks.PhysicsStep) != 0)
        {
            AddInOrder(physicsStep, component);
        }

        if ((hooks & Hooks.DrawOverlay) != 0)
        {
            drawOverlay.Add(component);
        }

        var owner = component.Owner;
        if (!owner.AwaitingActivation && owner.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>Holds back creation calls of new objects until the outermost scope ends (scene builds, templates).</summary>
    public void BeginDefer() => deferDepth++;

    public void EndDefer()
    {
        if (--deferDepth > 0)
        {
            return;
        }

        for (var i = 0; i < deferred.Count; i++)
        {
            var obj = deferred[i];
            obj.AwaitingActivation = false;
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            for (var c = 0; c < obj.Components.Count; c++)
            {
                Activate(obj.Components[c]);
            }
        }

        deferred.Clear();
    }

    public void OnObjectCreated(SceneObject obj)
    {
        if (deferDepth > 0)
        {
            obj.AwaitingActivation = true;
            deferred.Add(obj);
        }
    }

    public void OnActiveChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Touch(components[i]);
        }

        if (obj.AwaitingActivation)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (obj.ActiveInHierarchy)
            {
                Activate(component);
            }
            else
            {
                SendDisable(component);
            }
        }

        if (!obj.ActiveInHierarchy)
        {
            world.Sequences.StopAllOn(obj);
        }
    }

    public void RefreshEnabled(Component component)
    {
        Touch(component);
        if (component.Owner.AwaitingActivation || component.IsDestroyed)
        {
            return;
        }

        if (component.IsActiveAndEnabled)
        {
            Activate(component);
        }
        else
        {
            SendDisable(component);
        }
    }

    /// <summary>Runs <see cref="Component.OnStart"/> for every component that is due to start.</summary>
    /// <remarks>One pass over a snapshot, then one compaction of the waiting list, so starting a whole scene costs
    /// time in proportion to its size.</remarks>
    public void StartPending()
    {
        if (unstarted.Count == 0)
        {
            return;
        }

        snapshot.Clear();
        snapshot.AddRange(unstarted);
        foreach (var component in snapshot)
        {
            if (!component.Started && !component.IsDestroyed && component.Created && component.IsActiveAndEnabled
                && !component.Owner.IsPendingDestroy)
            {
                component.Started = true;
                world.Guard(component, "OnStart", static c => c.OnStart());
            }
        }

        snapshot.Clear();
        unstarted.RemoveAll(IsStartedOrDestroyed);
    }

    public void RunFrame() => RunGrouped(frame, FrameCall, FramePhase);

    public void RunLateFrame() => RunGrouped(lateFrame, LateFrameCall, LateFramePhase);

    public void RunPhysicsStep() => RunGrouped(physicsStep, PhysicsStepCall, PhysicsStepPhase);

    public void RunDrawOverlay() => Run(drawOverlay, static c => c.OnDrawOverlay(), "OnDrawOverlay");

    /// <summary>Destroys a component now: disable, then destroy, then forget it.</summary>
    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        SendDisable(component);
        component.IsDestroyed = true;
        foreach (var index in IndexesOf(component))
        {
            index.Touch();
            index.HasDestroyed = true;
        }

        anyDestroyed = true;
        world.Calls.CancelAllOf(component);
        world.Sequences.StopAll(component);
        if (component.Created)
        {
            world.Guard(component, "OnDestroy", SendDestroy);
        }
    }

    /// <summary>Drops destroyed components from every list, and faulted ones from the per-frame lists (end of frame).</summary>
    public void Compact()
    {
        if (!anyDestroyed)
        {
            return;
        }

        anyDestroyed = false;
        all.RemoveAll(IsDestroyed);
        unstarted.RemoveAll(IsDestroyed);
        foreach (var (_, index) in byType)
        {
            if (index.HasDestroyed)
            {
                index.HasDestroyed = false;
                index.Members.RemoveAll(IsDestroyed);
            }
        }

        frame.RemoveAll(IsOffTheFrame);
        lateFrame.RemoveAll(IsOffTheFrame);
        physicsStep.RemoveAll(IsOffTheFrame);
        drawOverlay.RemoveAll(IsOffTheFrame);
    }

    // Held here rather than as lambdas at the call: a lambda's delegate is made on its first run, and the first
    // destroy usually comes in the middle of play.
    private static readonly Action<Component> SendDestroy = static c => c.OnDestroy();

    private static readonly Action<Component> FrameCall = static c => c.OnFrame();

    private static readonly Action<Component> LateFrameCall = static c => c.OnLateFrame();

    private static readonly Action<Component> PhysicsStepCall = static c => c.OnPhysicsStep();

    private static readonly Predicate<Component> IsDestroyed = static c => c.IsDestroyed;

    private static readonly Predicate<Component> IsOffTheFrame = static c => c.IsDestroyed || c.Faulted;

    private static readonly Predicate<Component> IsStartedOrDestroyed = static c => c.Started || c.IsDestroyed;

    private const string FramePhase = "OnFrame";

    private const string LateFramePhase = "OnLateFrame";

    private const string PhysicsStepPhase = "OnPhysicsStep";

    private const string FaultConsequence = "; it is taken off the per-frame steps";

    private static Hooks FindHooks(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            hooks |= Hooks.Frame;
        }

        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            hooks |= Hooks.LateFrame;
        }

        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            hooks |= Hooks.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.OnDrawOverlay)))
        {
            hooks |= Hooks.DrawOverlay;
        }

        return hooks;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only component types come here; the annotation on Component keeps their members in a trimmed build.")]
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);

    private TypeIndex[] IndexesOf(Component component)
    {
        var type = component.GetType();
        if (!indexesOf.TryGetValue(type, out var indexes))
        {
            if (!byType.ContainsKey(type))
            {
                NewIndex(type); // its first component
            }

            indexes = FindIndexesOf(type);
            indexesOf.Add(type, indexes);
        }

        return indexes;
    }

    // Every component is of a type seen before: only when one of those derives from the new index's type are
    // there members to look for.
    private TypeIndex NewIndex(Type type)
    {
        var index = new TypeIndex(type);
        byType.Add(type, index);
        foreach (var (seen, _) in indexesOf)
        {
            if (type.IsAssignableFrom(seen))
            {
                joining.Add(seen);
            }
        }

        if (joining.Count > 0)
        {
            foreach (var seen in joining)
            {
                indexesOf[seen] = [.. indexesOf[seen], index];
            }

            joining.Clear();
            index.Members.AddRange(all.FindAll(type.IsInstanceOfType));
            index.HasDestroyed = anyDestroyed; // destroyed ones all still holds go at the next compaction
        }

        return index;
    }

    // Apart from the look-up above: its lambda's closure would be made on every call there.
    private TypeIndex[] FindIndexesOf(Type type) => [.. byType.Values.Where(index => index.Type.IsAssignableFrom(type))];

    // After every step of the same or a lower order: creation order within one order.
    private static void AddInOrder(List<Component> list, Component component)
    {
        var order = component.RunOrder;
        var at = list.Count;
        while (at > 0 && list[at - 1].RunOrder > order)
        {
            at--;
        }

        list.Insert(at, component);
    }

    private void Run(List<Component> list, Action<Component> call, string phase)
    {
        snapshot.Clear();
        snapshot.AddRange(list);
        foreach (var component in snapshot)
        {
            RunOne(component, call, phase);
        }

        snapshot.Clear();
    }

    private void RunOne(Component component, Action<Component> call, string phase)
    {
        if (component.Started && !component.Faulted && component.IsActiveAndEnabled
            && !world.Guard(component, phase, call, FaultConsequence))
        {
            Fault(component);
        }
    }

    private void Fault(Component component)
    {
        component.Faulted = true;
        anyDestroyed = true; // compacted off the lists at the end of the frame
    }

    private void Activate(Component component)
    {
        var owner = component.Owner;
        if (component.IsDestroyed || owner.IsDestroyed || !owner.ActiveInHierarchy)
        {
            return;
        }

        if (!component.Created)
        {
            component.Created = true;
            world.Guard(component, "OnCreate", static c => c.OnCreate());
        }

        if (component.EnabledSelf && !component.EnableSent && !component.IsDestroyed && owner.ActiveInHierarchy)
        {
            component.EnableSent = true;
            world.Guard(component, "OnEnable", static c => c.OnEnable());
        }
    }

    private void SendDisable(Component component)
    {
        if (!component.EnableSent)
        {
            return;
        }

        component.EnableSent = false;
        world.Guard(component, "OnDisable", static c => c.OnDisable());
    }
}
