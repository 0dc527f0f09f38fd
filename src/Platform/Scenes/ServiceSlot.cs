namespace ScorpionClan.Platform.Scenes;

/// <summary>Numbers the service types a <see cref="SceneWorld"/> keeps, one slot each, once per process.</summary>
internal static class ServiceSlot
{
    private static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>The slot of one service type: a constant once the type is first used, so a look-up is an array read.</summary>
internal static class ServiceSlot<T>
    where T : class
{
    internal static readonly int Index = ServiceSlot.Next();
}
