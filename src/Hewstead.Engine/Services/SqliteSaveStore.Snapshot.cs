namespace Hewstead.Engine.Services;

public sealed partial class SqliteSaveStore
{
    /// <summary>Every value the save holds now, in key order: the starting save a recording carries.</summary>
    public IReadOnlyList<StoredValue> Snapshot() =>
        Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => new StoredValue(kv.Key, kv.Value)).ToList();
}
