using Hewstead.Engine.Services;

namespace Hewstead.Engine.Hosting;

/// <summary>
/// The flight recorder's files beside the save: every window session is recorded from its start (a
/// recording replays only from the state it began in), the newest as <c>….flight.txt</c>, the sessions
/// before it as <c>….flight.1.txt</c> and <c>….flight.2.txt</c>. A player who meets a fault attaches the file
/// and <c>--replay</c> plays the session again. Nothing here ever stops the game: a file that cannot be
/// written means no flight recording this session, said once in the log. Names follow the save's other
/// companions (<c>hewstead.flight.txt</c> beside the default save).
/// </summary>
public static class FlightRecording
{
    /// <summary>Sessions kept, the running one included.</summary>
    public const int Sessions = 3;
    /// <summary>Two hours at 60 frames a second (about 15 MB): a longer session keeps its first two hours.</summary>
    public const long MaxFrames = 2L * 3600 * 60;

    /// <summary>The running session's file for the save at <paramref name="savePath"/>.</summary>
    public static string PathFor(string savePath) => SavePaths.CompanionOf(savePath, "flight.txt");

    private static string Older(string path, int age) => age == 0 ? path : Path.ChangeExtension(path, $"{age}.txt");

    /// <summary>Moves the sessions before one place back and begins this session's recording; null (and a line in the log) when it cannot.</summary>
    public static TextWriter? Begin(string savePath, int seed, long clockTicks, ILog log)
    {
        string path = PathFor(savePath);
        try
        {
            for (int age = Sessions - 1; age > 0; age--)
                if (File.Exists(Older(path, age - 1))) File.Move(Older(path, age - 1), Older(path, age), overwrite: true);
            return InputRecording.Begin(path, seed, clockTicks);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"flight recorder: {path} cannot be written ({e.Message}); this session is not recorded");
            return null;
        }
    }
}
