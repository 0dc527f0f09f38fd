namespace ScorpionClan.Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum PhysicsBodyKind
{
    /// <summary>Never moved by the simulation; level geometry. Moving it by code is allowed but wakes its neighbours.</summary>
    Static,

    /// <summary>Moved only by code; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,

    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
}
