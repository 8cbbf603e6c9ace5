using Hewstead.Engine.Services;

namespace Hewstead;

/// <summary>
/// The save, with a log line before every write and one after it is acknowledged (<c>--log-saves</c>): a
/// test that stops the game at a random moment compares what the save holds with what the game was told
/// is kept (or was writing at that moment).
/// </summary>
internal sealed class LoggedSaveStore(ISaveStore inner, ILog log) : ISaveStore
{
    /// <summary>Longer values are logged by their length only: the lists can be large.</summary>
    private const int LoggedLength = 200;

    public SaveTrouble Trouble => inner.Trouble;
    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writing(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        inner.SetInt(key, value);
        Wrote(key);
    }

    public void SetFloat(string key, float value)
    {
        Writing(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        inner.SetFloat(key, value);
        Wrote(key);
    }

    public void SetString(string key, string value)
    {
        Writing(key, value.Length <= LoggedLength && !value.Contains('\n') ? value : $"({value.Length} characters)");
        inner.SetString(key, value);
        Wrote(key);
    }

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        log.Info($"save: deleted \"{key}\"");
    }

    public void DeleteAll()
    {
        inner.DeleteAll();
        log.Info("save: deleted every key");
    }

    private void Writing(string key, string text) => log.Info($"save: writing \"{key}\" = {text}");

    private void Wrote(string key) => log.Info($"save: wrote \"{key}\"");
}
