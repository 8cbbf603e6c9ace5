using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

/// <summary>
/// The save on disk: every change goes to a SQLite file at once (a batch as one transaction), reads come
/// from a copy in memory loaded when the store opens. Open it with <see cref="Open"/>, which never throws
/// over the file: a damaged file is kept aside and a new save started, and where no file can be used at
/// all the store keeps values in memory only (<see cref="IsPersistent"/> is false) and says so in the log.
/// </summary>
/// <remarks>Main thread only. Dispose closes the file.</remarks>
public sealed partial class SqliteSaveStore : ISaveStore, IDisposable
{
    private readonly Dictionary<string, object> values;
    private readonly ILog log;
    private readonly SaveOptions options;
    private readonly BatchScope batch;
    private readonly SaveChanges pending = new();
    // Changes the disk refused: written again, with whatever comes next, until the disk takes them.
    private readonly SaveChanges unsaved = new();
    private SaveFile? file;
    private bool disposed;
    private int failedWrites, statements, commits;

    private SqliteSaveStore(SaveFile? file, Dictionary<string, object> values, ILog log, SaveOptions? options)
    {
        this.file = file;
        this.values = values;
        this.log = log;
        this.options = options ?? new SaveOptions();
        batch = new BatchScope(Commit);
    }

    /// <summary>False when the save file could not be used and values live only until the game closes.</summary>
    public bool IsPersistent => file is not null;

    /// <summary>Why this session's values are kept in memory only (<see cref="SaveTrouble.None"/> while the file is used).</summary>
    public SaveTrouble Trouble { get; private init; }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => WrongKind.Read(this, Values, key, defaultValue, log);
    public float GetFloat(string key, float defaultValue = 0f) => WrongKind.Read(this, Values, key, defaultValue, log);
    public string GetString(string key, string defaultValue = "") => WrongKind.Read(this, Values, key, defaultValue, log);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public IDisposable Batch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return batch.Open();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values.Remove(key);
        pending.Delete(key);
        Wrote();
    }

    public void DeleteAll()
    {
        Values.Clear();
        pending.DeleteAll();
        Wrote();
    }

    public void Dispose()
    {
        if (disposed) return;
        // Whatever a batch left open still goes to the file.
        Commit();
        disposed = true;
        file?.Dispose();
        file = null;
    }

    private Dictionary<string, object> Values
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return values;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        pending.Set(key, value);
        Wrote();
    }

    private void Wrote()
    {
        if (!batch.IsOpen) Commit();
    }

    private void Commit()
    {
        if (pending.IsEmpty) return;
        if (file is null)
        {
            pending.Clear();
            return;
        }
        var changes = pending;
        if (!unsaved.IsEmpty)
        {
            unsaved.Append(pending);
            changes = unsaved;
        }
        if (options.LogWrites) LogChanges(changes);
        try
        {
            file.Commit(changes, AfterWrite);
        }
        catch (SqliteException e)
        {
            if (changes == pending) unsaved.Append(pending);
            pending.Clear();
            WriteFailed(e);
            return;
        }
        commits++;
        if (options.LogWrites) LogKept(changes);
        pending.Clear();
        unsaved.Clear();
        WriteSucceeded();
        options.AfterCommit?.Invoke(commits);
    }

    private void AfterWrite(string? key)
    {
        statements++;
        options.AfterWrite?.Invoke(statements, key);
    }

    // The game goes on from memory when the disk refuses a write; the first failure is logged, and what
    // was refused is written again with the next change.
    private void WriteFailed(SqliteException e)
    {
        if (failedWrites++ == 0)
            log.Error($"save: could not write the save ({e.Message}); changes are kept in memory and written again once the disk takes them");
    }

    private void WriteSucceeded()
    {
        if (failedWrites == 0) return;
        log.Warn($"save: writing works again after {failedWrites} failed writes; what they held is written");
        failedWrites = 0;
    }
}
