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

    /// <summary>Why values are kept for this session only, if they are: the player is told so on screen.</summary>
    SaveTrouble Trouble => SaveTrouble.None;
}

public enum SaveTrouble
{
    /// <summary>The save is written as it changes.</summary>
    None,
    /// <summary>Another running copy of the game has the save: this copy keeps values in memory only.</summary>
    InUse,
    /// <summary>The save cannot be opened or written (permissions, a full or read-only disk, a bad path).</summary>
    Unusable,
}
