namespace ScorpionClan.Platform.Physics;

/// <summary>Layer numbers and masks shared by colliders and queries.</summary>
public static class PhysicsLayers
{
    /// <summary>Number of layers; a collider's layer is 0 to 31.</summary>
    public const int Count = 32;

    /// <summary>Layer 2: colliders there are left out of <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Mask with every layer set.</summary>
    public const int AllLayers = ~0;

    /// <summary>Mask of every layer except <see cref="IgnoreRaycast"/>: what a query meant for "all default layers" uses.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>True when <paramref name="layer"/> is set in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => ((mask >> layer) & 1) != 0;

    internal static void ThrowIfInvalid(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
    }
}
