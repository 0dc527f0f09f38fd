using Microsoft.Data.Sqlite;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Platform.Storage;

/// <summary>The progress store kept in <c>progress.db</c>, an SQLite file in the data folder.</summary>
/// <remarks>
/// <para>Reads: every row is read into memory when the store opens; <see cref="Get"/> never touches the file.</para>
/// <para>Writes: each <see cref="Set"/> that changes a value is committed before it returns, so it survives the
/// game being killed right after. A save that cannot be made at once (another program holds the file's write
/// lock, the disk is full) waits at most <see cref="BusyTimeoutMs"/>, stays pending and is tried again with the
/// next save, by <see cref="RetryPendingSaves"/>, and when the store closes; each distinct failure is logged once,
/// with its cause.</para>
/// <para>Failures never stop the game. A damaged file is moved aside under a new name and play starts from empty
/// progress; a file that can be read but not written is read, and changes are kept in memory only
/// (<see cref="IsReadOnly"/>); a folder where no file can be made leaves the store working in memory only
/// (<see cref="IsPersistent"/> false). Each case writes one warning to the log.</para>
/// <para>Two stores on the same folder at once are safe (the table is created in a transaction, if it is not
/// there yet) but each keeps its own copy in memory; the game takes <see cref="DataFolderLock"/> so that only one
/// copy uses a folder.</para>
/// <para>Threading: main thread only. The connection stays open until <see cref="Dispose"/>; using the store
/// after that throws <see cref="ObjectDisposedException"/>.</para>
/// </remarks>
public sealed partial class SqliteProgressStore : IProgressStore, IDisposable
{
    /// <summary>Name of the progress file inside the data folder.</summary>
    public const string FileName = "progress.db";

    /// <summary>Longest a save waits for another program's write lock before it is left pending.</summary>
    public const int BusyTimeoutMs = 20;

    /// <summary>Suffixes of the files SQLite keeps beside the progress file while it is in use.</summary>
    public static readonly IReadOnlyList<string> CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly MemoryProgressStore cache = new();
    private readonly Log log;
    private readonly TimeProvider clock;
    private SqliteConnection? connection;
    private bool disposed;

    /// <summary>Opens (or creates) the progress file in <paramref name="folder"/> and reads it into memory.</summary>
    /// <param name="folder">The data folder, usually from <see cref="DataFolder.Resolve"/>.</param>
    /// <param name="log">Receives the warnings when the file is damaged or cannot be written.</param>
    public SqliteProgressStore(string folder, Log log)
        : this(folder, log, TimeProvider.System)
    {
    }

    internal SqliteProgressStore(string folder, Log log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.clock = clock;
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        OpenOrRecover();
    }

    /// <summary>Absolute path of the progress file.</summary>
    public string FilePath { get; }

    /// <summary>False when progress lives in memory only: the file could not be opened for writing.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>True when the file was read but cannot be written: progress shows, changes are not kept.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Changes not yet saved because their save failed; they are tried again.</summary>
    public int PendingSaves => pending.Count;

    /// <inheritdoc />
    public IReadOnlyDictionary<string, int> Entries
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return cache.Entries;
        }
    }

    /// <inheritdoc />
    public int Get(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return cache.Get(key);
    }

    /// <inheritdoc />
    /// <remarks>Writing the value a key already holds does not touch the file, unless an earlier save of that key
    /// failed. A failed save keeps the value in memory and pending; saves made before its retry join it.</remarks>
    public void Set(string key, int value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var changed = cache.Change(key, value);
        if (connection is null || (!changed && !pending.ContainsKey(key)))
        {
            return;
        }

        pending[key] = value;

        // While a save that waited for the lock is pending, later ones join it until its retry: a frame that
        // saves several times (a new game) then waits once at most, not once a save.
        if (clock.GetUtcNow() >= nextRetry)
        {
            SavePending();
        }
    }

    /// <summary>Tries the pending saves again, at most once a second; cheap when nothing is pending.</summary>
    /// <remarks>The host calls this once a frame, so a save that failed is made as soon as the file is free.</remarks>
    public void RetryPendingSaves()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (pending.Count > 0 && connection is not null && clock.GetUtcNow() >= nextRetry)
        {
            SavePending();
        }
    }

    /// <summary>Makes a last try at the pending saves, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        SaveBeforeClosing();
        CloseConnection();
    }
}
