using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

/// <summary>The nearest hit of a ray or sphere cast.</summary>
/// <param name="Point">World point hit (for a sphere cast, the point on the collider the sphere touched).</param>
/// <param name="Normal">Surface normal there, unit length, pointing back towards the query.</param>
/// <param name="Distance">How far the ray or the sphere's centre travelled.</param>
/// <param name="ColliderHandle">The collider hit; null in a default (no-hit) record.</param>
/// <remarks>A record kept across frames can name a collider that has since been disabled or destroyed.</remarks>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, PhysicsCollider? ColliderHandle)
{
    /// <summary>The collider component hit, when the hit came through the component layer.</summary>
    public Collider? Collider => ColliderHandle?.Owner as Collider;

    /// <summary>The scene object of the collider hit, or null.</summary>
    public SceneObject? Object => Collider?.Owner;

    /// <summary>The transform of the object hit, or null.</summary>
    public Transform? Transform => Collider?.Transform;
}
