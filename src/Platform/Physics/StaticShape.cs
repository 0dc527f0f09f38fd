using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

/// <summary>A shape of a static collider as kept by <see cref="NearbyStatics"/>: its bounds and its collider read
/// once, since they stay as they are until the world counts a change of the statics.</summary>
internal readonly record struct StaticShape(RigidBodyShape Shape, PhysicsCollider Collider, JBoundingBox Box);
