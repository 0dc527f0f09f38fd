using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ScorpionClan.Platform.Physics;

/// <summary>One collider of a <see cref="PhysicsBody"/>: a shape at an offset, with a layer and trigger and enabled flags.</summary>
/// <remarks>
/// Validity: usable until it or its body is removed, or its world disposed; after that, setters throw and
/// <see cref="IsRemoved"/> is true. Main thread only.
/// A disabled collider is out of the simulation and of every query; disabling it (or removing it, or changing its
/// trigger flag) sends the exits of its current pairs at once, through the world's event sink.
/// </remarks>
public sealed class PhysicsCollider
{
    private bool enabled = true;
    private bool isTrigger;
    private int layer;

    internal PhysicsCollider(PhysicsBody body, int id, in ColliderShape shape, Vector3 center, bool isTrigger, int layer)
    {
        Body = body;
        Id = id;
        Shape = shape;
        Center = center;
        this.isTrigger = isTrigger;
        this.layer = layer;
        JitterShapes = ColliderShapeBuilder.Build(this, shape, center);
    }

    /// <summary>The body this collider is part of.</summary>
    public PhysicsBody Body { get; }

    /// <summary>Creation number within the world; orders pairs and events.</summary>
    public int Id { get; }

    /// <summary>The geometry, in the body's frame.</summary>
    public ColliderShape Shape { get; private set; }

    /// <summary>Offset of the shape from the body's origin, in the body's frame.</summary>
    public Vector3 Center { get; private set; }

    /// <summary>Whatever the caller keeps with this collider (the component layer keeps its component here).</summary>
    public object? Owner { get; set; }

    /// <summary>True once removed from its body, with its body, or with its world.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Whether the collider takes part in contacts, triggers and queries.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            ThrowIfRemoved();
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Body.World.RefreshAttachment(this);
        }
    }

    /// <summary>A trigger does not collide; it reports overlaps as trigger stay/exit and is skipped by sphere casts.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            ThrowIfRemoved();
            if (isTrigger == value)
            {
                return;
            }

            // Its pairs change kind: end them as the old kind first.
            Body.World.Detach(this);
            isTrigger = value;
            Body.World.RefreshAttachment(this);
        }
    }

    /// <summary>Layer 0–31, matched against query layer masks.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0–31.</exception>
    public int Layer
    {
        get => layer;
        set
        {
            PhysicsLayers.ThrowIfInvalid(value);
            if (layer != value)
            {
                Body.World.CollidersChanged((1 << layer) | (1 << value));
                layer = value;
            }
        }
    }

    /// <summary>True while the collider's shapes are in the simulation (enabled and not removed).</summary>
    internal bool IsAttached { get; set; }

    internal RigidBodyShape[] JitterShapes { get; private set; }

    /// <summary>Replaces the geometry; current trigger and contact pairs carry on (no exit for a resize).</summary>
    /// <exception cref="InvalidOperationException">A mesh on a dynamic body, or the collider was removed.</exception>
    public void SetShape(in ColliderShape shape, Vector3 center)
    {
        ThrowIfRemoved();
        PhysicsBody.ThrowIfMeshOnDynamic(shape.Kind, Body.Kind);
        Body.World.RemoveShapesKeepingPairs(this);
        Shape = shape;
        Center = center;
        JitterShapes = ColliderShapeBuilder.Build(this, shape, center);
        Body.World.RefreshAttachment(this);
    }

    internal void ThrowIfRemoved()
    {
        ObjectDisposedException.ThrowIf(IsRemoved, this);
    }
}
