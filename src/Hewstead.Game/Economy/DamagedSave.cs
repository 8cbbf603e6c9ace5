using Hewstead.Engine.Services;

namespace Hewstead.Game.Economy;

/// <summary>
/// What every owner does with a stored text that does not read: log the key, and copy the text aside
/// before the owner's next save overwrites it, so nothing the player had is lost for good.
/// </summary>
public static class DamagedSave
{
    /// <summary>
    /// Copies <paramref name="text"/> to the first free backup key (<c>KEY.damaged</c>, then
    /// <c>KEY.damaged.2</c>, …) so an earlier backup is never overwritten, and logs a warning naming both.
    /// </summary>
    /// <returns>The backup key used, or null when nothing was left to keep.</returns>
    /// <remarks>
    /// An empty text under a key the store no longer holds is what the store hands back after it has
    /// already kept a value of the wrong kind aside: there is nothing more to keep, and a second backup
    /// would only hold the empty text.
    /// </remarks>
    public static string? Keep(ISaveStore store, ILog log, string key, string text, string problem)
    {
        if (text.Length == 0 && !store.HasKey(key))
        {
            log.Warn($"Saved \"{key}\" was damaged ({problem}); the store kept what it held aside, and it starts afresh.");
            return null;
        }
        string backup = SaveBackups.FreeKey(store, key);
        store.SetString(backup, text);
        log.Warn($"Saved \"{key}\" was damaged ({problem}); the readable part is kept and the original text is copied to \"{backup}\".");
        return backup;
    }
}
