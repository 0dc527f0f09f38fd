using Microsoft.Data.Sqlite;

namespace ScorpionClan.Platform.Storage;

/// <summary>Copies the progress file's write-ahead log back into the file on a thread of its own, so the disk
/// syncs that a checkpoint needs never pause the main thread.</summary>
/// <remarks>It has its own connection; a passive checkpoint never holds up a save. Failures are dropped: the log
/// just grows until a later checkpoint, or the close of the store, copies it back.</remarks>
internal sealed class WalCheckpointer(string connectionString) : IDisposable
{
    private readonly AutoResetEvent wake = new(false);
    private Thread? thread;
    private volatile bool stopping;

    /// <summary>Asks for a checkpoint soon; starts the thread the first time.</summary>
    public void Request()
    {
        if (thread is null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "progress checkpoints" };
            thread.Start();
        }

        wake.Set();
    }

    /// <summary>Stops the thread, waiting for a checkpoint under way.</summary>
    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread?.Join();
        wake.Dispose();
    }

    private void Run()
    {
        try
        {
            using var db = new SqliteConnection(connectionString);
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            while (true)
            {
                wake.WaitOne();
                if (stopping)
                {
                    return;
                }

                try
                {
                    command.ExecuteNonQuery();
                }
                catch (SqliteException)
                {
                    // Tried again at the next request.
                }
            }
        }
        catch (SqliteException)
        {
            // No checkpoints from here; closing the store still copies the log back.
        }
    }
}
