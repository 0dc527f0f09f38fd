using SQLitePCL;

namespace ScorpionClan.Platform.Storage;

/// <summary>Saving: pending changes, short waits for the write lock, failures logged once each.</summary>
public sealed partial class SqliteProgressStore
{
    private const string UpsertSql = "INSERT INTO progress(key, value) VALUES(?1, ?2) "
        + "ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    /// <summary>How long a closing store waits for the write lock on its last try.</summary>
    private const int ClosingBusyTimeoutMs = 1000;

    /// <summary>Saves between two checkpoints (a save adds a page or two to the log).</summary>
    private const int SavesPerCheckpoint = 200;

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, int> pending = new(StringComparer.Ordinal);
    private readonly List<string> saved = [];
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private sqlite3_stmt? upsert;
    private WalCheckpointer? checkpointer;
    private int savesSinceCheckpoint;
    private DateTimeOffset nextRetry;
    private bool walPending;

    /// <summary>Prepares the save statement; the connection's waits for the write lock are short from now on.</summary>
    private void PrepareSaves()
    {
        var db = connection!.Handle!;
        _ = raw.sqlite3_busy_timeout(db, BusyTimeoutMs);
        if (raw.sqlite3_prepare_v2(db, UpsertSql, out var statement) != raw.SQLITE_OK)
        {
            throw new Microsoft.Data.Sqlite.SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), raw.sqlite3_errcode(db));
        }

        upsert = statement;
    }

    /// <summary>Saves every pending change, each in its own commit; stops at the first that fails.</summary>
    private void SavePending()
    {
        var db = connection!.Handle!;
        saved.Clear();
        string? failedKey = null;
        string? cause = null;
        foreach (var (key, value) in pending)
        {
            _ = raw.sqlite3_bind_text(upsert, 1, key);
            _ = raw.sqlite3_bind_int(upsert, 2, value);

            // Autocommit: the statement is its own transaction, kept once this returns.
            var result = raw.sqlite3_step(upsert);
            _ = raw.sqlite3_reset(upsert);
            if (result != raw.SQLITE_DONE)
            {
                failedKey = key;
                cause = $"{raw.sqlite3_errmsg(db).utf8_to_string()} (code {raw.sqlite3_extended_errcode(db)})";
                break;
            }

            saved.Add(key);
            if (++savesSinceCheckpoint >= SavesPerCheckpoint)
            {
                savesSinceCheckpoint = 0;
                checkpointer?.Request();
            }
        }

        foreach (var key in saved)
        {
            pending.Remove(key);
        }

        if (cause is not null)
        {
            nextRetry = clock.GetUtcNow() + RetryInterval;
            ReportOnce(failedKey!, cause);
        }
        else if (reportedFailures.Count > 0 && saved.Count > 0)
        {
            reportedFailures.Clear();
            log.Info($"Progress store {FilePath}: the changes that could not be saved are saved now.");
        }

        // The lock that kept a rollback-mode file from switching is gone: this save went through.
        if (walPending && saved.Count > 0)
        {
            walPending = !TrySwitchToWal(connection!);
        }
    }

    /// <summary>Logs a failure the first time it happens (the same cause again is not repeated).</summary>
    private void ReportOnce(string key, string cause)
    {
        if (reportedFailures.Add(cause))
        {
            log.Warning($"Progress store {FilePath} could not save \"{key}\" ({cause}); "
                + "the change is kept and saving is tried again.");
        }
    }

    private void SaveBeforeClosing()
    {
        if (pending.Count == 0 || connection?.Handle is not { } db)
        {
            return;
        }

        _ = raw.sqlite3_busy_timeout(db, ClosingBusyTimeoutMs);
        SavePending();
        if (pending.Count > 0)
        {
            log.Warning($"Progress store {FilePath}: {pending.Count} change(s) could not be saved before closing "
                + $"and are lost ({string.Join(", ", pending.Keys)}).");
        }
    }

    private void CloseConnection()
    {
        checkpointer?.Dispose();
        checkpointer = null;
        upsert?.Dispose();
        upsert = null;
        connection?.Dispose();
        connection = null;
    }
}
