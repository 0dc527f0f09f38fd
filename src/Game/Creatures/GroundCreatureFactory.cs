using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>A ground creature as <see cref="GroundCreatureFactory"/> built it; role pieces (roaming, a brain, the
/// corpse swap) are added to <see cref="Root"/> by whoever places it.</summary>
/// <param name="Root">The root object: agent, kinematic rigid body, sphere collider, animator, body, marker.</param>
/// <param name="Hull">The terrain-riding node under the root that carries the model.</param>
/// <param name="Body">The ground body.</param>
/// <param name="Agent">The navigation agent that owns the root's position.</param>
/// <param name="Rigidbody">Kinematic while the agent moves the creature (set it dynamic only with the agent off).</param>
/// <param name="Collider">The sphere around the hull.</param>
/// <param name="Animator">The state machine, or null for kinds without one.</param>
/// <param name="Marker">The minimap marker, or null.</param>
internal sealed record GroundCreature(SceneObject Root, SceneObject Hull, GroundBody Body, NavAgent Agent,
    RigidBody Rigidbody, SphereCollider Collider, Animator? Animator, MinimapMarker? Marker);

/// <summary>Builds creatures that walk on the navigation grid from a <see cref="GroundCreatureKind"/>: the same
/// body for prey, enemies and clan members, whatever their model.</summary>
/// <remarks>Tree: root (name of the kind) → "Hull" → the model. Corpse templates mirror these names
/// (<see cref="CorpseBuilder"/>).</remarks>
internal static class GroundCreatureFactory
{
    /// <summary>Name of the terrain-riding node under the root.</summary>
    public const string HullName = "Hull";

    /// <summary>Builds a <paramref name="kind"/> standing on the ground at <paramref name="ground"/>, heading along
    /// <paramref name="rotation"/> (only its turn about world up is kept).</summary>
    /// <param name="engine">The engine whose scene is being built (or running).</param>
    /// <param name="kind">What to build.</param>
    /// <param name="ground">A point on or near the walkable surface; the agent places itself on the grid there.</param>
    /// <param name="rotation">The heading.</param>
    /// <param name="parent">An optional parent (a level's content group).</param>
    public static GroundCreature Create(Engine engine, GroundCreatureKind kind, Vector3 ground, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var root = engine.CreateObject(kind.Name, parent);
        Fill(root, kind, ground, rotation);
        return Describe(root);
    }

    /// <summary>A template that builds <paramref name="kind"/> wherever it is copied (spawning during play).</summary>
    public static Template Template(GroundCreatureKind kind) =>
        new(kind.Name, root => Fill(root, kind, root.Transform.Position, root.Transform.Rotation));

    private static void Fill(SceneObject root, GroundCreatureKind kind, Vector3 ground, Quaternion rotation)
    {
        root.Tag = kind.Tag;
        root.Layer = kind.Layer;
        root.Transform.SetPositionAndRotation(ground, Heading(rotation));
        root.Transform.LocalScale = new Vector3(kind.Scale);

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = kind.Speed;
        agent.AngularSpeed = kind.AngularSpeed;
        agent.StoppingDistance = kind.StoppingDistance;
        agent.Radius = kind.SpaceRadius * kind.Scale;
        agent.Height = 2f * kind.HullHeight * kind.Scale;

        // The agent owns the position; a dynamic body would fight it with gravity every step.
        var rb = root.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = kind.ColliderRadius;
        sphere.Center = new Vector3(0f, kind.HullHeight, 0f);

        Animator? anim = null;
        if (kind.Animation is { } animation)
        {
            anim = root.AddComponent<Animator>();
            anim.Controller = animation();
        }

        if (kind.Marker is { } markerKind)
        {
            root.AddComponent<MinimapMarker>().Kind = markerKind;
        }

        var hull = root.CreateChild(HullName);
        hull.Transform.LocalPosition = new Vector3(0f, kind.HullHeight, 0f);
        var body = root.AddComponent<GroundBody>();
        body.Hull = hull.Transform;
        body.HullHeight = kind.HullHeight;
        body.ColliderRadius = kind.ColliderRadius;
        body.Footprint = kind.Footprint;
        kind.Model(hull, body, anim);
        root.AddComponent<RenderGroup>(); // culled as one creature, not part by part
    }

    private static GroundCreature Describe(SceneObject root) => new(
        root,
        root.Transform.Find(HullName)!.Owner,
        root.GetComponent<GroundBody>()!,
        root.GetComponent<NavAgent>()!,
        root.GetComponent<RigidBody>()!,
        root.GetComponent<SphereCollider>()!,
        root.GetComponent<Animator>(),
        root.GetComponent<MinimapMarker>());

    /// <summary>The turn about world up of <paramref name="rotation"/>.</summary>
    private static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return float.IsFinite(yaw) ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) : Quaternion.Identity;
    }
}
