using Hewstead.Engine.Services;
using Hewstead.Game.Content;

namespace Hewstead.Game.Buildings;

/// <summary>
/// A site renamed or removed in the designers' file leaves its paid map in the save under the old name,
/// read by no site any more: what the player paid into it would vanish without a word. It is kept as it
/// is and named in the log, so it can be found and carried over by hand.
/// </summary>
public static class OrphanedSites
{
    /// <returns>The paid-map keys no site reads.</returns>
    public static IReadOnlyList<string> Warn(ISaveStore store, ILog log, IEnumerable<string> siteNames)
    {
        var sites = new HashSet<string>(siteNames, StringComparer.Ordinal);
        var orphans = new List<string>();
        foreach (var key in store.Keys)
        {
            if (!key.EndsWith(StoredKeys.SpendSuffix, StringComparison.Ordinal) || key.Contains(StoredKeys.BackupSuffix, StringComparison.Ordinal)) continue;
            string site = key[..^StoredKeys.SpendSuffix.Length];
            if (site.Length == 0 || sites.Contains(site) || StoredKeys.OwnerOf(key) is not null) continue;
            orphans.Add(key);
        }
        orphans.Sort(StringComparer.Ordinal);
        foreach (var key in orphans)
            log.Warn($"buildings: the stored key \"{key}\" is read by no site of {GameContent.BuildingsFile} (a site renamed or removed?); it is kept as it is, and what was paid into it is not shown");
        return orphans;
    }
}
