namespace Hewstead.Engine.Services;

/// <summary>One key's latest change in a batch: the value written, or null when the key was deleted.</summary>
public readonly record struct SaveChange(string Key, object? Value);

/// <summary>
/// The writes of one batch, the latest of each key in the order the keys were first changed, after an
/// optional deletion of every key. What reaches the save file as one transaction.
/// </summary>
public sealed class SaveChanges
{
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly List<SaveChange> changes = new();

    /// <summary>Which batch this is since the save opened, counted from 1 (what the log and the kill switch count).</summary>
    public int Number { get; set; }

    /// <summary>True when the batch starts by deleting every key (the changes listed come after it).</summary>
    public bool ClearsAll { get; private set; }

    public IReadOnlyList<SaveChange> Changes => changes;
    public bool IsEmpty => !ClearsAll && changes.Count == 0;

    public void Set(string key, object value) => Record(key, value);

    public void Delete(string key) => Record(key, null);

    public void DeleteAll()
    {
        index.Clear();
        changes.Clear();
        ClearsAll = true;
    }

    /// <summary>Adds <paramref name="later"/>'s changes as if they had been made after these.</summary>
    public void Append(SaveChanges later)
    {
        if (later.ClearsAll) DeleteAll();
        foreach (var change in later.changes) Record(change.Key, change.Value);
    }

    public void Clear()
    {
        index.Clear();
        changes.Clear();
        ClearsAll = false;
    }

    private void Record(string key, object? value)
    {
        if (index.TryGetValue(key, out int at)) changes[at] = new SaveChange(key, value);
        else
        {
            index[key] = changes.Count;
            changes.Add(new SaveChange(key, value));
        }
    }
}
