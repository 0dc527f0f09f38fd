using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

/// <summary>The engine's physics: keeps scene objects' colliders and rigid bodies in a <see cref="PhysicsWorld"/>,
/// steps it, and answers ray and sphere casts for the game.</summary>
/// <remarks>
/// Each fixed step (after every component's physics step): poses, scales and layers the game changed are pushed
/// to the bodies; the world steps; dynamic bodies write their pose back to their transforms; then trigger and
/// contact stays and exits go to the components of both objects.
/// Queries see the poses of the last step; a transform moved by code reaches the world at the next step.
/// A scene unload disposes the world; objects kept across loads get their bodies again in a fresh one.
/// Main thread only.
/// </remarks>
public sealed partial class PhysicsSystem : IEngineSystem
{
    private readonly SceneWorld engine;
    private readonly List<PhysicsBinding> bindings = [];
    private readonly Dictionary<SceneObject, PhysicsBinding> bindingsByObject = [];
    private PhysicsWorld world;

    /// <summary>A physics system for <paramref name="engine"/>; add it with <see cref="SceneWorld.AddSystem"/>,
    /// or let <see cref="For"/> do so.</summary>
    public PhysicsSystem(SceneWorld engine)
    {
        this.engine = engine;
        world = NewWorld();
        triggerStay = c => c.OnTriggerStay(pendingOther!);
        triggerExit = c => c.OnTriggerExit(pendingOther!);
        contactStay = c => c.OnContactStay(pendingOther!);
        contactExit = c => c.OnContactExit(pendingOther!);
    }

    /// <inheritdoc/>
    public int Order => ServerOrder.Physics;

    /// <summary>The world of the current scene (replaced at each scene unload).</summary>
    internal PhysicsWorld World => world;

    /// <summary>The engine's physics system, added to it if there is none yet.</summary>
    public static PhysicsSystem For(SceneWorld engine)
    {
        if (engine.GetSystem<PhysicsSystem>() is { } existing)
        {
            return existing;
        }

        var system = new PhysicsSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>Nearest collider hit by a ray.</summary>
    /// <param name="origin">World start point.</param>
    /// <param name="direction">World direction; need not be unit length.</param>
    /// <param name="hit">The hit, with the collider component and its object; default when nothing was hit.</param>
    /// <param name="maxDistance">Hits at this distance or further are ignored.</param>
    /// <param name="layerMask">Layers that count; all but layer 2 by default.</param>
    /// <param name="hitTriggers">Whether trigger colliders can be hit (they can by default).</param>
    /// <remarks>A collider the ray starts inside is not reported. Allocates nothing.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = true) =>
        world.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit);

    /// <summary>Nearest non-trigger collider touched by a sphere swept along a direction.</summary>
    /// <param name="origin">World start of the sphere's centre.</param>
    /// <param name="radius">Sphere radius.</param>
    /// <param name="direction">World direction; need not be unit length.</param>
    /// <param name="hit">The touched point, the surface normal there and the distance travelled.</param>
    /// <param name="maxDistance">How far the centre may travel.</param>
    /// <param name="layerMask">Layers that count; all but layer 2 by default.</param>
    /// <remarks>Triggers never count; colliders the sphere starts in are not reported. Allocates nothing.</remarks>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers) =>
        world.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);

    /// <summary>Pushes code-written poses, steps the world, writes dynamic poses back, then dispatches callbacks.</summary>
    public void PhysicsStep(float dt)
    {
        foreach (var binding in bindings)
        {
            binding.Push();
        }

        world.Simulate(dt);
        foreach (var binding in bindings)
        {
            binding.Pull();
            binding.RecordStepPose();
        }

        // Last, so handlers see this step's poses; they may add and remove bindings freely from here on.
        world.DispatchEvents();
    }

    /// <summary>Places what physics moves at its drawn pose between the last two steps.</summary>
    public void FrameUpdate(float dt)
    {
        var fraction = engine.Time.PhysicsFraction;
        foreach (var binding in bindings)
        {
            binding.UpdateDrawOffset(fraction);
        }
    }

    /// <summary>Releases the old scene's world and puts the objects kept across the load into a new one.</summary>
    public void OnSceneUnloaded()
    {
        foreach (var binding in bindings)
        {
            binding.CaptureVelocity();
        }

        world.Dispose();
        world = NewWorld();
        foreach (var binding in bindings)
        {
            binding.Rebuild(world);
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.Binding is not null)
        {
            return;
        }

        var binding = BindingOf(collider.Owner);
        binding.Colliders.Add(collider);
        collider.Binding = binding;
        binding.AddHandle(collider);
    }

    internal void Register(RigidBody rigidBody)
    {
        if (rigidBody.Binding is not null)
        {
            return;
        }

        var binding = BindingOf(rigidBody.Owner);
        binding.RigidBody = rigidBody;
        rigidBody.Binding = binding;
        binding.RefreshKind();
        binding.Body.Velocity = rigidBody.StoredVelocity;
    }

    /// <summary>Takes a collider out (its pairs' exits are dispatched from inside this call).</summary>
    internal void Unregister(Collider collider)
    {
        if (collider.Binding is not { } binding)
        {
            return;
        }

        collider.Binding = null;
        binding.Colliders.Remove(collider);
        binding.RemoveHandle(collider);
        DropIfEmpty(binding);
    }

    /// <summary>Takes a rigid body out: its colliders stay as static ones; it will start again at rest.</summary>
    internal void Unregister(RigidBody rigidBody)
    {
        if (rigidBody.Binding is not { } binding)
        {
            return;
        }

        rigidBody.Binding = null;
        rigidBody.StoredVelocity = Vector3.Zero;
        binding.RigidBody = null;
        if (!binding.Body.IsRemoved)
        {
            binding.RefreshKind();
        }

        DropIfEmpty(binding);
    }

    private PhysicsBinding BindingOf(SceneObject obj)
    {
        if (!bindingsByObject.TryGetValue(obj, out var binding))
        {
            binding = new PhysicsBinding(this, obj, world);
            bindingsByObject.Add(obj, binding);
            bindings.Add(binding);
        }

        return binding;
    }

    private void DropIfEmpty(PhysicsBinding binding)
    {
        if (!binding.IsEmpty || !bindingsByObject.Remove(binding.Object))
        {
            return;
        }

        bindings.Remove(binding);
        if (!binding.Body.IsRemoved)
        {
            world.RemoveBody(binding.Body);
        }
    }

    private PhysicsWorld NewWorld() => new() { EventSink = new Dispatcher(this) };
}
