using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Services;

/// <summary>
/// The one copy of the game that owns a save: it holds <c>PATH.lock</c>, a file beside the save opened
/// for itself alone, for as long as the save is open. The lock is on a file SQLite never opens, so it
/// works alike where file locks are advisory (Linux, macOS) and where they are mandatory (Windows, which
/// would refuse SQLite's own open of a save held this way). The operating system drops it the moment the
/// process ends, a kill included; the empty file itself stays, and the next start opens it again.
/// </summary>
internal sealed class SaveOwnerLock : IDisposable
{
    public const string Suffix = ".lock";

    private readonly FileStream file;

    private SaveOwnerLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock at once or not at all: of two copies started at the same instant exactly one gets it.
    /// </summary>
    /// <exception cref="SqliteException">Busy: another copy of the game holds the save; or the lock cannot be made.</exception>
    public static SaveOwnerLock Take(string savePath)
    {
        string path = savePath + Suffix;
        try
        {
            return new SaveOwnerLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        // The one plain IOException over a file that exists is the lock refused (the others are
        // subclasses: not found, path too long, ...).
        catch (IOException e) when (e.GetType() == typeof(IOException) && File.Exists(path))
        {
            throw new SqliteException($"the save is in use by another copy of the game ({e.Message})", SqliteBusy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SqliteException($"unable to open the file ({e.Message})", SqliteCantOpen);
        }
    }

    private const int SqliteBusy = 5, SqliteCantOpen = 14;

    public void Dispose() => file.Dispose();
}
