using System.Text;

namespace Hewstead.Engine.Services;

/// <summary>
/// Appends lines to a text file (and forwards every line, for the terminal). Each line goes to the end of
/// the file whole, under a lock of the file, so two copies of the game writing one log never overwrite or
/// cut each other's lines. A log that cannot be opened or written is no reason to stop the game: the
/// lines then go to <paramref name="forward"/> only, and it is told why once.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>How many times a line waits for another copy's line to be written before going without the lock.</summary>
    private const int LockTries = 200;

    private readonly ILog? forward;
    private FileStream? stream;

    public FileLog(string path, ILog? forward = null)
    {
        this.forward = forward;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Unbuffered: each line is one write of its own, and closing the file has nothing left to flush
            // (on a full disk that flush would throw again from inside the handler of the first failure).
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            forward?.Write(LogLevel.Warning, $"log: cannot write {path} ({e.Message}); logging to the terminal only");
        }
    }

    /// <summary>False once the file could not be opened or written: lines then go to the terminal only.</summary>
    public bool WritesFile => stream is not null;

    public void Write(LogLevel level, string message)
    {
        if (stream is { } file) Append(file, Encoding.UTF8.GetBytes($"{level,-7} {message}\n"));
        forward?.Write(level, message);
    }

    private void Append(FileStream file, byte[] line)
    {
        bool locked = false;
        try
        {
            locked = TryLock(file);
            file.Seek(0, SeekOrigin.End);
            file.Write(line);
            file.Flush();
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            stream = null;
            Close(file);
            forward?.Write(LogLevel.Warning, $"log: writing the log file failed ({e.Message}); logging to the terminal only");
            return;
        }
        finally
        {
            if (locked && stream is not null) Unlock(file);
        }
    }

    private static bool TryLock(FileStream file)
    {
        // Where the platform has no region locks the line is still written at the end, only unguarded.
        if (OperatingSystem.IsMacOS()) return false;
        for (int i = 0; i < LockTries; i++)
        {
            try
            {
                file.Lock(0, long.MaxValue);
                return true;
            }
            catch (IOException)
            {
                // Another copy is writing its line: it takes microseconds.
                Thread.Yield();
            }
        }
        return false;
    }

    private static void Unlock(FileStream file)
    {
        if (OperatingSystem.IsMacOS()) return;
        try
        {
            file.Unlock(0, long.MaxValue);
        }
        catch (IOException)
        {
            // The lock goes with the file when it closes.
        }
    }

    /// <summary>Closes a file that failed; closing can fail the same way (a full disk), which changes nothing any more.</summary>
    private static void Close(FileStream file)
    {
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            // The lines go to the terminal from now on.
        }
    }

    private static bool IsFileTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    public void Dispose()
    {
        if (stream is { } file) Close(file);
        stream = null;
    }
}
