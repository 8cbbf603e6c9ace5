using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

public sealed partial class SqliteSaveStore
{
    /// <summary>
    /// Rows that did not read (an unknown kind, a BLOB or NULL where a value belongs, perhaps written by a
    /// newer game) are kept, as text that shows exactly what was stored, under a backup key, and only then
    /// removed, so the owner starting from its default can never overwrite what the player had. Runs as
    /// the store opens, before its writer starts, so it uses the file directly.
    /// </summary>
    private void KeepAside(List<UnreadableRow> rows)
    {
        if (rows.Count == 0) return;
        var taken = new HashSet<string>(values.Keys, StringComparer.Ordinal);
        foreach (var row in rows) taken.Add(row.Key);
        var backups = new SaveChanges();
        foreach (var row in rows)
        {
            string backup = SaveBackups.FreeKey(row.Key, taken.Contains);
            taken.Add(backup);
            values[backup] = row.Stored;
            backups.Set(backup, row.Stored);
            log.Warn($"save: \"{row.Key}\" could not be read ({row.Problem}); kept it as \"{backup}\" and the game starts it afresh");
        }
        try
        {
            file!.Commit(backups);
            // Only once the backups are in the file may the rows go.
            foreach (var row in rows) file.DeleteRow(row.RowId);
        }
        catch (SqliteException e)
        {
            // The backups go with the first batch the writer manages to write; the rows stay until then,
            // and are kept aside again at the next start if they are still there.
            pending.Append(backups);
            log.Error($"save: could not keep the unreadable rows aside yet ({e.Message})");
        }
    }
}
