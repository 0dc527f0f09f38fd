using System.Data;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace ScorpionClan.Platform.Storage;

/// <summary>Opening, checking and recovering the progress file.</summary>
public sealed partial class SqliteProgressStore
{
    // Primary result codes; the low byte of an extended code.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, which the ADO.NET layer does not expose.
    private const int SqliteConfigNoCheckpointOnClose = 1006;

    // Longest any one statement waits for a lock while the file is opened (the connection's setting, seconds).
    private const int OpenTimeoutSeconds = 1;

    private void OpenOrRecover()
    {
        try
        {
            Open();
        }
        catch (Exception e) when (IsDamage(e))
        {
            KeepCompanionsOnClose();
            CloseConnection();
            RecoverFromDamage(e.Message);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            CloseConnection();
            if (!File.Exists(FilePath) || !TryReadOnly(e.Message))
            {
                log.Warning($"Progress store {FilePath} could not be opened ({e.Message}); "
                    + "progress is kept in memory only and will be lost when the game closes.");
            }
        }
    }

    /// <summary>Reads a file that cannot be written (a read-only file or folder, or one another program keeps
    /// locked): progress shows, changes stay in memory.</summary>
    /// <returns>False when it cannot be read either; nothing was logged then.</returns>
    private bool TryReadOnly(string reason)
    {
        var rows = ReadDirectly() ?? ReadCopy();
        if (rows is null)
        {
            return false;
        }

        foreach (var row in rows)
        {
            cache.Change(row.Key, row.Value);
        }

        IsReadOnly = true;
        log.Warning($"Progress store {FilePath} cannot be written ({reason}); your progress is shown, "
            + "but changes made now will not be kept.");
        return true;
    }

    private List<KeyValuePair<string, int>>? ReadDirectly() => ReadRowsOf(FilePath);

    /// <summary>Reads a private copy of the file and its companions.</summary>
    /// <remarks>A file in WAL mode cannot be opened, even to read, where its shared-memory file cannot be made (a
    /// read-only folder). The copy can; it also replays what the log beside the file holds, which reading the
    /// file alone would miss.</remarks>
    private List<KeyValuePair<string, int>>? ReadCopy()
    {
        DirectoryInfo? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("scorpion-clan-read-");
            var copy = Path.Combine(scratch.FullName, FileName);
            File.Copy(FilePath, copy);
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(FilePath + suffix))
                {
                    File.Copy(FilePath + suffix, copy + suffix);
                }
            }

            return ReadRowsOf(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            try
            {
                scratch?.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left in the temp folder, which the system cleans.
            }
        }
    }

    private static List<KeyValuePair<string, int>>? ReadRowsOf(string path)
    {
        try
        {
            using var reader = new SqliteConnection(Settings(path, SqliteOpenMode.ReadOnly));
            reader.Open();
            CheckIntegrity(reader);
            return CheckSchema(reader) ? ReadRows(reader) : [];
        }
        catch (Exception e) when (IsDamage(e) || IsStorageFailure(e))
        {
            return null;
        }
    }

    private string Settings(SqliteOpenMode mode) => Settings(FilePath, mode);

    private static string Settings(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,

        // A pooled connection would keep the file open after Dispose, and a damaged file must be closed before
        // it can be moved aside.
        Pooling = false,
        DefaultTimeout = OpenTimeoutSeconds,
    }.ToString();

    private void RecoverFromDamage(string reason)
    {
        string? kept = TrySetAside();
        if (kept is null)
        {
            log.Warning($"Progress store {FilePath} is damaged ({reason}) and could not be moved aside; "
                + "progress is kept in memory only and will be lost when the game closes.");
            return;
        }

        try
        {
            Open();
            log.Warning($"Progress store {FilePath} was damaged ({reason}); kept it as {kept} "
                + "and started with empty progress.");
        }
        catch (Exception e) when (IsDamage(e) || IsStorageFailure(e))
        {
            CloseConnection();
            log.Warning($"Progress store {FilePath} was damaged ({reason}); kept it as {kept}, but a new file "
                + $"could not be created ({e.Message}); progress is kept in memory only and will be lost "
                + "when the game closes.");
        }
    }

    /// <summary>Opens the file, checks that it is ours, prepares it for writing and reads every row.</summary>
    /// <remarks>The rows reach the cache only once all of them have been read and checked, so a failure at any
    /// step leaves the cache empty.</remarks>
    private void Open()
    {
        connection = new SqliteConnection(Settings(SqliteOpenMode.ReadWriteCreate));
        connection.Open();

        // SQLite opens a file it may not write read-only without a word; saves would fail one by one later.
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            throw new SqliteException("the file is read-only", raw.SQLITE_READONLY);
        }

        // Everything is checked before anything is written, so a file set aside is kept exactly as it was found.
        CheckIntegrity(connection);
        bool hasTable = CheckSchema(connection);
        List<KeyValuePair<string, int>> rows = hasTable ? ReadRows(connection) : [];

        // WAL: a commit is one append to progress.db-wal, and a crash in the middle of one cannot leave the main
        // file half written. synchronous=NORMAL does not wait for the disk at each commit: a commit that returned
        // is in the operating system's hands and survives the game being killed; only a power cut or a system
        // crash can take back the last commits before a checkpoint (the file stays whole). FULL would add a disk
        // sync to every save on the main thread. Where WAL is not available SQLite keeps its rollback journal.
        // A file another tool left in rollback mode cannot switch while that tool holds its write lock: it is
        // used as it is, its saves wait like any, and it switches once it can (after a save that went through).
        walPending = !TrySwitchToWal(connection);
        Execute(connection, "PRAGMA synchronous=NORMAL");

        // The log is copied back into the file by a thread of its own (a checkpoint syncs the disk twice); once
        // copied, it starts again from the top and is cut back to a megabyte.
        Execute(connection, "PRAGMA wal_autocheckpoint=0");
        Execute(connection, "PRAGMA journal_size_limit=1048576");
        if (!hasTable)
        {
            rows = CreateTable(connection);
        }

        PrepareSaves();
        checkpointer = new WalCheckpointer(Settings(SqliteOpenMode.ReadWrite));
        foreach (var row in rows)
        {
            cache.Change(row.Key, row.Value);
        }
    }

    /// <summary>Puts the file in WAL mode; false while another program's lock keeps it from switching.</summary>
    /// <remarks>Tried once, without waiting: the lock may be held for long.</remarks>
    private static bool TrySwitchToWal(SqliteConnection db)
    {
        var result = raw.sqlite3_exec(db.Handle, "PRAGMA journal_mode=WAL");
        return result switch
        {
            raw.SQLITE_OK => true,
            raw.SQLITE_BUSY or raw.SQLITE_LOCKED => false,
            _ => throw new SqliteException(raw.sqlite3_errmsg(db.Handle).utf8_to_string(), result),
        };
    }

    /// <summary>Creates the table in one transaction, unless another store made it first; then its rows (if that
    /// other store wrote some) are the ones to read.</summary>
    /// <remarks>A failure leaves the transaction open; closing the connection, which every failure does, rolls it
    /// back.</remarks>
    private static List<KeyValuePair<string, int>> CreateTable(SqliteConnection db)
    {
        Execute(db, "BEGIN IMMEDIATE");
        Execute(db, "CREATE TABLE IF NOT EXISTS progress(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
        _ = CheckSchema(db);
        var rows = ReadRows(db);
        Execute(db, "COMMIT");
        return rows;
    }

    private static void CheckIntegrity(SqliteConnection db)
    {
        // A cheap structural check of a tiny file: it catches truncated or overwritten pages that a plain read of
        // the table could miss.
        using var command = db.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        if (command.ExecuteScalar() is not "ok")
        {
            throw new InvalidDataException("the integrity check failed");
        }
    }

    /// <summary>Checks that the file holds our table, or no table at all (a new file).</summary>
    /// <returns>True when the table is there.</returns>
    /// <exception cref="InvalidDataException">The file belongs to something else.</exception>
    private static bool CheckSchema(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('progress')";
        int columns = 0;
        bool keyFound = false;
        bool valueFound = false;
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                columns++;
                string name = reader.GetString(0);
                string type = reader.GetString(1);
                bool notNull = reader.GetInt64(2) != 0;
                bool primaryKey = reader.GetInt64(3) != 0;
                keyFound |= name == "key" && IsType(type, "TEXT") && primaryKey;
                valueFound |= name == "value" && IsType(type, "INTEGER") && notNull && !primaryKey;
            }
        }

        if (columns > 0)
        {
            return columns == 2 && keyFound && valueFound
                ? true
                : throw new InvalidDataException("the progress table has different columns");
        }

        // Not counting the progress table itself: another store may have made it since the first look.
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE name NOT LIKE 'sqlite!_%' ESCAPE '!' AND tbl_name <> 'progress'";
        return command.ExecuteScalar() is 0L
            ? false
            : throw new InvalidDataException("it holds other tables and no progress table");
    }

    private static bool IsType(string declared, string expected) =>
        string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase);

    private static List<KeyValuePair<string, int>> ReadRows(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText = "SELECT key, value FROM progress";
        using var reader = command.ExecuteReader();
        var rows = new List<KeyValuePair<string, int>>();
        while (reader.Read())
        {
            // Only text keys with 32-bit values were ever written by the game; anything else means the file was
            // changed behind its back.
            if (reader.GetValue(0) is not string key
                || reader.GetValue(1) is not long value
                || value is < int.MinValue or > int.MaxValue)
            {
                throw new InvalidDataException("a row is not a text key with a 32-bit whole number");
            }

            rows.Add(new(key, (int)value));
        }

        return rows;
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Stops SQLite from tidying a damaged file's WAL into it, or deleting it, when the connection closes:
    /// the file is kept as it was found.</summary>
    private void KeepCompanionsOnClose()
    {
        if (connection?.State == ConnectionState.Open)
        {
            _ = raw.sqlite3_db_config(connection.Handle, SqliteConfigNoCheckpointOnClose, 1, out _);
        }
    }

    /// <summary>Moves the file and its companions to a free name beside it.</summary>
    /// <returns>The new path of the file, or null when it could not be moved.</returns>
    private string? TrySetAside()
    {
        string kept = FreeDamagedName();
        try
        {
            File.Move(FilePath, kept);
            foreach (string suffix in CompanionSuffixes)
            {
                if (File.Exists(FilePath + suffix))
                {
                    File.Move(FilePath + suffix, kept + suffix);
                }
            }

            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A name for the damaged file that neither an earlier damaged file nor its companions use.</summary>
    private string FreeDamagedName()
    {
        string stem = $"{FilePath}.damaged-{clock.GetUtcNow():yyyyMMddHHmmss}";
        string name = stem;
        for (int counter = 2; IsTaken(name); counter++)
        {
            name = $"{stem}-{counter}";
        }

        return name;
    }

    private static bool IsTaken(string path)
    {
        if (File.Exists(path) || Directory.Exists(path))
        {
            return true;
        }

        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException
        || (e is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase);

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;
}
