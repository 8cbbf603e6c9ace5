using System.Text;
using Hewstead.Engine.Services;

namespace Hewstead;

/// <summary>Checks on the files a command line names, made before any of them is opened.</summary>
internal static class StartChecks
{
    private static readonly byte[] SqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");

    /// <summary>
    /// Why the save named with --save cannot be used, or null. A file that is not a save is refused: the
    /// damaged-save path (set the file aside, start again) is for the game's own save, never for a file the
    /// player named, which may be anything (notes, a photo). A replay of a recording that carries its
    /// starting save plays into a new save only.
    /// </summary>
    public static string? SaveRefusal(string? savePath, InputRecording? replay)
    {
        if (savePath is null) return null;
        if (Directory.Exists(savePath)) return $"--save {savePath} is a folder; name a save file";
        var info = new FileInfo(savePath);
        if (!info.Exists || info.Length == 0) return null;
        if (replay is { Stored.Count: > 0 })
            return $"--save {savePath}: the recording holds the save it started from and replays into a new save only; name a file that does not exist yet";
        try
        {
            using var file = new FileStream(savePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var header = new byte[SqliteHeader.Length];
            int read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return read == header.Length && header.AsSpan().SequenceEqual(SqliteHeader) ? null
                : $"--save {savePath} is not a save of this game; name a new file or an existing save";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Held by another copy, or not ours to read: the save's own opening says which and plays on.
            return null;
        }
    }

    /// <summary>A new save in a folder of its own under the temporary folder, for a replay given no --save.</summary>
    public static string NewReplaySave()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, SavePaths.SaveFileName);
    }
}
