using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

public sealed partial class PhysicsSystem
{
    // Made once; the collider being passed goes through a field so no call allocates a closure.
    private readonly Action<Component> triggerStay;
    private readonly Action<Component> triggerExit;
    private readonly Action<Component> contactStay;
    private readonly Action<Component> contactExit;
    private Collider? pendingOther;

    /// <summary>Sends one pair event to the components of both objects, the first collider's object first.</summary>
    private void Deliver(PhysicsEventKind kind, PhysicsCollider first, PhysicsCollider second)
    {
        if (first.Owner is Collider a && second.Owner is Collider b)
        {
            DeliverTo(kind, a, b);
            DeliverTo(kind, b, a);
        }
    }

    /// <summary>Active, enabled components of <paramref name="target"/>'s object hear about <paramref name="other"/>.</summary>
    /// <remarks>An inactive or destroyed object hears nothing, and a destroyed object is never passed. Exits sent
    /// while an object is switched off or torn down reach the other side before the object counts as destroyed.
    /// Components added during the call hear from the next event on.</remarks>
    private void DeliverTo(PhysicsEventKind kind, Collider target, Collider other)
    {
        var obj = target.Owner;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || other.Owner.IsDestroyed)
        {
            return;
        }

        var (call, phase) = kind switch
        {
            PhysicsEventKind.TriggerStay => (triggerStay, "OnTriggerStay"),
            PhysicsEventKind.TriggerExit => (triggerExit, "OnTriggerExit"),
            PhysicsEventKind.ContactStay => (contactStay, "OnContactStay"),
            _ => (contactExit, "OnContactExit"),
        };
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before every call: a handler's own events may have changed it in between.
            pendingOther = other;
            engine.Guard(component, phase, call);
        }

        pendingOther = null;
    }

    /// <summary>The world's sink; a separate object so the system's public surface stays the game's.</summary>
    private sealed class Dispatcher(PhysicsSystem system) : IPhysicsEventSink
    {
        public void OnPhysicsEvent(PhysicsEventKind kind, PhysicsCollider first, PhysicsCollider second) =>
            system.Deliver(kind, first, second);
    }
}
