using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

/// <summary>Ties one scene object to its body: which colliders and rigid body it has, and what was last synced.</summary>
/// <remarks>Exists while the object has at least one registered collider or rigid body.</remarks>
internal sealed class PhysicsBinding
{
    /// <summary>Farther than this in one step (100 units a second) is a teleport, not motion.</summary>
    private const float TeleportDistance = 2f;

    /// <summary>A turn of more than this in one step is a teleport, not motion.</summary>
    private const float TeleportDegrees = 60f;

    private Vector3 pulledPosition;
    private Quaternion pulledRotation;

    // The poses after the last two steps, for drawing in between; the version tells whether the game moved the
    // object since (then it is drawn where it now is).
    private Vector3 stepFromPosition;
    private Quaternion stepFromRotation = Quaternion.Identity;
    private Vector3 stepToPosition;
    private Quaternion stepToRotation = Quaternion.Identity;
    private long stepVersion = -1;

    public PhysicsBinding(PhysicsSystem system, SceneObject obj, PhysicsWorld world)
    {
        System = system;
        Object = obj;
        Body = CreateBody(world);
    }

    public PhysicsSystem System { get; }

    public SceneObject Object { get; }

    public PhysicsBody Body { get; private set; }

    public RigidBody? RigidBody { get; set; }

    public List<Collider> Colliders { get; } = [];

    public bool IsEmpty => RigidBody is null && Colliders.Count == 0;

    /// <summary>A rigid body drives this object (dynamic or kinematic).</summary>
    public bool IsSimulated => RigidBody is not null;

    private long SyncedVersion { get; set; }

    private Vector3 Scale { get; set; }

    private int Layer { get; set; }

    /// <summary>Keeps the body's velocity in the rigid body component before the world goes away.</summary>
    public void CaptureVelocity()
    {
        RigidBody?.StoredVelocity = Body.Velocity;
    }

    /// <summary>Makes the body again in a fresh world (kept-across-loads objects after a scene unload).</summary>
    public void Rebuild(PhysicsWorld world)
    {
        Body = CreateBody(world);
        foreach (var collider in Colliders)
        {
            collider.Handle = null;
            AddHandle(collider);
        }
    }

    public void AddHandle(Collider collider)
    {
        if (collider.DescribeShape() is not { } shape)
        {
            return;
        }

        var handle = Body.AddCollider(shape.Scaled(Scale), collider.Center * Scale, collider.IsTrigger, Layer);
        handle.Owner = collider;
        collider.Handle = handle;
    }

    public void RemoveHandle(Collider collider)
    {
        if (collider.Handle is { } handle)
        {
            collider.Handle = null;
            if (!Body.IsRemoved)
            {
                Body.RemoveCollider(handle);
            }
        }
    }

    /// <summary>Rebuilds a collider's shape after its fields or the object's scale changed; pairs carry on.</summary>
    public void Reshape(Collider collider)
    {
        var shape = collider.DescribeShape();
        if (collider.Handle is null)
        {
            AddHandle(collider);
        }
        else if (shape is null)
        {
            RemoveHandle(collider);
        }
        else
        {
            collider.Handle.SetShape(shape.Value.Scaled(Scale), collider.Center * Scale);
        }
    }

    /// <summary>Matches the body's kind to the rigid body component (none: static).</summary>
    public void RefreshKind()
    {
        Body.Kind = RigidBody?.Kind ?? PhysicsBodyKind.Static;
        if (RigidBody is not null)
        {
            RigidBody.ApplySettings(Body);
        }
    }

    /// <summary>Before a step: a pose, scale or layer the game changed since the last sync goes to the body.</summary>
    public void Push()
    {
        if (Layer != Object.Layer)
        {
            Layer = Object.Layer;
            foreach (var collider in Colliders)
            {
                collider.Handle?.Layer = Layer;
            }
        }

        var transform = Object.Transform;
        if (transform.Version == SyncedVersion)
        {
            return;
        }

        SyncedVersion = transform.Version;
        var scale = transform.LossyScale;
        if (scale != Scale)
        {
            Scale = scale;
            foreach (var collider in Colliders)
            {
                Reshape(collider);
            }
        }

        // Only what changed: every pose write makes Jitter drop the body's cached contact points.
        var position = transform.Position;
        var rotation = transform.Rotation;
        var moved = Body.Position != position;
        var turned = Body.Rotation != rotation;
        if (moved && turned)
        {
            Body.SetPose(position, rotation);
        }
        else if (moved)
        {
            Body.Position = position;
        }
        else if (turned)
        {
            Body.Rotation = rotation;
        }
    }

    /// <summary>After a step: a dynamic body that moved writes its pose to the transform, not counted as the game's.</summary>
    public void Pull()
    {
        if (Body.Kind != PhysicsBodyKind.Dynamic)
        {
            return;
        }

        var position = Body.Position;
        var rotation = Body.Rotation;
        if (position == pulledPosition && rotation == pulledRotation)
        {
            return;
        }

        pulledPosition = position;
        pulledRotation = rotation;
        var transform = Object.Transform;
        transform.SetPositionAndRotation(position, rotation);
        SyncedVersion = transform.Version;
    }

    /// <summary>After a step's write-back: this step's pose becomes the newest of the two drawn between.</summary>
    public void RecordStepPose()
    {
        if (!IsSimulated)
        {
            return;
        }

        var transform = Object.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;

        // A jump no step could make is a teleport (the game put the object somewhere else): not drawn in between.
        var fresh = stepVersion < 0
            || Vector3.DistanceSquared(position, stepToPosition) > TeleportDistance * TeleportDistance
            || MathX.QuaternionAngle(rotation, stepToRotation) > TeleportDegrees;
        stepFromPosition = fresh ? position : stepToPosition;
        stepFromRotation = fresh ? rotation : stepToRotation;
        stepToPosition = position;
        stepToRotation = rotation;
        stepVersion = transform.Version;
    }

    /// <summary>Once a frame, after the steps: the object's draw offset, from its simulated pose to the pose
    /// <paramref name="fraction"/> of the way from the previous step's to the last step's.</summary>
    public void UpdateDrawOffset(float fraction)
    {
        var transform = Object.Transform;
        if (!IsSimulated)
        {
            if (stepVersion >= 0)
            {
                stepVersion = -1;
                transform.DrawOffset = Matrix4x4.Identity;
            }

            return;
        }

        if (transform.Version != stepVersion)
        {
            // Moved by the game since the step (a teleport): drawn where it is, from here on.
            stepVersion = transform.Version;
            stepFromPosition = stepToPosition = transform.Position;
            stepFromRotation = stepToRotation = transform.Rotation;
            transform.DrawOffset = Matrix4x4.Identity;
            return;
        }

        if (stepFromPosition == stepToPosition && stepFromRotation == stepToRotation)
        {
            transform.DrawOffset = Matrix4x4.Identity;
            return;
        }

        // Behind the simulated pose by the rest of the step: drawn = simulated × inverse(to) × between.
        var position = Vector3.Lerp(stepFromPosition, stepToPosition, fraction);
        var rotation = Quaternion.Slerp(stepFromRotation, stepToRotation, fraction);
        var toInverse = Matrix4x4.CreateTranslation(-stepToPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(stepToRotation));
        transform.DrawOffset = toInverse * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    private PhysicsBody CreateBody(PhysicsWorld world)
    {
        var transform = Object.Transform;
        var body = world.CreateBody(RigidBody?.Kind ?? PhysicsBodyKind.Static, transform.Position, transform.Rotation);
        body.Owner = this;
        SyncedVersion = transform.Version;
        Scale = transform.LossyScale;
        Layer = Object.Layer;
        pulledPosition = body.Position;
        pulledRotation = body.Rotation;
        if (RigidBody is not null)
        {
            RigidBody.ApplySettings(body);
            body.Velocity = RigidBody.StoredVelocity;
        }

        return body;
    }
}
