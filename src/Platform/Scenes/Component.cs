using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Platform.Scenes;

/// <summary>Behaviour attached to a scene object; the engine calls its entry points at fixed moments.</summary>
/// <remarks>
/// Order of entry points:
/// 1. <see cref="OnCreate"/> once, when the object first becomes active in a loaded scene (even if the component is
///    disabled), then <see cref="OnEnable"/> if the component is enabled.
/// 2. <see cref="OnStart"/> once, at the start of the first frame in which it is active and enabled (a component
///    added during a frame starts at the next frame; one whose object is being destroyed never starts).
/// 3. Each fixed step: <see cref="OnPhysicsStep"/>, then trigger and contact callbacks.
/// 4. Each frame: <see cref="OnFrame"/>; after delayed calls and sequences, <see cref="OnLateFrame"/>; while the host
///    draws, <see cref="OnDrawOverlay"/>.
/// 5. <see cref="OnDisable"/> when the component or its object stops being active; <see cref="OnDestroy"/> last.
/// Only components that override a per-frame entry point are put in that entry point's list.
/// Components run in creation order within each phase (first by <see cref="RunOrder"/>).
/// </remarks>
// Components are called by name (bound buttons, delayed calls, scripts) and their entry points found by
// reflection: a trimmed build keeps every member of every component type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
    | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)]
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("component is not attached to an object");

    public Transform Transform => Owner.Transform;

    /// <summary>The world the component runs in: objects, time, calls, look-ups, and the servers each room adds
    /// to it (<c>Engine.Physics</c>, <c>Engine.Ui</c>, ...).</summary>
    public SceneWorld Engine => Owner.Engine;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    /// <summary>Whether the component itself is switched on; its entry points also need an active object.</summary>
    public bool Enabled
    {
        get => EnabledSelf;
        set
        {
            if (EnabledSelf == value)
            {
                return;
            }

            EnabledSelf = value;
            Owner.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => EnabledSelf && !IsDestroyed && owner is { ActiveInHierarchy: true };

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool EnabledSelf { get; private set; } = true;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Threw in a per-frame step: it no longer runs in any (it would only throw again, every frame).</summary>
    internal bool Faulted { get; set; }

    internal bool EnableSent { get; set; }

    internal long CreationOrder { get; set; }

    /// <summary>The group whose physics, frame and late-frame steps this one's may run beside other groups' (see
    /// <see cref="Scenes.StepGroup"/>); null runs them in turn with the others.</summary>
    internal virtual StepGroup? StepGroup => RunsWith?.StepGroup;

    /// <summary>A component whose group this one's physics, frame and late-frame steps join, coming in list order among that
    /// group's steps on their thread; null (the default) runs them in turn. Only for steps that, like the group's own,
    /// read and write nothing of other groups and nothing that steps outside groups write in that phase.</summary>
    protected virtual Component? RunsWith => null;

    /// <summary>Physics, frame and late-frame steps run by this number, lowest first, and in creation order within
    /// one number; 0 by default. A step that only follows the others (faces the camera once everything has moved,
    /// kicks up dust where a body went) can go after them instead of sitting between creatures' steps that could run
    /// beside one another.</summary>
    protected internal virtual int RunOrder => 0;

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    /// <summary>Asks for the parameterless method <paramref name="methodName"/> to be called after a delay in game time.</summary>
    public void CallLater(string methodName, float seconds) => Engine.Calls.Schedule(this, methodName, seconds, 0f);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string methodName, float delay, float interval) =>
        Engine.Calls.Schedule(this, methodName, delay, interval);

    /// <summary>Cancels this component's pending calls of the named method.</summary>
    public void CancelCalls(string methodName) => Engine.Calls.Cancel(this, methodName);

    /// <summary>Cancels all of this component's pending calls.</summary>
    public void CancelCalls() => Engine.Calls.Cancel(this, null);

    /// <summary>True while a call of the named method is pending.</summary>
    public bool IsCallPending(string methodName) => Engine.Calls.IsPending(this, methodName);

    /// <summary>Starts a timed sequence; it runs up to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => Engine.Sequences.Start(this, steps);

    /// <summary>Stops a sequence this component started.</summary>
    public void StopSequence(Sequence sequence) => Engine.Sequences.Stop(sequence);

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Copies a template into the active scene at a pose.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(template, position, rotation);

    /// <summary>Destroys an object at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject target, float delay = 0f) => Engine.Destroy(target, delay);

    /// <summary>First active object with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    /// <summary>First component of a type on an active object, in creation order, or null.</summary>
    public T? FindFirst<T>()
        where T : class => Engine.FindFirst<T>();

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>For a value that orders the component among others of its type (a canvas's sort order): readers
    /// of the type's index that keep an order built from it make it again.</summary>
    private protected void OrderChanged() => owner?.Engine.Lifecycle.Touch(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnContactStay(Collider other)
    {
    }

    protected internal virtual void OnContactExit(Collider other)
    {
    }

    protected internal virtual void OnDrawOverlay()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
