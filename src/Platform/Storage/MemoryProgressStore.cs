using System.Collections.ObjectModel;

namespace ScorpionClan.Platform.Storage;

/// <summary>A progress store that lives only as long as the process: for tests, and the fallback when no file can
/// be kept.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>Creates an empty store.</summary>
    public MemoryProgressStore()
    {
        Entries = new ReadOnlyDictionary<string, int>(values);
    }

    /// <inheritdoc />
    public IReadOnlyDictionary<string, int> Entries { get; }

    /// <inheritdoc />
    public int Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.GetValueOrDefault(key);
    }

    /// <inheritdoc />
    public void Set(string key, int value) => Change(key, value);

    /// <summary>Stores <paramref name="value"/> and tells whether that changed anything, so a persistent store
    /// can skip writing what it already holds.</summary>
    /// <returns>False when the key already held exactly this value.</returns>
    internal bool Change(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int stored) && stored == value)
        {
            return false;
        }

        values[key] = value;
        return true;
    }
}
