using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>What a trigger's box finds in the tree, level triangles included; sized up front, as a new peak in
    /// play would grow it.</summary>
    private readonly List<IDynamicTreeProxy> overlapCandidates = new(256);
    private readonly List<PendingEvent> events = new(2 * PairTracker.ReservedPairs);
    private bool dispatching;

    /// <summary>Advances the simulation by <paramref name="dt"/>, then reports trigger and contact stays and exits.</summary>
    /// <param name="dt">Seconds; keep it fixed (the engine passes 0.02). Zero does nothing.</param>
    /// <remarks>Forces added since the last step act in this one. Not re-entrant: an event handler must not step.</remarks>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="dt"/> is negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">Called from an event handler.</exception>
    /// <exception cref="ObjectDisposedException">The world was disposed.</exception>
    public void Step(float dt)
    {
        Simulate(dt);
        DispatchEvents();
    }

    /// <summary>The step without the dispatch: the component layer writes poses back in between, so handlers see
    /// where things are after the step.</summary>
    internal void Simulate(float dt)
    {
        ThrowIfDisposed();
        if (dispatching)
        {
            throw new InvalidOperationException("Step was called from a physics event handler; step after the dispatch instead.");
        }

        if (!float.IsFinite(dt) || dt < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "The step must be finite and not negative.");
        }

        if (dt == 0f)
        {
            return;
        }

        ApplyPendingForces(dt);
        raw.Step(dt, multiThread: false);
        SleepNewStatics();
        CollectTriggerPairs();
        CollectContactPairs();
    }

    /// <summary>Jitter would apply a force one step late; turning it into velocity here makes it act in this step.</summary>
    private void ApplyPendingForces(float dt)
    {
        foreach (var body in movingBodies)
        {
            var force = body.PendingForce;
            if (force == Vector3.Zero)
            {
                continue;
            }

            body.PendingForce = Vector3.Zero;
            body.Raw.Velocity = (Vector3)body.Raw.Velocity + force * (dt / body.Mass);
            body.Raw.SetActivationState(true);
        }
    }

    /// <summary>Puts static bodies to sleep after their first step.</summary>
    /// <remarks>Jitter makes every body awake and lets a static one sleep only once none of its contacts has ended
    /// for a while: under a moving crowd the terrain never gets there, and each of its triangles' boxes is then
    /// recomputed and checked every step. Asleep, a static body still collides with awake bodies and is re-filed
    /// when code moves it; Jitter never wakes it again.</remarks>
    private void SleepNewStatics()
    {
        foreach (var body in wakingStatics)
        {
            var island = body.Raw.Island;
            if (!body.IsRemoved && body.Kind == PhysicsBodyKind.Static && body.Raw.IsActive && island.Bodies.Count == 1)
            {
                raw.ForceSleepIsland(island);
            }
        }

        wakingStatics.Clear();
    }

    /// <summary>Per trigger: broad-phase candidates around it, then an exact overlap test.</summary>
    /// <remarks>Jitter never sees trigger pairs (the broad-phase filter drops them), so sleeping and kinematic
    /// bodies are found the same way as awake ones. Pairs of two static bodies are skipped: level geometry
    /// touching a static trigger is not an event.</remarks>
    private void CollectTriggerPairs()
    {
        triggerPairs.BeginStep();
        foreach (var trigger in triggers)
        {
            var triggerBody = trigger.Body;
            foreach (var shape in trigger.JitterShapes)
            {
                overlapCandidates.Clear();
                var box = shape.WorldBoundingBox;
                raw.DynamicTree.Query(overlapCandidates, box);
                foreach (var proxy in overlapCandidates)
                {
                    if (proxy is not IColliderShape { Collider: var other } || !CanTrigger(triggerBody, other))
                    {
                        continue;
                    }

                    if (Overlaps(shape, (RigidBodyShape)proxy))
                    {
                        triggerPairs.Add(trigger, other);
                    }
                }
            }
        }

        triggerPairs.EndStep(events);
    }

    private static bool CanTrigger(PhysicsBody triggerBody, PhysicsCollider other) =>
        !other.IsTrigger && other.Body != triggerBody
        && (triggerBody.Kind != PhysicsBodyKind.Static || other.Body.Kind != PhysicsBodyKind.Static);

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>Touching pairs from the arbiters of every moving body (static–static pairs have none).</summary>
    private void CollectContactPairs()
    {
        contactPairs.BeginStep();
        foreach (var body in movingBodies)
        {
            foreach (var arbiter in body.Raw.Contacts)
            {
                var other = arbiter.Body1 == body.Raw ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is PhysicsBody { Kind: not PhysicsBodyKind.Static } otherBody && otherBody.Id < body.Id)
                {
                    continue; // already seen from the other body
                }

                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask != 0
                    && collidersByShapeId.TryGetValue(data.Key.Key1, out var first)
                    && collidersByShapeId.TryGetValue(data.Key.Key2, out var second))
                {
                    contactPairs.Add(first, second);
                }
            }
        }

        contactPairs.EndStep(events);
    }

    /// <summary>Hands the events of the last <see cref="Simulate"/> to the sink.</summary>
    internal void DispatchEvents()
    {
        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count && !raw.IsDisposed; i++)
            {
                var (kind, first, second) = events[i];
                bool isStay = kind is PhysicsEventKind.TriggerStay or PhysicsEventKind.ContactStay;
                if (isStay && !(first.IsAttached && second.IsAttached))
                {
                    continue; // switched off by an earlier handler, which already sent its exit
                }

                EventSink?.OnPhysicsEvent(kind, first, second);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }
}
