using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

/// <summary>
/// The SQLite file behind <see cref="SqliteSaveStore"/>: one table of key, kind and value, written with
/// prepared statements only. Each batch of changes is one transaction, on disk (in the write-ahead log)
/// when <see cref="Commit"/> returns.
/// </summary>
/// <remarks>
/// The file is owned through <see cref="SaveOwnerLock"/> for as long as it is open: a second copy of the
/// game cannot interleave its writes with ours and finds the file busy instead. Checkpoints run on a
/// thread of their own (<see cref="WalCheckpointer"/>); once the store has opened, everything else here
/// runs on the save writer's thread (<see cref="SaveWriter"/>).
/// </remarks>
/// <summary>A row that does not read: its row id, its key as text, its stored kind and value as SQL literals, and why.</summary>
internal sealed record UnreadableRow(long RowId, string Key, string Stored, string Problem);

internal sealed class SaveFile : IDisposable
{
    private const long IntKind = 0, FloatKind = 1, TextKind = 2;
    // Immutable boxes, so a write does not allocate one for the kind.
    private static readonly object IntKindBox = IntKind, FloatKindBox = FloatKind, TextKindBox = TextKind;

    private const string CreateTable =
        "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT";
    private const string UpsertSql =
        "INSERT INTO kv (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly SaveOwnerLock owner;
    private readonly SqliteConnection connection;
    private readonly WalCheckpointer checkpoints;
    private readonly SqliteCommand upsert, delete, deleteAll, begin, commit, rollback;
    private readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;

    private SaveFile(SaveOwnerLock owner, SqliteConnection connection, WalCheckpointer checkpoints)
    {
        this.owner = owner;
        this.connection = connection;
        this.checkpoints = checkpoints;
        upsert = Command(UpsertSql);
        upsertKey = Parameter(upsert, "$key");
        upsertKind = Parameter(upsert, "$kind");
        upsertValue = Parameter(upsert, "$value");
        delete = Command("DELETE FROM kv WHERE key = $key");
        deleteKey = Parameter(delete, "$key");
        deleteAll = Command("DELETE FROM kv");
        begin = Command("BEGIN IMMEDIATE");
        commit = Command("COMMIT");
        rollback = Command("ROLLBACK");
    }

    /// <summary>
    /// Opens or creates the file and takes its lock.
    /// </summary>
    /// <exception cref="SqliteException">The file is not a database, is damaged, busy or cannot be written.</exception>
    /// <exception cref="InvalidDataException">The file is a database but not a save of this shape.</exception>
    public static SaveFile Open(string path)
    {
        var owner = SaveOwnerLock.Take(path);
        SqliteConnection? connection = null;
        try
        {
            connection = OpenConnection(path);
            return new SaveFile(owner, connection, WalCheckpointer.Start(path));
        }
        catch
        {
            connection?.Dispose();
            owner.Dispose();
            throw;
        }
    }

    private static SqliteConnection OpenConnection(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would stay open, and keep the lock, after Dispose.
            Pooling = false,
            // Seconds to wait for a lock held by someone else before reporting the file busy.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // The shape is checked before anything is written, so a file that is not our save is kept as found.
            bool empty = CheckShape(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            // With WAL, NORMAL has a commit in the log (the OS's cache) before it returns: a killed
            // process loses nothing acknowledged; only a power cut could drop the last commits.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            // No checkpoint inside a game write: they run on the checkpointer's thread (its syncs are
            // what used to stall a frame now and then).
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            // A first write proves the file writable and takes the exclusive lock now, not at the first Set.
            Execute(connection, empty ? CreateTable : "BEGIN IMMEDIATE; COMMIT");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the file holds no tables yet; throws when it holds something other than a save.</summary>
    private static bool CheckShape(SqliteConnection connection)
    {
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('kv') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add($"{reader.GetString(0)}{(reader.GetInt64(1) == 1 ? "*" : "")}");
        }
        if (columns.Count > 0)
        {
            if (string.Join(",", columns) != "key*,kind,value")
                throw new InvalidDataException($"its save table has the columns {string.Join(", ", columns)} (* = key)");
            return false;
        }
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_schema";
        if ((long)count.ExecuteScalar()! != 0)
            throw new InvalidDataException("the database holds other tables and no save table");
        return true;
    }

    /// <summary>
    /// Reads every row; a row that does not hold a value of its kind is left out and described, with its
    /// exact stored value, in <paramref name="unreadable"/>.
    /// </summary>
    public Dictionary<string, object> ReadAll(List<UnreadableRow> unreadable)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, typeof(key), kind, typeof(kind), value, typeof(value), rowid, CAST(key AS TEXT), quote(kind), quote(value) FROM kv";
        using var row = select.ExecuteReader();
        while (row.Read())
        {
            string problem;
            if (row.GetString(1) != "text") problem = $"its key is {row.GetString(1)}, not text";
            else if (ReadValue(row, out problem) is { } value)
            {
                values[row.GetString(0)] = value;
                continue;
            }
            string key = row.IsDBNull(7) ? "" : row.GetString(7);
            unreadable.Add(new UnreadableRow(row.GetInt64(6), key, $"kind {row.GetString(8)}, value {row.GetString(9)}", problem));
        }
        return values;
    }

    /// <summary>Removes one row by its row id (used for a row that could not be read once it is kept aside).</summary>
    public void DeleteRow(long rowId)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM kv WHERE rowid = $rowid";
        command.Parameters.AddWithValue("$rowid", rowId);
        command.ExecuteNonQuery();
        checkpoints.Wrote();
    }

    private static object? ReadValue(SqliteDataReader row, out string problem)
    {
        problem = "";
        if (row.GetString(3) != "integer")
        {
            problem = $"its kind is {row.GetString(3)}";
            return null;
        }
        long kind = row.GetInt64(2);
        string type = row.GetString(5);
        switch (kind, type)
        {
            case (IntKind, "integer"):
                long number = row.GetInt64(4);
                if (number is >= int.MinValue and <= int.MaxValue) return (int)number;
                problem = $"{number} does not fit an int";
                return null;
            case (FloatKind, "real"):
                double real = row.GetDouble(4);
                float single = (float)real;
                if (float.IsFinite(single) || !double.IsFinite(real)) return single;
                problem = $"{real} does not fit a float";
                return null;
            case (FloatKind, "null"):
                // SQLite keeps no NaN in a REAL; a float row without a value is how NaN is written.
                return float.NaN;
            case (TextKind, "text"):
                return row.GetString(4);
            default:
                problem = kind is IntKind or FloatKind or TextKind ? $"a {KindName(kind)} row holds {type}" : $"unknown kind {kind}";
                return null;
        }
    }

    private static string KindName(long kind) => kind switch { IntKind => "int", FloatKind => "float", _ => "text" };

    /// <summary>
    /// Writes a batch of changes as one transaction: all of them are in the file when this returns, or,
    /// when it throws, none. <paramref name="afterWrite"/>
    /// is called after each statement, before the commit, with the key written (null for the deletion of
    /// every key).
    /// </summary>
    public void Commit(SaveChanges changes, Action<string?>? afterWrite = null)
    {
        begin.ExecuteNonQuery();
        try
        {
            if (changes.ClearsAll)
            {
                deleteAll.ExecuteNonQuery();
                afterWrite?.Invoke(null);
            }
            foreach (var (key, value) in changes.Changes)
            {
                if (value is null) Delete(key);
                else Upsert(key, value);
                afterWrite?.Invoke(key);
            }
            commit.ExecuteNonQuery();
        }
        catch
        {
            RollBack();
            throw;
        }
        checkpoints.Wrote();
    }

    /// <summary>
    /// Runs the write path once and rolls it back, so the first batch of the game finds the statements,
    /// the table's pages and the log already in use.
    /// </summary>
    public void WarmUp()
    {
        try
        {
            begin.ExecuteNonQuery();
            Upsert("", 0);
            RollBack();
        }
        catch (SqliteException)
        {
            RollBack();
        }
    }

    /// <summary>Ends a failed transaction; SQLite may already have rolled it back itself (a full disk does).</summary>
    private void RollBack()
    {
        try
        {
            rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // No transaction was active any more: nothing of it reached the file.
        }
    }

    /// <summary>Writes one value (an int, float or string) under the key, replacing any value of any kind.</summary>
    private void Upsert(string key, object value)
    {
        upsertKey.Value = key;
        (upsertKind.Value, upsertValue.Value) = value switch
        {
            int => (IntKindBox, value),
            float f => (FloatKindBox, float.IsNaN(f) ? DBNull.Value : value),
            string => (TextKindBox, value),
            _ => throw new ArgumentException($"A save holds int, float or string values, not {value.GetType().Name}.", nameof(value)),
        };
        upsert.ExecuteNonQuery();
    }

    private void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public int CheckpointsCompleted => checkpoints.Completed;

    /// <summary>Caps the file at its present size plus <paramref name="pages"/> pages; null lifts the cap (tests).</summary>
    public void LimitGrowth(int? pages)
    {
        long limit = uint.MaxValue - 1;
        if (pages is { } more)
        {
            using var count = connection.CreateCommand();
            count.CommandText = "PRAGMA page_count";
            limit = (long)count.ExecuteScalar()! + more;
        }
        using var cap = connection.CreateCommand();
        // A pragma takes no parameters; the number is ours, never read from anywhere.
        cap.CommandText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {limit}");
        cap.ExecuteNonQuery();
    }

    public void RequestCheckpoint() => checkpoints.Request();

    public void Dispose()
    {
        checkpoints.Dispose();
        foreach (var command in new[] { upsert, delete, deleteAll, begin, commit, rollback }) command.Dispose();
        // Closing the last connection checkpoints the log into the main file; the owner's lock goes
        // last, once SQLite has let go of the file.
        connection.Dispose();
        owner.Dispose();
    }

    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    // No SqliteType: each value binds as what it is (integer, real, text or null).
    private static SqliteParameter Parameter(SqliteCommand command, string name) =>
        command.Parameters.Add(new SqliteParameter { ParameterName = name });

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
