/*
 * Overfills the log more than three times over and checks that the newest messages survive and
 * drain. The last index written is 3 * Capacity + 4.
 */
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Platform.Tests.App;

public sealed class LogTests
{
    [Fact]
    public void Write_PastCapacity_KeepsTheNewestEntriesOnly()
    {
        var log = new Log();
        var drained = new List<LogEntry>();

        for (var i = 0; i < (3 * Log.Capacity) + 5; i++)
        {
            log.Debug(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        log.DrainInto(drained);

        // A range, because the count after trimming may lie anywhere from just over half the
        // capacity up to all of it.
        Assert.InRange(log.Entries.Count, (Log.Capacity / 2) + 1, Log.Capacity);
        Assert.Equal(((3 * Log.Capacity) + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), log.Entries[^1].Message);
        Assert.False(log.Contains("0"));
        Assert.Equal(log.Entries.Count, drained.Count);
    }
}
