using Microsoft.Data.Sqlite;
using ScorpionClan.Platform.App;

namespace ScorpionClan.Platform.Storage;

/// <summary>The progress store kept in <c>progress.db</c>, an SQLite file in the data folder.</summary>
/// <remarks>
/// <para>Reads: every row is read into memory when the store opens; <see cref="Get"/> never touches the file.</para>
/// <para>Writes: each <see cref="Set"/> that changes a value is committed before it returns, so it survives the
/// process being killed right after.</para>
/// <para>Failures never stop the game. A damaged file is moved aside under a new name and play starts from empty
/// progress; a folder or file that cannot be written leaves the store working in memory only
/// (<see cref="IsPersistent"/> false). Each case writes one warning to the log.</para>
/// <para>Threading: main thread only. The connection stays open until <see cref="Dispose"/>; using the store
/// after that throws <see cref="ObjectDisposedException"/>.</para>
/// </remarks>
public sealed partial class SqliteProgressStore : IProgressStore, IDisposable
{
    /// <summary>Name of the progress file inside the data folder.</summary>
    public const string FileName = "progress.db";

    private readonly MemoryProgressStore cache = new();
    private readonly Log log;
    private readonly TimeProvider clock;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private bool writeFailureReported;
    private bool disposed;

    /// <summary>Opens (or creates) the progress file in <paramref name="folder"/> and reads it into memory.</summary>
    /// <param name="folder">The data folder, usually from <see cref="DataFolder.Resolve"/>.</param>
    /// <param name="log">Receives the single warning when the file is damaged or cannot be written.</param>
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

    /// <summary>False when the file could not be opened for writing and progress lives in memory only.</summary>
    public bool IsPersistent => connection is not null;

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
    /// <remarks>Writing the value a key already holds does not touch the file. A failed write keeps the value in
    /// memory and logs one warning for the store's life.</remarks>
    public void Set(string key, int value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!cache.Change(key, value) || upsert is null)
        {
            return;
        }

        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = value;
        try
        {
            // Autocommit: the statement is its own transaction, durable once this returns.
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                log.Warning($"Progress store {FilePath} could not save \"{key}\" ({e.Message}); "
                    + "progress made now may be lost when the game closes.");
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        CloseConnection();
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        upsert = null;
        connection?.Dispose();
        connection = null;
    }
}
