namespace Hewstead.Engine.Services;

/// <summary>
/// The persistent key-value store. Every write is durable when the call returns; a missing key reads as
/// the default the caller gives. A key holds one kind of value; writing another kind replaces it.
/// </summary>
public interface ISaveStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
}
