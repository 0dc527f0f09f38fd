/*
 * Checks that the in-memory progress store tells keys apart by case, reads an absent key as zero,
 * and does not list a key merely because it was read.
 */
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Tests.Storage;

public class MemoryProgressStoreTests
{
    [Fact]
    public void Get_KeysDifferingOnlyInCase_AreSeparateAndAbsentReadsZero()
    {
        var store = new MemoryProgressStore();

        store.Set("Level", 2);

        Assert.Equal(2, store.Get("Level"));
        Assert.Equal(0, store.Get("level"));
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 2 }, store.Entries);
    }
}
