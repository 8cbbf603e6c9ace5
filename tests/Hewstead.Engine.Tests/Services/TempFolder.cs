/*
 * Gives each test its own folder under the system's temp path, with helpers to list its files and
 * to run raw SQL on a save. The GUID in the name keeps tests that run at the same time apart, and
 * Dispose deletes the folder with its content.
 */
using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Tests.Services;

/// <summary>A fresh folder per test, removed afterwards; with a raw connection for arranging save files.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Root's initializer runs before this body, so the path is already set.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));

    public string SavePath => Path.Combine(Root, "save.db");

    /// <summary>
    /// Sorted by ordinal value because the file system promises no order; subfolders are listed
    /// too.
    /// </summary>
    public string[] FileNames() => Directory.GetFileSystemEntries(Root).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>An unpooled connection, so closing it really releases the file.</summary>
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // An IOException, such as from a file still in use, leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
