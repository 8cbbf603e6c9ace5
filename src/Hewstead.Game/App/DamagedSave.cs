using Hewstead.Engine.Services;

namespace Hewstead.Game.App;

/// <summary>
/// What every owner does with stored text it cannot read: log the key, keep the text under a backup key
/// (so the owner's next save cannot destroy what a player or developer may still recover), and go on.
/// </summary>
public static class DamagedSave
{
    public const string BackupSuffix = ".damaged";

    public static string BackupKey(string key) => key + BackupSuffix;

    public static void Keep(ISaveStore store, ILog log, string key, string text, string problem)
    {
        log.Warn($"save: key \"{key}\" could not be read ({problem}); its text is kept under \"{BackupKey(key)}\"");
        store.SetString(BackupKey(key), text);
    }
}
