using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace ScorpionClan.Platform.Physics;

/// <summary>The physics server of one scene: owns a Jitter world, its bodies and colliders, steps it and answers
/// ray and sphere casts.</summary>
/// <remarks>
/// Ownership: the only owner of the unmanaged Jitter world; <see cref="Dispose"/> frees it (a scene unload does so).
/// Dispose sends no exits: by then the scene's colliders have been switched off, which sent them.
/// Validity: bodies and colliders are valid until removed or until the world is disposed; everything throws
/// <see cref="ObjectDisposedException"/> after disposal.
/// Threading: main thread only; Jitter runs single-threaded here.
/// Determinism: Jitter's deterministic solver, a fixed step and our own id-ordered lists give the same results for
/// the same calls, in any process.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Substeps per step: at 0.02 s one substep lets resting stacks drift; two keep them still.</summary>
    public const int SubstepCount = 2;

    private readonly World raw;
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> movingBodies = [];
    private readonly List<PhysicsBody> wakingStatics = [];
    private readonly List<PhysicsCollider> triggers = [];
    private readonly Dictionary<ulong, PhysicsCollider> collidersByShapeId = [];
    private readonly PairTracker triggerPairs = new(PhysicsEventKind.TriggerStay, PhysicsEventKind.TriggerExit);
    private readonly PairTracker contactPairs = new(PhysicsEventKind.ContactStay, PhysicsEventKind.ContactExit);
    private int nextBodyId;
    private int nextColliderId;

    /// <summary>Creates an empty world with gravity (0, −9.81, 0).</summary>
    public PhysicsWorld()
    {
        raw = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SubstepCount,
            BroadPhaseFilter = new ContactPairFilter(),
        };
        rayPost = static r => r.Lambda > 0f;
        sweepPre = AcceptSweepCandidate;
        rejectCandidate = proxy => !AcceptCandidate(proxy);
        sweepPost = static r => r.Lambda > 0f;
        ReserveWorld();
    }

    /// <summary>Receives trigger and contact stays and exits; null drops them.</summary>
    public IPhysicsEventSink? EventSink { get; set; }

    /// <summary>Every body, in creation order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed => raw.IsDisposed;

    /// <summary>Adds a body with no colliders yet.</summary>
    /// <exception cref="ObjectDisposedException">The world was disposed.</exception>
    public PhysicsBody CreateBody(PhysicsBodyKind kind, Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        var body = new PhysicsBody(this, raw.CreateRigidBody(), nextBodyId++, kind)
        {
            Position = position,
            Rotation = rotation,
        };
        bodies.Add(body);
        if (kind != PhysicsBodyKind.Static)
        {
            movingBodies.Add(body);
        }
        else
        {
            wakingStatics.Add(body);
        }

        body.RefreshMass();
        return body;
    }

    /// <summary>Removes a body with its colliders, sending the exits of their pairs first.</summary>
    /// <exception cref="ArgumentException">The body belongs to another world.</exception>
    public void RemoveBody(PhysicsBody body)
    {
        ThrowIfDisposed();
        if (body.World != this)
        {
            throw new ArgumentException("The body belongs to another world.", nameof(body));
        }

        if (body.IsRemoved)
        {
            return;
        }

        var colliders = body.ColliderList;
        for (int i = 0; i < colliders.Count; i++)
        {
            Detach(colliders[i]);
        }

        // An exit handler may have removed the body already.
        if (body.IsRemoved)
        {
            return;
        }

        foreach (var collider in colliders)
        {
            collider.IsRemoved = true;
        }

        body.IsRemoved = true;
        raw.Remove(body.Raw);
        bodies.Remove(body);
        movingBodies.Remove(body);
    }

    /// <summary>Frees the Jitter world; every body and collider becomes invalid.</summary>
    public void Dispose()
    {
        if (raw.IsDisposed)
        {
            return;
        }

        foreach (var body in bodies)
        {
            body.IsRemoved = true;
            foreach (var collider in body.ColliderList)
            {
                collider.IsRemoved = true;
            }
        }

        bodies.Clear();
        movingBodies.Clear();
        wakingStatics.Clear();
        triggers.Clear();
        collidersByShapeId.Clear();
        triggerPairs.Clear();
        contactPairs.Clear();
        raw.Dispose();
    }

    internal PhysicsCollider CreateCollider(PhysicsBody body, in ColliderShape shape, Vector3 center, bool isTrigger, int layer) =>
        new(body, nextColliderId++, shape, center, isTrigger, layer);

    /// <summary>Puts the collider's shapes in or out of the simulation to match its enabled flag.</summary>
    internal void RefreshAttachment(PhysicsCollider collider)
    {
        if (collider.Enabled && !collider.IsRemoved)
        {
            Attach(collider);
        }
        else
        {
            Detach(collider);
        }
    }

    /// <summary>Takes the collider out of the simulation and reports the exits of its pairs.</summary>
    internal void Detach(PhysicsCollider collider)
    {
        RemoveShapesKeepingPairs(collider);
        while (triggerPairs.TryTakeInvolving(collider, out var pair))
        {
            EventSink?.OnPhysicsEvent(PhysicsEventKind.TriggerExit, pair.First, pair.Second);
        }

        while (contactPairs.TryTakeInvolving(collider, out var pair))
        {
            EventSink?.OnPhysicsEvent(PhysicsEventKind.ContactExit, pair.First, pair.Second);
        }
    }

    /// <summary>Takes the shapes out of Jitter but leaves pair tracking alone (a resize is not an exit).</summary>
    internal void RemoveShapesKeepingPairs(PhysicsCollider collider)
    {
        if (!collider.IsAttached)
        {
            return;
        }

        var body = collider.Body;
        foreach (var shape in collider.JitterShapes)
        {
            body.Raw.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collidersByShapeId.Remove(shape.ShapeId);
        }

        collider.IsAttached = false;
        if (collider.IsTrigger)
        {
            triggers.Remove(collider);
        }

        body.RefreshMass();
        CollidersChanged(1 << collider.Layer);
    }

    internal void OnKindChanged(PhysicsBody body)
    {
        movingBodies.Remove(body);
        if (body.Kind != PhysicsBodyKind.Static)
        {
            InsertById(movingBodies, body, static b => b.Id);
        }
        else
        {
            wakingStatics.Add(body);
        }

        CollidersChanged(LayersOf(body));
    }

    /// <summary>A static body was moved: what was kept of the colliders around it is out of date.</summary>
    internal void OnStaticMoved(PhysicsBody body) => CollidersChanged(LayersOf(body));

    private void Attach(PhysicsCollider collider)
    {
        if (collider.IsAttached)
        {
            return;
        }

        var body = collider.Body;
        body.Raw.AddShapes(collider.JitterShapes, MassInertiaUpdateMode.Preserve);
        ReserveBodyContacts(body.Raw);
        foreach (var shape in collider.JitterShapes)
        {
            collidersByShapeId[shape.ShapeId] = collider;
        }

        collider.IsAttached = true;
        if (collider.IsTrigger)
        {
            InsertById(triggers, collider, static c => c.Id);
        }

        body.RefreshMass();
        CollidersChanged(1 << collider.Layer);
    }

    private static void InsertById<T>(List<T> list, T item, Func<T, int> id)
    {
        int index = list.Count;
        while (index > 0 && id(list[index - 1]) > id(item))
        {
            index--;
        }

        list.Insert(index, item);
    }

    private void ThrowIfDisposed()
    {
        if (raw.IsDisposed)
        {
            ThrowDisposed();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowDisposed() => throw new ObjectDisposedException(nameof(PhysicsWorld));

    /// <summary>Decides which pairs whose boxes touch go on to Jitter's contact test.</summary>
    /// <remarks>Triggers never do: their overlaps are found after each step. Nor does a sphere clear of a level
    /// triangle, at the body's origin or moved off it by the collider's centre: the general convex test would find
    /// them apart too, at many times the cost, and creatures' spheres over the terrain's triangles are most of the
    /// pairs.</remarks>
    private sealed class ContactPairFilter : IBroadPhaseFilter
    {
        /// <summary>Closer than this counts as touching: the general test is exact to far less.</summary>
        private const float Clearance = 0.001f;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (IsTrigger(proxyA) || IsTrigger(proxyB))
            {
                return false;
            }

            return proxyA switch
            {
                ColliderTriangle triangle => !IsClear(proxyB, triangle),
                _ => proxyB is not ColliderTriangle other || !IsClear(proxyA, other),
            };
        }

        private static bool IsTrigger(IDynamicTreeProxy proxy) => proxy is IColliderShape { Collider.IsTrigger: true };

        /// <summary>Whether the shape is a sphere clear of the triangle; for any other shape, false.</summary>
        private static bool IsClear(IDynamicTreeProxy proxy, ColliderTriangle triangle) => proxy switch
        {
            ColliderSphere sphere => AreApart(sphere.RigidBody!.Position, sphere.Radius, triangle),

            // Collider offsets are made with a translation only (see ColliderShapeBuilder).
            ColliderOffset { OriginalShape: SphereShape sphere, RigidBody: { } body } offset =>
                AreApart((Vector3)body.Position + Vector3.Transform(offset.Translation, body.Orientation), sphere.Radius, triangle),
            _ => false,
        };

        private static bool AreApart(Vector3 centre, float radius, ColliderTriangle triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            var reach = radius + Clearance;
            return Vector3.DistanceSquared(centre, SphereTriangleSweep.ClosestPoint(centre, a, b, c)) > reach * reach;
        }
    }
}

