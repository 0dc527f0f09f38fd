using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

/// <summary>Makes its object's colliders a simulated body: dynamic, or kinematic (moved only by code).</summary>
/// <remarks>
/// Values set before the body exists (while a scene is built) are applied when it is created. The simulation
/// writes a dynamic body's pose back to the transform after each step; a pose written by code is pushed to the
/// body before the next step. Reads of <see cref="Velocity"/> are those of the last step.
/// While the component is disabled or its object inactive the body is out of the simulation.
/// </remarks>
public sealed class RigidBody : Component
{
    private Vector3 velocity;
    private bool useGravity = true;
    private bool isKinematic;
    private float mass = 1f;
    private RigidbodyConstraints constraints;

    /// <summary>Linear velocity in units per second (dynamic bodies only).</summary>
    public Vector3 Velocity
    {
        get => LiveBody?.Velocity ?? velocity;
        set
        {
            velocity = value;
            if (LiveBody is { } body)
            {
                body.Velocity = value;
            }
        }
    }

    /// <summary>Whether gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (LiveBody is { } body)
            {
                body.UseGravity = value;
            }
        }
    }

    /// <summary>A kinematic body is moved only by code and pushes dynamic ones; switching to it stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Binding?.RefreshKind();
        }
    }

    /// <summary>Mass in kilograms (default 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not positive or not finite.</exception>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }

            mass = value;
            if (LiveBody is { } body)
            {
                body.Mass = value;
            }
        }
    }

    /// <summary>World axes the simulation may not move or turn the body along.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (LiveBody is { } body)
            {
                body.Constraints = value;
            }
        }
    }

    internal PhysicsBinding? Binding { get; set; }

    /// <summary>The simulated kind this component asks for.</summary>
    internal PhysicsBodyKind Kind => isKinematic ? PhysicsBodyKind.Kinematic : PhysicsBodyKind.Dynamic;

    private PhysicsBody? LiveBody => Binding is { IsSimulated: true } binding ? binding.Body : null;

    /// <summary>Whether its body is simulated now and awake (see <see cref="PhysicsBody.IsAwake"/>); a method, so
    /// that snapshots of the component's settings leave it out.</summary>
    public bool IsAwake() => LiveBody?.IsAwake ?? false;

    /// <summary>Adds a force (newtons) that acts during the next physics step only.</summary>
    public void AddForce(Vector3 force) => LiveBody?.AddForce(force);

    /// <summary>Copies this component's settings onto its body (after creation or a change of kind).</summary>
    internal void ApplySettings(PhysicsBody body)
    {
        body.UseGravity = useGravity;
        body.Mass = mass;
        body.Constraints = constraints;
    }

    /// <summary>The velocity a new body for this component starts with.</summary>
    internal Vector3 StoredVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Binding?.System.Unregister(this);

    protected internal override void OnDestroy() => Binding?.System.Unregister(this);
}
