using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests;

/// <summary>An in-memory store that lists the keys written, in order.</summary>
internal sealed class OrderRecordingStore : IProgressStore
{
    private readonly MemoryProgressStore inner = new();

    public List<string> Writes { get; } = [];

    public IReadOnlyDictionary<string, int> Entries => inner.Entries;

    public int Get(string key) => inner.Get(key);

    public void Set(string key, int value)
    {
        Writes.Add(key);
        inner.Set(key, value);
    }
}
