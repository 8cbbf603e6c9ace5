using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

/// <summary>
/// Copies the save's write-ahead log back into the main file on a thread of its own, through a second
/// connection, so the game's writes never run a checkpoint's disk syncs. The game's connection has
/// automatic checkpoints turned off and nudges this one after its writes; the checkpoint then waits for
/// a quiet moment (no write for <see cref="QuietMilliseconds"/>), because a write that lands while the
/// log is being synced can still wait on the file system. A log that keeps growing without a quiet moment
/// is checkpointed anyway after <see cref="WritesBeforeForced"/> writes.
/// </summary>
/// <remarks>
/// A passive checkpoint never blocks the writer and never takes a lock the writer needs, and SQLite keeps
/// the log and the file consistent at every instant of it, so a kill during a checkpoint loses nothing
/// acknowledged: the next open replays whatever the log still holds.
/// </remarks>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>Commits between checkpoints; each commit adds a page or a few to the log.</summary>
    public const int WritesPerCheckpoint = 200;
    public const int QuietMilliseconds = 40;
    public const int WritesBeforeForced = 8 * WritesPerCheckpoint;

    private readonly SqliteConnection connection;
    private readonly Thread thread;
    private readonly SemaphoreSlim due = new(0);
    private volatile bool stopping;
    private int writes;
    private int completed;
    private int sinceCheckpoint;
    private long lastWrite;

    private WalCheckpointer(SqliteConnection connection)
    {
        this.connection = connection;
        thread = new Thread(Loop) { IsBackground = true, Name = "save checkpoints", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Checkpoints finished so far (for measurements and tests).</summary>
    public int Completed => Volatile.Read(ref completed);

    /// <summary>Opens the checkpoint connection to the save at <paramref name="path"/>, already in WAL mode.</summary>
    public static WalCheckpointer Start(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
        return new WalCheckpointer(connection);
    }

    /// <summary>Called on the game thread after each commit: costs a counter, and a signal every so many writes.</summary>
    public void Wrote()
    {
        Volatile.Write(ref lastWrite, Environment.TickCount64);
        Interlocked.Increment(ref sinceCheckpoint);
        if (++writes < WritesPerCheckpoint) return;
        writes = 0;
        if (due.CurrentCount == 0) due.Release();
    }

    /// <summary>Asks for a checkpoint now, whatever the count (a calm moment, a test).</summary>
    public void Request()
    {
        writes = 0;
        if (due.CurrentCount == 0) due.Release();
    }

    private void Loop()
    {
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        while (true)
        {
            due.Wait();
            while (!stopping && Environment.TickCount64 - Volatile.Read(ref lastWrite) < QuietMilliseconds
                   && Volatile.Read(ref sinceCheckpoint) < WritesBeforeForced)
                Thread.Sleep(5);
            if (stopping) return;
            try
            {
                Volatile.Write(ref sinceCheckpoint, 0);
                checkpoint.ExecuteNonQuery();
                Interlocked.Increment(ref completed);
            }
            catch (SqliteException)
            {
                // A checkpoint that cannot run now (the disk refuses, a reader holds old pages) is simply
                // tried again at the next nudge; closing the save checkpoints whatever is left.
            }
        }
    }

    /// <summary>Waits for a running checkpoint to end, then closes the connection; call before the game's connection closes.</summary>
    public void Dispose()
    {
        stopping = true;
        due.Release();
        thread.Join();
        connection.Dispose();
        due.Dispose();
    }
}
