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
                // Only once the backup is in the file may the row go.
                if (unsaved.IsEmpty) file?.DeleteRow(row.RowId);
            }
            catch (SqliteException e)
            {
                WriteFailed(e);
            }
            log.Warn($"save: \"{row.Key}\" could not be read ({row.Problem}); kept it as \"{backup}\" and the game starts it afresh");
        }
    }
}
