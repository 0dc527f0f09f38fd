namespace ScorpionClan.Platform.Storage;

/// <summary>The persistent map from text key to 32-bit integer that holds all of the game's progress.</summary>
/// <remarks>Main thread only. Keys are case-sensitive; a key that was never written reads 0.</remarks>
public interface IProgressStore
{
    /// <summary>Every stored entry, in no particular order (state snapshots print it).</summary>
    /// <remarks>A live read-only view: it follows later writes.</remarks>
    IReadOnlyDictionary<string, int> Entries { get; }

    /// <summary>Reads the value stored under <paramref name="key"/>, or 0 when the key was never written.</summary>
    /// <remarks>Called every frame: reads come from memory and do not allocate.</remarks>
    int Get(string key);

    /// <summary>Creates or replaces the entry under <paramref name="key"/>.</summary>
    void Set(string key, int value);
}
