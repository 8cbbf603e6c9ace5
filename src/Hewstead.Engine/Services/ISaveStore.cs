namespace Hewstead.Engine.Services;

/// <summary>
/// The persistent key-value store. Every write is kept when the call returns, or, inside a
/// <see cref="Batch"/>, when the outermost batch ends; a missing key reads as the default the caller gives.
/// A key holds one kind of value; writing another kind replaces it.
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

    /// <summary>
    /// Groups every write made until the returned scope is disposed: they reach the save together, as one
    /// transaction, or not at all, so a kill inside an action that changes several keys (a payment and what
    /// it bought) leaves the save as it was before the action or as it is after it, never between. Reads
    /// see the batch's writes at once. A batch opened inside another joins the outer one.
    /// </summary>
    /// <remarks>Game thread only. The scope is the store's own object: disposing it costs no allocation.</remarks>
    IDisposable Batch();

    /// <summary>Every key the store holds now, in no set order: what no owner reads any more can be named.</summary>
    IReadOnlyCollection<string> Keys => [];

    /// <summary>Why values are not being kept right now, if they are not: the player is told so on screen.</summary>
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
    /// <summary>The disk is full: changes are kept in memory and written as soon as it takes them again.</summary>
    DiskFull,
    /// <summary>The save refuses writes for another reason: changes are kept and written once it takes them again.</summary>
    WritesFailing,
}
