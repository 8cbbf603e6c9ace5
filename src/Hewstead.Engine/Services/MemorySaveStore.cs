namespace Hewstead.Engine.Services;

/// <summary>An in-memory store for tests and for a session whose save file could not be opened.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => values;
    public int Writes { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        values.Remove(key);
        Writes++;
    }

    public void DeleteAll()
    {
        values.Clear();
        Writes++;
    }

    private void Set(string key, object value)
    {
        values[key] = value;
        Writes++;
    }
}
