/*
 * Checks what the SQLite progress store keeps on disk and how it treats a file it cannot use. Most
 * tests open a store on a temporary folder, save, dispose it and open a second one, so that the
 * values must come from the file. Damaged files are prepared first by the helpers at the end, then
 * opened; the store is expected to move them aside under a dated name, warn once and start empty.
 * Where no file can be made at all, it works from memory instead. ReadRowsDirectly reads the table
 * without going through the store.
 */
using Microsoft.Data.Sqlite;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Tests.Storage;

public sealed class SqliteProgressStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Open_NoFileYet_EmptyStoreReadsZeroWithoutWarning()
    {
        using var store = new SqliteProgressStore(folder.Path, log);

        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.Get("level"));
        Assert.Empty(store.Entries);
        Assert.Empty(log.Entries);
        // Opening already creates the database, before anything is saved.
        Assert.True(File.Exists(folder.File(SqliteProgressStore.FileName)));
    }

    [Fact]
    public void Set_ThenReopenedOnSameFolder_NextStoreReadsEveryValue()
    {
        using (var first = new SqliteProgressStore(folder.Path, log))
        {
            first.Set("level", 3);
            // The second save of the same key must replace the first, not add a row or fail on the
            // primary key.
            first.Set("level", 4);
            first.Set("coins", int.MaxValue);
            first.Set("Reward", int.MinValue);
            first.Set("unlock2", 1);
            // A saved zero reads like an absent key through Get, but it is still a row and has to
            // appear in Entries below.
            first.Set("Score", 0);
        }

        using var next = new SqliteProgressStore(folder.Path, log);

        Assert.True(next.IsPersistent);
        Assert.Equal(4, next.Get("level"));
        Assert.Equal(int.MaxValue, next.Get("coins"));
        Assert.Equal(int.MinValue, next.Get("Reward"));
        // Differs from Reward in case alone, so it reads as absent; asking for it must not add it
        // to Entries either.
        Assert.Equal(0, next.Get("reward"));
        Assert.Equal(1, next.Get("unlock2"));
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["level"] = 4,
                ["coins"] = int.MaxValue,
                ["Reward"] = int.MinValue,
                ["unlock2"] = 1,
                ["Score"] = 0,
            },
            next.Entries);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Set_WhileOpen_VisibleToIndependentConnectionAtOnce()
    {
        using var store = new SqliteProgressStore(folder.Path, log);

        store.Set("coins", 250);

        // The store is still open, so the row must have been committed by Set itself and not left
        // for Dispose.
        Assert.Equal([("coins", 250L)], ReadRowsDirectly());
    }

    [Theory]
    [InlineData("'; DROP TABLE progress; --")]
    [InlineData("unlock' OR '1'='1")]
    [InlineData("a\"b`c[d]")]
    [InlineData("100%_\\")]
    [InlineData("$key")]
    [InlineData("")]
    [InlineData("niveau\u00e9\u4e2d")]
    public void Set_KeyWithSqlCharacters_StoredVerbatim(string key)
    {
        // These keys would break or change a statement if they were pasted into its text, or could
        // be taken for a wildcard, a parameter or a missing key. The row is compared first in the
        // file and then through a second store, so both writing and loading are covered.
        using (var store = new SqliteProgressStore(folder.Path, log))
        {
            store.Set(key, 7);
            Assert.Equal([(key, 7L)], ReadRowsDirectly());
        }

        using var next = new SqliteProgressStore(folder.Path, log);
        Assert.Equal(7, next.Get(key));
    }

    /// <summary>
    /// Pairs a label with an action that writes the unusable file at the given path. The cases go
    /// from files that are no database, through databases with the wrong tables, to the right table
    /// with a value that does not fit, and a database cut short. SQLite keeps the text 'lots' in an
    /// INTEGER column, and 4294967296 is 2 to the power 32, which a careless cast to int would turn
    /// into 0.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, RandomBytes(10_000)) },
        { "text file", path => File.WriteAllText(path, "level=3\ncoins=200\n") },
        { "other program's table", path => CreateDatabase(path, "CREATE TABLE scores(name TEXT, points INTEGER)") },
        { "different columns", path => CreateDatabase(path, "CREATE TABLE progress(key TEXT, value TEXT)") },
        {
            "value not a whole number",
            path => CreateDatabase(path, WithTable("INSERT INTO progress VALUES ('coins', 'lots')"))
        },
        {
            "value beyond 32 bits",
            path => CreateDatabase(path, WithTable("INSERT INTO progress VALUES ('coins', 4294967296)"))
        },
        { "truncated", Truncate },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Open_DamagedFile_KeptAsideWithOneWarningAndStartsEmpty(string damage, Action<string> write)
    {
        string path = folder.File(SqliteProgressStore.FileName);
        write(path);
        // Read before the store is opened, because the store moves the file away and puts a new
        // one in its place.
        byte[] damagedBytes = File.ReadAllBytes(path);

        using (var store = new SqliteProgressStore(folder.Path, log))
        {
            // The label is passed as the failure message, to show which kind of damage was not
            // handled.
            Assert.True(store.IsPersistent, damage);
            Assert.Empty(store.Entries);
            store.Set("coins", 100);
        }

        string kept = Assert.Single(KeptFiles());
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(kept, warning.Message, StringComparison.Ordinal);

        using var next = new SqliteProgressStore(folder.Path, log);
        Assert.Equal(100, next.Get("coins"));
        // No second warning: the replacement database is sound when it is opened again.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Open_DamagedFileWithWal_MovesWalWithIt()
    {
        string path = folder.File(SqliteProgressStore.FileName);
        File.WriteAllText(path, "not a database");
        byte[] wal = RandomBytes(4096);
        // SQLite finds the write-ahead log by the database's name plus -wal. If it stayed behind,
        // it would lie beside the new database and no longer beside the one it came with.
        File.WriteAllBytes(path + "-wal", wal);

        using var store = new SqliteProgressStore(folder.Path, log);

        string kept = Assert.Single(KeptFiles());
        Assert.Equal(wal, File.ReadAllBytes(kept + "-wal"));
        Assert.Empty(store.Entries);
    }

    [Fact]
    public void Open_DamagedTwiceInSameSecond_EarlierKeptFileSurvives()
    {
        // The kept file's name is built from the UTC time to the second, here 20300506070809. A
        // clock that stands still makes both names equal, so the second file must get the ending
        // -2 instead of replacing the first.
        var clock = new FixedClock(new DateTimeOffset(2030, 5, 6, 7, 8, 9, TimeSpan.Zero));
        string path = folder.File(SqliteProgressStore.FileName);

        File.WriteAllText(path, "first");
        new SqliteProgressStore(folder.Path, log, clock).Dispose();
        // The first store left a new database under this name; it makes way for the second damaged
        // file.
        File.Delete(path);
        File.WriteAllText(path, "second");
        new SqliteProgressStore(folder.Path, log, clock).Dispose();

        Assert.Equal("first", File.ReadAllText(path + ".damaged-20300506070809"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-20300506070809-2"));
    }

    [Fact]
    public void Open_FolderCannotHoldFile_FallsBackToMemoryWithOneWarning()
    {
        // A plain file where the folder should be: no one, not even an administrator, can create a file inside.
        string notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");

        using var store = new SqliteProgressStore(notAFolder, log);
        store.Set("coins", 5);

        Assert.False(store.IsPersistent);
        // Without a file the store still works for the current run, it just does not outlast it.
        Assert.Equal(5, store.Get("coins"));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void Use_AfterDispose_Throws()
    {
        var store = new SqliteProgressStore(folder.Path, log);
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.Get("level"));
        Assert.Throws<ObjectDisposedException>(() => store.Set("level", 1));
    }

    /// <summary>Damaged files set aside, without the SQLite companions that travel with them.</summary>
    private IEnumerable<string> KeptFiles() =>
        Directory.GetFiles(folder.Path, "progress.db.damaged-*")
            .Where(path => !path.EndsWith("-wal", StringComparison.Ordinal)
                && !path.EndsWith("-shm", StringComparison.Ordinal));

    /// <summary>
    /// There is no ORDER BY, so compare the result as a list only where one row is expected, as the
    /// callers do. Read-only mode keeps the check from creating or changing the file.
    /// </summary>
    private List<(string Key, long Value)> ReadRowsDirectly()
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = folder.File(SqliteProgressStore.FileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM progress";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetInt64(1)));
        }

        return rows;
    }

    /// <summary>
    /// Gives the layout the store accepts, so that the inserted value is the one thing wrong with
    /// the file.
    /// </summary>
    private static string WithTable(string sql) =>
        "CREATE TABLE progress(key TEXT PRIMARY KEY, value INTEGER NOT NULL); " + sql;

    private static void CreateDatabase(string path, string sql)
    {
        // Without pooling the file is really closed at the end of the block, and can then be read
        // and moved.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    private static void Truncate(string path)
    {
        // Has a log of its own, so that the test's log counts just the messages of the open being
        // tested. The store must be closed before the file is read, since recent rows may still be
        // in the write-ahead log.
        using (var store = new SqliteProgressStore(Path.GetDirectoryName(path)!, new Log()))
        {
            for (int i = 0; i < 500; i++)
            {
                store.Set($"unlock{i}", i);
            }
        }

        byte[] whole = File.ReadAllBytes(path);
        // The first half keeps the database header, so the file still looks like SQLite at its
        // start while later pages are missing.
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(12345).NextBytes(bytes);
        return bytes;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
