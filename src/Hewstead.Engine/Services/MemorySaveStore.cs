namespace Hewstead.Engine.Services;

/// <summary>
/// An in-memory store for tests and for a session whose save file could not be opened. It groups writes
/// as the file does: <see cref="Committed"/> is what a save file would hold (each write outside a batch, each
/// outermost batch as a whole), <see cref="Values"/> what the game reads. A value read as another kind is
/// kept aside under a backup key, as in the file.
/// </summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> committed = new(StringComparer.Ordinal);
    private readonly SaveChanges pending = new();
    private readonly BatchScope batch;
    private readonly ILog? log;

    public MemorySaveStore(ILog? log = null)
    {
        this.log = log;
        batch = new BatchScope(Commit);
    }

    /// <summary>What the game reads: every write so far, batch or not.</summary>
    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>What has been kept: what a save file would hold if the game were killed now.</summary>
    public IReadOnlyDictionary<string, object> Committed => committed;

    /// <summary>Writes made (each set and deletion).</summary>
    public int Writes { get; private set; }

    /// <summary>Acknowledgements: one for each write outside a batch, one for each outermost batch that wrote.</summary>
    public int Commits { get; private set; }

    /// <summary>Called with each batch of changes as it is kept.</summary>
    public event Action<SaveChanges>? Committing;

    /// <summary>
    /// While true the store behaves as a save on a full disk: nothing more is kept, and what is refused is
    /// held, the latest value of each key, and kept as a whole as soon as it is set false again (tests).
    /// </summary>
    public bool RefusesWrites
    {
        get => refusing;
        set
        {
            refusing = value;
            if (!value && !batch.IsOpen) Commit();
        }
    }

    private bool refusing;

    public SaveTrouble Trouble => refusing ? SaveTrouble.DiskFull : SaveTrouble.None;

    public bool HasKey(string key) => values.ContainsKey(key);
    public IReadOnlyCollection<string> Keys => values.Keys;
    public int GetInt(string key, int defaultValue = 0) => WrongKind.Read(this, values, key, defaultValue, log);
    public float GetFloat(string key, float defaultValue = 0f) => WrongKind.Read(this, values, key, defaultValue, log);
    public string GetString(string key, string defaultValue = "") => WrongKind.Read(this, values, key, defaultValue, log);
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public IDisposable Batch() => batch.Open();

    public void DeleteKey(string key)
    {
        values.Remove(key);
        pending.Delete(key);
        Wrote();
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.DeleteAll();
        Wrote();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        pending.Set(key, value);
        Wrote();
    }

    private void Wrote()
    {
        Writes++;
        if (!batch.IsOpen) Commit();
    }

    private void Commit()
    {
        if (pending.IsEmpty || refusing) return;
        Committing?.Invoke(pending);
        if (pending.ClearsAll) committed.Clear();
        foreach (var (key, value) in pending.Changes)
        {
            if (value is null) committed.Remove(key);
            else committed[key] = value;
        }
        pending.Clear();
        Commits++;
    }
}
