using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

public sealed partial class SqliteSaveStore
{
    /// <summary>
    /// Rows that did not read (an unknown kind, a BLOB or NULL where a value belongs, perhaps written by a
    /// newer game) are kept, as text that shows exactly what was stored, under a backup key, and only then
    /// removed, so the owner starting from its default can never overwrite what the player had.
    /// </summary>
    private void KeepAside(List<UnreadableRow> rows)
    {
        if (rows.Count == 0) return;
        var taken = new HashSet<string>(values.Keys, StringComparer.Ordinal);
        foreach (var row in rows) taken.Add(row.Key);
        foreach (var row in rows)
        {
            string backup = SaveBackups.FreeKey(row.Key, taken.Contains);
            taken.Add(backup);
            Set(backup, row.Stored);
            try
            {
                if (failedWrites == 0) file?.DeleteRow(row.RowId);
            }
            catch (SqliteException e)
            {
                WriteFailed($"the removal of the unreadable \"{row.Key}\"", e);
            }
            log.Warn($"save: \"{row.Key}\" could not be read ({row.Problem}); kept it as \"{backup}\" and the game starts it afresh");
        }
    }

    /// <summary>
    /// The value under <paramref name="key"/> if it is of the kind asked for. A value of another kind (a
    /// text key holding a number, say) is kept aside under a backup key and removed, so the owner starts
    /// from its default and its first write cannot destroy the old value.
    /// </summary>
    private T Read<T>(string key, T fallback)
    {
        if (!Values.TryGetValue(key, out var value)) return fallback;
        if (value is T wanted) return wanted;
        string backup = SaveBackups.FreeKey(this, key);
        string kind = value switch { int => "int", float => "float", _ => "text" };
        Set(backup, $"{kind} {Convert.ToString(value, CultureInfo.InvariantCulture)}");
        DeleteKey(key);
        log.Warn($"save: \"{key}\" holds {kind} where {KindOf<T>()} was expected; kept it as \"{backup}\" and the game starts it afresh");
        return fallback;
    }

    private static string KindOf<T>() => typeof(T) == typeof(int) ? "int" : typeof(T) == typeof(float) ? "float" : "text";
}
