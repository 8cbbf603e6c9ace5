using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

public sealed partial class SqliteSaveStore
{
    // SQLite's primary result codes that mean "this file is not a readable save".
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;
    // ... and those that mean "someone else has it now".
    private const int SqliteBusy = 5, SqliteLocked = 6;

    /// <summary>Why a healthy file could not be used; <paramref name="InUse"/> when another program holds it.</summary>
    private sealed record Failure(string Message, bool InUse);

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating its folder and file on first use. Never throws
    /// over the file:
    /// a file that is not a save (not a database, a table of another shape, damaged pages) is renamed to
    /// <c>PATH.damaged-N</c>, kept for the player, and a new save is started at the path;
    /// a file that cannot be used (held by another running copy of the game, no permission, an unwritable
    /// folder) is left as it is and the store keeps this session's values in memory only.
    /// Rows that do not hold a value of their kind are kept aside under a backup key and logged by key.
    /// </summary>
    public static SqliteSaveStore Open(string path, ILog log, SaveOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"could not create the folder of {path} ({e.Message})");
        }

        var (store, damage, failure) = TryOpen(fullPath, log, options);
        if (store is not null) return store;
        if (damage is null) return InMemory(log, $"could not open {fullPath} ({failure!.Message})", failure.InUse);

        string aside;
        try
        {
            aside = MoveAside(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(log, $"{fullPath} is not a readable save ({damage}) and could not be moved aside ({e.Message})");
        }
        log.Warn($"save: {fullPath} is not a readable save ({damage}); kept it as {aside} and started a new save");

        (store, damage, failure) = TryOpen(fullPath, log, options);
        return store ?? InMemory(log, $"could not start a new save at {fullPath} ({damage ?? failure?.Message})", failure?.InUse ?? false);
    }

    /// <summary>A store whose file opened; else why the file is damaged, or why it could not be used.</summary>
    private static (SqliteSaveStore? Store, string? Damage, Failure? Failure) TryOpen(string path, ILog log, SaveOptions? options)
    {
        SaveFile? file = null;
        try
        {
            file = SaveFile.Open(path);
            var unreadable = new List<UnreadableRow>();
            var values = file.ReadAll(unreadable);
            var store = new SqliteSaveStore(file, values, log, options);
            store.KeepAside(unreadable);
            store.writer!.Start();
            return (store, null, null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            file?.Dispose();
            return (null, e.Message, null);
        }
        catch (InvalidDataException e)
        {
            file?.Dispose();
            return (null, e.Message, null);
        }
        catch (SqliteException e)
        {
            file?.Dispose();
            // Busy means another program (most likely a second copy of the game) has the file: it is
            // healthy, so it stays where it is, untouched.
            return (null, null, new Failure(e.Message, e.SqliteErrorCode is SqliteBusy or SqliteLocked));
        }
    }

    /// <summary>Renames the file, with its log and journal, to the first free <c>PATH.damaged-N</c>; returns the new name.</summary>
    private static string MoveAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string aside = $"{path}.damaged-{n}";
            if (Path.Exists(aside) || Companions.Any(c => Path.Exists(aside + c))) continue;
            File.Move(path, aside);
            // A log left behind would be replayed into the new save, so it travels with its file.
            foreach (var companion in Companions)
                if (File.Exists(path + companion)) File.Move(path + companion, aside + companion);
            return aside;
        }
    }

    private static SqliteSaveStore InMemory(ILog log, string reason, bool inUse = false)
    {
        log.Error($"save: {reason}; playing without a save, progress of this session will not be kept");
        return new SqliteSaveStore(null, new Dictionary<string, object>(StringComparer.Ordinal), log, null)
        {
            sessionTrouble = inUse ? SaveTrouble.InUse : SaveTrouble.Unusable,
        };
    }
}
