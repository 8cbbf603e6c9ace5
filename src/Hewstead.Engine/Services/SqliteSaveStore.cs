using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

/// <summary>
/// The save on disk: every change goes to a SQLite file at once, reads come from a copy in memory loaded
/// when the store opens. Open it with <see cref="Open"/>, which never throws over the file: a damaged file
/// is kept aside and a new save started, and where no file can be used at all the store keeps values in
/// memory only (<see cref="IsPersistent"/> is false) and says so in the log.
/// </summary>
/// <remarks>Main thread only. Dispose closes the file.</remarks>
public sealed partial class SqliteSaveStore : ISaveStore, IDisposable
{
    private readonly Dictionary<string, object> values;
    private readonly ILog log;
    private SaveFile? file;
    private bool disposed;
    private int failedWrites;

    private SqliteSaveStore(SaveFile? file, Dictionary<string, object> values, ILog log)
    {
        this.file = file;
        this.values = values;
        this.log = log;
    }

    /// <summary>False when the save file could not be used and values live only until the game closes.</summary>
    public bool IsPersistent => file is not null;

    /// <summary>Why this session's values are kept in memory only (<see cref="SaveTrouble.None"/> while the file is used).</summary>
    public SaveTrouble Trouble { get; private init; }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => Read(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Read(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Read(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values.Remove(key);
        try
        {
            file?.Delete(key);
            WriteSucceeded();
        }
        catch (SqliteException e)
        {
            WriteFailed($"the deletion of \"{key}\"", e);
        }
    }

    public void DeleteAll()
    {
        Values.Clear();
        try
        {
            file?.DeleteAll();
            WriteSucceeded();
        }
        catch (SqliteException e)
        {
            WriteFailed("the deletion of every key", e);
        }
    }

    public void Dispose()
    {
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
        try
        {
            file?.Upsert(key, value);
            WriteSucceeded();
        }
        catch (SqliteException e)
        {
            WriteFailed($"\"{key}\"", e);
        }
    }

    // The game goes on from memory when the disk refuses a write; the first failure is logged, and the
    // owners' next whole-key writes repair what they rewrite once the disk accepts writes again.
    private void WriteFailed(string what, SqliteException e)
    {
        if (failedWrites++ == 0)
            log.Error($"save: could not write {what} ({e.Message}); changes from now on may not be kept");
    }

    private void WriteSucceeded()
    {
        if (failedWrites == 0) return;
        log.Warn($"save: writing works again after {failedWrites} failed writes");
        failedWrites = 0;
    }
}
