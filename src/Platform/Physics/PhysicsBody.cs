using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace ScorpionClan.Platform.Physics;

/// <summary>A body in a <see cref="PhysicsWorld"/>: a pose, a kind, and the colliders that move with it.</summary>
/// <remarks>
/// Validity: usable until <see cref="PhysicsWorld.RemoveBody"/> or the world's disposal; after that, members throw
/// <see cref="ObjectDisposedException"/>. Main thread only, never during <see cref="PhysicsWorld.Step"/>.
/// Velocity, force and mass only mean something for dynamic bodies: on static and kinematic ones velocity reads
/// zero and writes and forces are ignored (kinematic bodies move only when code sets their pose).
/// </remarks>
public sealed class PhysicsBody
{
    private readonly List<PhysicsCollider> colliders = [];
    private PhysicsBodyKind kind;
    private float mass = 1f;
    private RigidbodyConstraints constraints;

    internal PhysicsBody(PhysicsWorld world, JitterBody raw, int id, PhysicsBodyKind kind)
    {
        World = world;
        Raw = raw;
        Id = id;
        this.kind = kind;
        raw.Tag = this;
        raw.MotionType = ToMotionType(kind);

        // Game bodies carry no air drag by default; Jitter's default would slow every throw a little.
        raw.Damping = (0f, raw.Damping.angular);
    }

    /// <summary>The world that owns this body.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Creation number within the world; orders bodies deterministically.</summary>
    public int Id { get; }

    /// <summary>Whatever the caller keeps with this body (the component layer keeps its binding here).</summary>
    public object? Owner { get; set; }

    /// <summary>True once removed or its world disposed.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The colliders, in the order they were added.</summary>
    public IReadOnlyList<PhysicsCollider> Colliders => colliders;

    /// <summary>Static, kinematic or dynamic. Switching to kinematic stops the body.</summary>
    /// <exception cref="InvalidOperationException">Dynamic while the body carries a mesh collider.</exception>
    public PhysicsBodyKind Kind
    {
        get => kind;
        set
        {
            ThrowIfRemoved();
            if (kind == value)
            {
                return;
            }

            foreach (var collider in colliders)
            {
                ThrowIfMeshOnDynamic(collider.Shape.Kind, value);
            }

            if (kind == PhysicsBodyKind.Dynamic)
            {
                Raw.Velocity = Vector3.Zero;
                Raw.AngularVelocity = Vector3.Zero;
            }

            kind = value;
            PendingForce = Vector3.Zero;
            Raw.MotionType = ToMotionType(value);
            World.OnKindChanged(this);
            RefreshMass();
        }
    }

    /// <summary>World position of the body's origin.</summary>
    public Vector3 Position
    {
        get => LiveRaw.Position;
        set => Place(value, Raw.Orientation, turned: false);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => LiveRaw.Orientation;
        set => Place(LiveRaw.Position, Quaternion.Normalize(value), turned: true);
    }

    /// <summary>Sets position and rotation together: one pose write instead of two.</summary>
    public void SetPose(Vector3 position, Quaternion rotation) =>
        Place(position, Quaternion.Normalize(rotation), turned: true);

    /// <summary>Whether the world simulates the body now, not asleep. Waking a sleeping body (a velocity written)
    /// goes through the world's lists; an awake body's writes touch only the body.</summary>
    public bool IsAwake => Raw.IsActive;

    /// <summary>Linear velocity in units per second (dynamic bodies; frozen axes read zero).</summary>
    /// <remarks>Gravity and contacts of the last step may still add to a velocity written now.</remarks>
    public Vector3 Velocity
    {
        get => kind == PhysicsBodyKind.Dynamic ? LiveRaw.Velocity : Vector3.Zero;
        set
        {
            if (kind == PhysicsBodyKind.Dynamic)
            {
                LiveRaw.Velocity = value;
                Raw.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (dynamic bodies).</summary>
    public Vector3 AngularVelocity
    {
        get => kind == PhysicsBodyKind.Dynamic ? LiveRaw.AngularVelocity : Vector3.Zero;
        set
        {
            if (kind == PhysicsBodyKind.Dynamic)
            {
                LiveRaw.AngularVelocity = value;
                Raw.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => LiveRaw.AffectedByGravity;
        set => LiveRaw.AffectedByGravity = value;
    }

    /// <summary>Mass in kilograms (default 1); the inertia follows the non-trigger shapes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not positive or not finite.</exception>
    public float Mass
    {
        get => mass;
        set
        {
            ThrowIfRemoved();
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }

            mass = value;
            RefreshMass();
        }
    }

    /// <summary>World axes the simulation may not move or turn this body along.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            ThrowIfRemoved();
            if (constraints == value)
            {
                return;
            }

            // Each assignment wakes the body in Jitter, so only real changes go through.
            constraints = value;
            Raw.AllowedMotion = ToAllowedMotion(value);
        }
    }

    internal JitterBody Raw { get; }

    internal List<PhysicsCollider> ColliderList => colliders;

    /// <summary>Force added since the last step, turned into velocity by the next one.</summary>
    internal Vector3 PendingForce { get; set; }

    private JitterBody LiveRaw
    {
        get
        {
            ThrowIfRemoved();
            return Raw;
        }
    }

    /// <summary>Adds a force (newtons) for the next step only; forces added before one step add up.</summary>
    public void AddForce(Vector3 force)
    {
        ThrowIfRemoved();
        if (kind == PhysicsBodyKind.Dynamic)
        {
            PendingForce += force;
        }
    }

    /// <summary>Adds a collider; it starts enabled.</summary>
    /// <param name="shape">Geometry in the body's frame.</param>
    /// <param name="center">Offset of the shape from the body's origin, in the body's frame.</param>
    /// <param name="isTrigger">Whether it reports overlaps instead of colliding.</param>
    /// <param name="layer">Layer 0–31.</param>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0–31.</exception>
    /// <exception cref="InvalidOperationException">A mesh on a dynamic body.</exception>
    public PhysicsCollider AddCollider(in ColliderShape shape, Vector3 center = default, bool isTrigger = false, int layer = 0)
    {
        ThrowIfRemoved();
        PhysicsLayers.ThrowIfInvalid(layer);
        ThrowIfMeshOnDynamic(shape.Kind, kind);
        var collider = World.CreateCollider(this, shape, center, isTrigger, layer);
        colliders.Add(collider);
        World.RefreshAttachment(collider);
        return collider;
    }

    /// <summary>Removes one of this body's colliders, sending the exits of its pairs.</summary>
    /// <exception cref="ArgumentException">The collider belongs to another body.</exception>
    public void RemoveCollider(PhysicsCollider collider)
    {
        ThrowIfRemoved();
        if (collider.Body != this)
        {
            throw new ArgumentException("The collider belongs to another body.", nameof(collider));
        }

        if (collider.IsRemoved)
        {
            return;
        }

        World.Detach(collider);
        collider.IsRemoved = true;
        colliders.Remove(collider);
    }

    /// <summary>Sets mass and inertia from the attached non-trigger shapes, scaled to <see cref="Mass"/>.</summary>
    internal void RefreshMass()
    {
        if (kind != PhysicsBodyKind.Dynamic)
        {
            return;
        }

        var inertia = default(Jitter2.LinearMath.JSymmetricMatrix);
        float shapeMass = 0f;
        foreach (var collider in colliders)
        {
            if (!collider.IsAttached || collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.JitterShapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
                inertia += shapeInertia;
                shapeMass += m;
            }
        }

        inertia = shapeMass > 0f ? inertia * (mass / shapeMass) : Jitter2.LinearMath.JSymmetricMatrix.Identity * mass;
        Raw.SetMassInertia(inertia, mass, false);
    }

    /// <summary>Writes a pose set by code; every write drops the body's cached contact points.</summary>
    /// <remarks>Jitter's own pose setters re-file each shape in the broad phase with a box that fits exactly, so
    /// the step's end re-files it once more with its margin. An awake moving body whose shapes stay inside the
    /// boxes the tree keeps for them needs neither: the tree already knows every pair those boxes can make (the
    /// step's end makes the same check); a shape that left its box is re-filed as the step's end would re-file it
    /// (<see cref="TreeRefile"/>). Static bodies, sleeping ones, and turned dynamic ones that may rotate (their world
    /// inertia follows the rotation) take Jitter's full path.</remarks>
    private void Place(Vector3 position, Quaternion rotation, bool turned)
    {
        var raw = LiveRaw;
        bool inertiaKept = kind == PhysicsBodyKind.Kinematic || !turned
            || (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        if (kind == PhysicsBodyKind.Static || !raw.IsActive || !inertiaKept)
        {
            raw.Data.Orientation = rotation;
            raw.Position = position;
            if (kind == PhysicsBodyKind.Static)
            {
                World.OnStaticMoved(this);
            }

            return;
        }

        raw.Data.Position = position;
        raw.Data.Orientation = rotation;
        raw.ClearContactCache();
        var tree = raw.World.DynamicTree;
        foreach (var shape in raw.Shapes)
        {
            shape.UpdateWorldBoundingBox();
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
            {
                TreeRefile.Refile(tree, shape);
            }
        }

        raw.SetActivationState(true);
    }

    internal static void ThrowIfMeshOnDynamic(ColliderShapeKind shape, PhysicsBodyKind body)
    {
        if (shape == ColliderShapeKind.Mesh && body == PhysicsBodyKind.Dynamic)
        {
            ThrowMeshOnDynamic();
        }
    }

    internal void ThrowIfRemoved()
    {
        if (IsRemoved)
        {
            ThrowRemoved();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowRemoved() =>
        throw new ObjectDisposedException(nameof(PhysicsBody), "The body was removed or its world disposed.");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowMeshOnDynamic() =>
        throw new InvalidOperationException("Mesh colliders are for static and kinematic bodies only.");

    private static MotionType ToMotionType(PhysicsBodyKind kind) => kind switch
    {
        PhysicsBodyKind.Dynamic => MotionType.Dynamic,
        PhysicsBodyKind.Kinematic => MotionType.Kinematic,
        _ => MotionType.Static,
    };

    private static MotionAxes ToAllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
