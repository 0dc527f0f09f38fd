namespace ScorpionClan.Platform.Scenes;

/// <summary>The live components of one type (or deriving from it, or implementing it), in creation order, with a
/// count of the changes to which of them are shown and where they hang.</summary>
/// <remarks>Whatever a reader builds from the members (the UI's draw order) stays right while
/// <see cref="Version"/> stays the same.</remarks>
internal sealed class TypeIndex(Type type)
{
    public Type Type { get; } = type;

    /// <summary>Live members; destroyed ones are dropped at the end of the frame.</summary>
    public List<Component> Members { get; } = [];

    /// <summary>Moves on whenever a member comes or goes, is enabled or disabled, its object is activated,
    /// deactivated or moved in the hierarchy, or a value it is ordered by changes.</summary>
    public long Version { get; private set; }

    /// <summary>A member was destroyed since the last compaction.</summary>
    public bool HasDestroyed { get; set; }

    public void Touch() => Version++;
}
