namespace ScorpionClan.Game.Common;

/// <summary>Physics layers of the game's scenes.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Rays of the physics engine pass through this layer unless asked for.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The user-interface layer (objects under canvases).</summary>
    public const int UI = 5;

    /// <summary>Terrain, rocks, walls and ceilings that bodies can walk on.</summary>
    public const int Ground = 8;

    /// <summary>Creatures' own colliders, off the ground layer so legs and cameras never take a creature for ground.</summary>
    public const int Creatures = 9;

    /// <summary>Solid rock nothing can hold on to: bodies bump into it, walkers' probes and feet pass it by (the
    /// arena rim's smooth crown).</summary>
    public const int Barrier = 10;

    /// <summary>Mask of the layers a surface walker may stand on.</summary>
    public const int WalkableMask = 1 << Ground;
}
