using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

/// <summary>A physics shape on a scene object; without a <see cref="RigidBody"/> on the object it is static.</summary>
/// <remarks>
/// The shape follows the object's transform, scaled by its lossy scale, and takes the object's layer.
/// It enters the physics world when the component is enabled on an active object, and leaves it (sending the exits
/// of its trigger and contact pairs at once) when disabled, when its object is deactivated, or when destroyed.
/// Trigger and contact callbacks go to the components of the collider's own object.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Triggers report overlaps and do not push.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (Handle is { IsRemoved: false } handle)
            {
                handle.IsTrigger = value;
            }
        }
    }

    /// <summary>Offset of the shape's centre in the object's local frame (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnShapeChanged();
        }
    }

    /// <summary>The rigid body that moves this collider, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Binding?.RigidBody;

    /// <summary>The collider in the physics world while registered.</summary>
    internal PhysicsCollider? Handle { get; set; }

    internal PhysicsBinding? Binding { get; set; }

    /// <summary>The unscaled shape as the component's fields describe it, or null while there is none (an empty mesh).</summary>
    internal abstract ColliderShape? DescribeShape();

    /// <summary>Subclasses call this when a field that shapes the collider changes.</summary>
    protected void OnShapeChanged()
    {
        Binding?.Reshape(this);
    }

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Binding?.System.Unregister(this);

    protected internal sealed override void OnDestroy() => Binding?.System.Unregister(this);
}
