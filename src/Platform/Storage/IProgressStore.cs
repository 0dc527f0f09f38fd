namespace ScorpionClan.Platform.Storage;

/// <summary>The persistent map from text key to 32-bit integer that holds all of the game's progress.</summary>
public interface IProgressStore
{
    /// <summary>Every stored entry.</summary>
    IReadOnlyDictionary<string, int> Entries { get; }

    /// <summary>The stored value, or 0 when the key was never written.</summary>
    int Get(string key);

    /// <summary>Creates or replaces an entry.</summary>
    void Set(string key, int value);
}
