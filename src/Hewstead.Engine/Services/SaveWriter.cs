using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

/// <summary>
/// Writes the save's batches to its file on a thread of its own, one transaction each, in the order the
/// game thread handed them over, so no frame waits on the disk (the first write after start included). A
/// batch is acknowledged (logged as kept, <see cref="SaveOptions.AfterCommit"/>) only once it is committed.
/// What the disk refuses is kept, the latest value of each key, and written again with the next batch or,
/// with none coming, every <see cref="RetryMilliseconds"/>, until the disk takes it.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    public const int RetryMilliseconds = 1000;
    // SQLite's "database or disk is full".
    private const int SqliteFull = 13;

    private readonly SaveFile file;
    private readonly ILog log;
    private readonly SaveOptions options;
    // The game thread shares no lock with the writer: a writer that the machine puts aside while holding
    // one would stall the frame. Batches go over a lock-free queue and a wake-up signal.
    private readonly ConcurrentQueue<object> queue = new();
    private readonly ConcurrentQueue<SaveChanges> spare = new();
    private readonly AutoResetEvent due = new(false);
    private readonly object flushed = new();
    private readonly SaveChanges unsaved = new();
    private readonly Action<string?> afterWrite;
    private Thread? thread;
    private int unsavedFrom, unsavedTo, statements, failures;
    private long handed, done;
    private volatile bool stopping;
    private volatile SaveTrouble trouble;

    public SaveWriter(SaveFile file, ILog log, SaveOptions options)
    {
        this.file = file;
        this.log = log;
        this.options = options;
        afterWrite = AfterWrite;
    }

    /// <summary><see cref="SaveTrouble.None"/> while writes are kept; why not, while the disk refuses them.</summary>
    public SaveTrouble Trouble => trouble;

    /// <summary>Starts the thread, first warming the write path (a write rolled back) so the first real batch costs no more than the rest.</summary>
    public void Start()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "save writer" };
        thread.Start();
    }

    /// <summary>An empty batch to fill on the game thread (one handed back by the writer, when there is one).</summary>
    public SaveChanges Rent() => spare.TryDequeue(out var changes) ? changes : new SaveChanges();

    /// <summary>Queues a batch; the game thread must not touch it afterwards.</summary>
    public void Hand(SaveChanges changes) => Enqueue(changes);

    /// <summary>Runs <paramref name="action"/> on the writer's thread between batches (tests).</summary>
    public void Run(Action<SaveFile> action) => Enqueue(action);

    /// <summary>Waits until every batch handed over so far has been written or refused.</summary>
    public void Flush()
    {
        // Asked from the writer itself (a crash on its own thread): there is no one else to wait for.
        if (Thread.CurrentThread == thread) return;
        long target = Interlocked.Read(ref handed);
        lock (flushed)
            while (Interlocked.Read(ref done) < target && thread is { IsAlive: true })
                Monitor.Wait(flushed, 50);
    }

    private void Enqueue(object item)
    {
        ObjectDisposedException.ThrowIf(stopping, this);
        Interlocked.Increment(ref handed);
        queue.Enqueue(item);
        due.Set();
    }

    private void Loop()
    {
        BackgroundPriority.Lower();
        file.WarmUp();
        while (true)
        {
            if (queue.TryDequeue(out var next))
            {
                if (next is Action<SaveFile> action) action(file);
                else Write((SaveChanges)next);
                Interlocked.Increment(ref done);
                lock (flushed) Monitor.PulseAll(flushed);
                continue;
            }
            if (stopping) return;
            // With refused changes waiting, the disk is tried again now and then even when nothing new comes.
            if (unsaved.IsEmpty) due.WaitOne();
            else if (!due.WaitOne(RetryMilliseconds)) Write(null);
        }
    }

    /// <summary>Writes <paramref name="next"/> (null: only what was refused before) together with whatever the disk refused before.</summary>
    private void Write(SaveChanges? next)
    {
        var target = next;
        if (!unsaved.IsEmpty)
        {
            if (next is not null)
            {
                unsaved.Append(next);
                unsavedTo = next.Number;
            }
            target = unsaved;
        }
        if (target is null) return;
        int from = target == unsaved ? unsavedFrom : target.Number, to = target == unsaved ? unsavedTo : target.Number;
        try
        {
            file.Commit(target, afterWrite);
        }
        catch (SqliteException e)
        {
            if (target == next)
            {
                unsaved.Append(next);
                (unsavedFrom, unsavedTo) = (next.Number, next.Number);
            }
            Refused(e);
            Recycle(next);
            return;
        }
        if (options.LogWrites)
            for (int n = from; n <= to; n++) log.Info($"save: batch {n} kept");
        unsaved.Clear();
        Recycle(next);
        Recovered();
        options.AfterCommit?.Invoke(to);
    }

    private void AfterWrite(string? key) => options.AfterWrite?.Invoke(++statements, key);

    private void Recycle(SaveChanges? changes)
    {
        if (changes is null) return;
        changes.Clear();
        spare.Enqueue(changes);
    }

    // The game goes on from memory while the disk refuses writes: the first failure is logged, the player
    // is told (Trouble), and what was refused is written again.
    private void Refused(SqliteException e)
    {
        trouble = e.SqliteErrorCode == SqliteFull ? SaveTrouble.DiskFull : SaveTrouble.WritesFailing;
        if (failures++ == 0)
            log.Error($"save: could not write the save ({e.Message}); changes are kept and written again once the disk takes them");
    }

    private void Recovered()
    {
        if (failures == 0) return;
        log.Warn($"save: writing works again after {failures} refused writes; everything they held is written now");
        failures = 0;
        trouble = SaveTrouble.None;
    }

    /// <summary>Writes what is queued, tries once more what the disk refused, and stops the thread.</summary>
    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        due.Set();
        thread?.Join();
        // Anything handed over after the thread stopped (none should be) is still written.
        while (queue.TryDequeue(out var next))
            if (next is SaveChanges changes) Write(changes);
        if (!unsaved.IsEmpty) Write(null);
        if (!unsaved.IsEmpty)
            log.Error($"save: {unsaved.Changes.Count} changed keys could not be written before the game closed");
        due.Dispose();
    }
}
