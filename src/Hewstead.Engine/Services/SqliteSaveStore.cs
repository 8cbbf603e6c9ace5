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
    private readonly SaveWriter? writer;
    private SaveChanges pending;
    private SaveFile? file;
    private bool disposed;
    private int handedOff;

    private SqliteSaveStore(SaveFile? file, Dictionary<string, object> values, ILog log, SaveOptions? options)
    {
        this.file = file;
        this.values = values;
        this.log = log;
        this.options = options ?? new SaveOptions();
        batch = new BatchScope(Commit);
        writer = file is null ? null : new SaveWriter(file, log, this.options);
        pending = new SaveChanges();
    }

    /// <summary>False when the save file could not be used and values live only until the game closes.</summary>
    public bool IsPersistent => file is not null;

    /// <summary>
    /// Why values are not being kept: for this whole session (the file could not be used), or for now
    /// (the disk refuses writes; what it refused is written again once it takes them).
    /// </summary>
    public SaveTrouble Trouble => sessionTrouble != SaveTrouble.None ? sessionTrouble : writer?.Trouble ?? SaveTrouble.None;

    private SaveTrouble sessionTrouble;

    public bool HasKey(string key) => Values.ContainsKey(key);
    public IReadOnlyCollection<string> Keys => Values.Keys;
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

    /// <summary>Waits until every change so far is in the file or refused by it (tests, and a kill on cue).</summary>
    public void Flush() => writer?.Flush();

    public void Dispose()
    {
        if (disposed) return;
        // Whatever a batch left open still goes to the file.
        Commit();
        disposed = true;
        writer?.Dispose();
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

    /// <summary>Hands the batch to the writer's thread: the game thread never waits on the file.</summary>
    private void Commit()
    {
        if (pending.IsEmpty) return;
        if (writer is null)
        {
            pending.Clear();
            return;
        }
        pending.Number = ++handedOff;
        if (options.LogWrites) LogChanges(pending);
        writer.Hand(pending);
        pending = writer.Rent();
    }
}
