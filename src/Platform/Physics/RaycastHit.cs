using System.Numerics;

namespace ScorpionClan.Platform.Physics;

/// <summary>The nearest hit of a ray or sphere cast.</summary>
/// <param name="Point">World point hit (for a sphere cast, the point on the collider the sphere touched).</param>
/// <param name="Normal">Surface normal there, unit length, pointing back towards the query.</param>
/// <param name="Distance">How far the ray or the sphere's centre travelled.</param>
/// <param name="ColliderHandle">The collider hit; null in a default (no-hit) record.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, PhysicsCollider? ColliderHandle);
