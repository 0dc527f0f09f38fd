namespace ScorpionClan.Platform.Navigation;

/// <summary>Navigation area indices and masks: a cell belongs to one area; queries filter by a mask of area bits.</summary>
public static class NavAreas
{
    /// <summary>Index of the default area every surface gets unless its geometry says otherwise.</summary>
    public const int Walkable = 0;

    /// <summary>Mask value of <see cref="Walkable"/> alone (area mask 1).</summary>
    public const int WalkableMask = 1 << Walkable;

    /// <summary>Mask that accepts every area.</summary>
    public const int AllAreas = -1;

    /// <summary>Highest area index a cell can carry.</summary>
    public const int MaxArea = 31;
}
