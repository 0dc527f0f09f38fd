namespace ScorpionClan.Platform.Input;

/// <summary>Whether the pointer is free or held by the game.</summary>
public enum PointerLock
{
    /// <summary>The pointer moves freely.</summary>
    None,

    /// <summary>The pointer is hidden and held in place.</summary>
    Locked,

    /// <summary>The pointer stays inside the window.</summary>
    Confined,
}
