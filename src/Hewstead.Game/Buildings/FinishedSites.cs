using Hewstead.Engine.Services;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Buildings;

/// <summary>
/// Which sites of the base are finished, read from their stored paid maps, for scenes away from the base
/// (the island) where the sites themselves are not built. Only reads: a text that does not read counts as
/// unfinished here and is left for the base's own start to keep aside and repair.
/// </summary>
public static class FinishedSites
{
    public static bool IsFinished(ISaveStore store, BuildingsData.Site site)
    {
        if (site.Price.Length == 0) return false;
        string key = site.Name + StoredKeys.SpendSuffix;
        if (!store.HasKey(key) || !CurrencyText.TryRead(store.GetString(key), out var paid)) return false;
        foreach (var entry in site.Price)
            if (!paid.TryGetValue(entry.Key, out int amount) || amount < entry.Value) return false;
        return true;
    }

    /// <summary>The kinds of the finished sites.</summary>
    public static HashSet<SiteKind> Kinds(ISaveStore store, BuildingsData data) =>
        data.Sites.Where(s => IsFinished(store, s)).Select(s => s.Kind).ToHashSet();
}
