namespace ScorpionClan.Platform.Storage;

/// <summary>Counting helpers over the progress store.</summary>
public static class ProgressStoreExtensions
{
    /// <summary>Adds <paramref name="amount"/> to the value under <paramref name="key"/>, stopping at the ends of the
    /// 32-bit range: a full purse stays full instead of wrapping round to a debt.</summary>
    public static void AddClamped(this IProgressStore store, string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        var sum = (long)store.Get(key) + amount;
        store.Set(key, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
