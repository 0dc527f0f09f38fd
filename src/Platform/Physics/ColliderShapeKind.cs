namespace ScorpionClan.Platform.Physics;

/// <summary>The geometry family of a <see cref="ColliderShape"/>.</summary>
public enum ColliderShapeKind
{
    /// <summary>Axis-aligned box in the body's frame.</summary>
    Box,

    /// <summary>Sphere.</summary>
    Sphere,

    /// <summary>Capsule along the body's local y axis.</summary>
    Capsule,

    /// <summary>Triangle mesh; static and kinematic bodies only.</summary>
    Mesh,
}
