namespace ScorpionClan.Platform.Storage;

/// <summary>A progress store that lives only as long as the process (tests, fallbacks).</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, int> entries = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Entries => entries;

    public int Get(string key) => entries.TryGetValue(key, out var value) ? value : 0;

    public void Set(string key, int value) => entries[key] = value;
}
