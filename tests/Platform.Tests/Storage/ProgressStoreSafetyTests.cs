/*
 * Runs the SQLite progress store against real files while a second store or connection competes
 * for them. HoldWriteLock plays the other program, SteppedClock decides when a delayed save may be
 * retried, and ReadRows looks at the table through a read-only connection of its own, so that a
 * value held just in the store's memory does not pass for a saved one. The lock tests mostly
 * follow one path: take the lock, Set, free the lock, advance the clock, call RetryPendingSaves,
 * compare the rows. The last test covers the folder lock on its own.
 */
using Microsoft.Data.Sqlite;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Tests.Storage;

/// <summary>Progress is not lost when another store or another program uses the same file.</summary>
public sealed class ProgressStoreSafetyTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so the folder and the log start
    /// empty every time.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TwoStoresFirstOpenedAtOnceOnAnEmptyFolder_BothKeepWhatTheySave()
    {
        // A race may not show in one run, so it is tried twelve times, each in a new folder where
        // neither store finds a file.
        for (var trial = 0; trial < 12; trial++)
        {
            var dir = folder.File($"trial{trial}");
            Directory.CreateDirectory(dir);
            // Holds each worker until both have arrived, so that the two constructors overlap.
            using var start = new Barrier(2);
            var logs = new[] { new Log(), new Log() };
            var stores = new SqliteProgressStore?[2];
            Parallel.For(0, 2, i =>
            {
                start.SignalAndWait();
                stores[i] = new SqliteProgressStore(dir, logs[i]);
                // The value is trial + 1 and so starts at 1: an absent key reads 0, and a lost
                // save of 0 would go unnoticed.
                stores[i]!.Set($"copy{i}", trial + 1);
            });

            foreach (var store in stores)
            {
                // A store that had fallen back to memory would accept Set as well, so persistence
                // is checked before the file is read again.
                Assert.True(store!.IsPersistent);
                store.Dispose();
            }

            Assert.All(logs, l => Assert.Empty(l.Entries));
            using var reopened = new SqliteProgressStore(dir, log);
            Assert.Equal(trial + 1, reopened.Get("copy0"));
            Assert.Equal(trial + 1, reopened.Get("copy1"));
        }
    }

    [Fact]
    public void SaveWhileAnotherProgramHoldsTheWriteLock_KeptPendingLoggedOnce_SavedWhenFree()
    {
        var clock = new SteppedClock();
        using var store = new SqliteProgressStore(folder.Path, log, clock);
        store.Set("coins", 10);

        using (var other = HoldWriteLock())
        {
            var started = DateTime.UtcNow;
            store.Set("coins", 20);
            store.Set("level", 2);
            store.Set("coins", 20); // the same value again is not taken as saved
            // Five seconds is a wide bound for the three saves together; it tells waiting for the
            // lock from giving up quickly without depending on the machine's speed.
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5), "saves waited for the lock");
            store.RetryPendingSaves();

            // Pending saves are counted by key, not by call: three calls on coins and level give
            // 2.
            Assert.Equal(2, store.PendingSaves);
            var warning = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("locked", warning.Message, StringComparison.Ordinal);
            // Get answers with the newest value although the file still holds 10.
            Assert.Equal(20, store.Get("coins"));
        }

        store.RetryPendingSaves(); // within a second of the failure: not tried yet
        Assert.Equal(2, store.PendingSaves);
        // Two seconds is past the one-second delay, so the next retry reaches the file.
        clock.Advance(TimeSpan.FromSeconds(2));
        store.RetryPendingSaves();

        Assert.Equal(0, store.PendingSaves);
        Assert.Equal(LogLevel.Info, log.Entries[^1].Level);
        Assert.Equal([("coins", 20L), ("level", 2L)], ReadRows());
    }

    [Fact]
    public void AfterASaveWaitedForTheLock_LaterSavesJoinItUntilTheRetry()
    {
        var clock = new SteppedClock();
        using var store = new SqliteProgressStore(folder.Path, log, clock);
        using (HoldWriteLock())
        {
            // This save meets the lock and starts the delay that the saves below have to join.
            store.Set("coins", 0);
        }

        // A new game's other saves in the same frame: the lock is free again, but they wait for the retry.
        store.Set("level", 0);
        store.Set("NewGame", 1);
        store.Set("timeline_counter", 0);
        // One save from under the lock and three made after it.
        Assert.Equal(4, store.PendingSaves);
        Assert.Empty(ReadRows());

        clock.Advance(TimeSpan.FromSeconds(2));
        store.RetryPendingSaves();

        Assert.Equal(0, store.PendingSaves);
        // SQLite compares text by bytes here, so the capital N of NewGame sorts before the small c
        // of coins.
        Assert.Equal([("NewGame", 1L), ("coins", 0L), ("level", 0L), ("timeline_counter", 0L)], ReadRows());
    }

    [Fact]
    public void StoreClosedWhileSavesArePending_MakesALastTry()
    {
        // The clock is never advanced, so a saved row can come only from Dispose and not from a
        // retry whose time had come.
        var store = new SqliteProgressStore(folder.Path, log, new SteppedClock());
        var other = HoldWriteLock();
        store.Set("coins", 30);
        Assert.Equal(1, store.PendingSaves);
        // The lock has to go before the store is closed, or the last try would meet it too.
        other.Dispose();

        store.Dispose();

        Assert.Equal([("coins", 30L)], ReadRows());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // written by another tool, which keeps SQLite's rollback journal
    public void FileLockedAtStart_OpensWithoutLongWait_AndSavesOnceFree(bool rollbackJournal)
    {
        if (rollbackJournal)
        {
            using var other = new SqliteConnection($"Data Source={folder.File(SqliteProgressStore.FileName)};Pooling=False");
            other.Open();
            using var command = other.CreateCommand();
            // The table has the layout the store accepts; with other columns the file would be set
            // aside as damaged instead of opened.
            command.CommandText = "PRAGMA journal_mode=DELETE; CREATE TABLE progress(key TEXT PRIMARY KEY, value INTEGER NOT NULL); INSERT INTO progress VALUES('level', 4)";
            command.ExecuteNonQuery();
        }
        else
        {
            using var first = new SqliteProgressStore(folder.Path, log);
            first.Set("level", 4);
        }

        var clock = new SteppedClock();
        SqliteProgressStore store;
        using (HoldWriteLock())
        {
            var started = DateTime.UtcNow;
            // The other connection has begun a write transaction but not committed, which still
            // lets readers in, so level can be read as 4 during the open.
            store = new SqliteProgressStore(folder.Path, log, clock);
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5), "the open waited for the lock");
            Assert.Equal(4, store.Get("level"));
            Assert.False(store.IsReadOnly);
            store.Set("level", 5);
        }

        clock.Advance(TimeSpan.FromSeconds(2));
        store.RetryPendingSaves();
        Assert.Equal(0, store.PendingSaves);
        // A save made after the retry shows that normal writing has resumed.
        store.Set("coins", 16);
        store.Dispose();
        Assert.Equal([("coins", 16L), ("level", 5L)], ReadRows());
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("will not be kept", StringComparison.Ordinal));
        using var reader = new SqliteConnection($"Data Source={folder.File(SqliteProgressStore.FileName)};Pooling=False");
        reader.Open();
        using var mode = reader.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        // The journal mode is stored in the database file, so a new connection sees what the store
        // left: the file that began with a rollback journal has been switched to WAL.
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void FolderLock_SecondHolderRefusedUntilTheFirstLetsGo()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            // A refusal is a null result, not an exception, even within the same process.
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }

        using var again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path)); // no lock file of its own
    }

    /// <summary>Another program's open write transaction on the progress file.</summary>
    private SqliteConnection HoldWriteLock()
    {
        var connection = new SqliteConnection($"Data Source={folder.File(SqliteProgressStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
        // write. Nothing is committed, so disposing the returned connection rolls back and frees
        // the lock; the caller must do that.
        command.CommandText = "BEGIN IMMEDIATE";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Sorted by key so that whole lists can be compared; values are long because SQLite integers
    /// are read as 64 bits.
    /// </summary>
    private List<(string Key, long Value)> ReadRows()
    {
        using var connection = new SqliteConnection($"Data Source={folder.File(SqliteProgressStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM progress ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetInt64(1)));
        }

        return rows;
    }

    /// <summary>
    /// Time stands still until Advance is called, which keeps the retry delay independent of how
    /// fast the test runs.
    /// </summary>
    private sealed class SteppedClock : TimeProvider
    {
        private DateTimeOffset now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public void Advance(TimeSpan by) => now += by;

        public override DateTimeOffset GetUtcNow() => now;
    }
}
