namespace ScorpionClan.Platform.Physics;

/// <summary>What happened to a pair of colliders.</summary>
public enum PhysicsEventKind
{
    /// <summary>The pair overlaps after this step; one of the two is a trigger.</summary>
    TriggerStay,

    /// <summary>A trigger pair that overlapped no longer does (or one of the two was disabled or removed).</summary>
    TriggerExit,

    /// <summary>The two touch after this step.</summary>
    ContactStay,

    /// <summary>A touching pair came apart (or one of the two was disabled or removed).</summary>
    ContactExit,
}

/// <summary>Receives the pair events of a <see cref="PhysicsWorld"/>.</summary>
/// <remarks>
/// After each step the world reports, in this order: trigger stays, trigger exits, contact stays, contact exits;
/// within each group pairs come in order of their colliders' ids. A pair gets stays every step it lasts and one
/// exit at its end. Exits caused by disabling or removing a collider are reported at once, from inside that call.
/// The handler may change the world (disable colliders, add or remove bodies) but must not step it; stays of a
/// pair whose collider was switched off earlier in the same dispatch are skipped.
/// </remarks>
public interface IPhysicsEventSink
{
    /// <summary>One event; <paramref name="first"/> is the trigger for trigger events, else the lower id.</summary>
    void OnPhysicsEvent(PhysicsEventKind kind, PhysicsCollider first, PhysicsCollider second);
}
