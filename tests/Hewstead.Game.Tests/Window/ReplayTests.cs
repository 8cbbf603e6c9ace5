/*
 * Runs the built game as a separate process, replays a recorded session into a fresh folder and
 * compares the two SQLite saves row by row. One session is recorded headless on request, the other
 * is the flight recording a window session leaves beside its save. Rows whose key ends in "Time"
 * are left out of the comparison. The last test feeds malformed recordings and checks the exit
 * code and the line named in the message.
 */
using Hewstead.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Hewstead.Game.Tests.Window;

/// <summary>A recorded run played again writes the same save; a file that is no recording is refused by line.</summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder exists only once a test or a run has made it, and Directory.Delete throws on a
    /// missing one.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AReplayOfARecordedRunWritesTheSameSave()
    {
        string recording = Path.Combine(folder, "run.txt");
        var played = GameProcess.RunWithoutDisplay(Path.Combine(folder, "played"), "--headless", "--autoplay", "--seed", "5", "--frames", "4000", "--record", recording);
        Assert.Equal(0, played.ExitCode);
        // The replay is given neither seed nor frame count, so the 4000 frames in its log have to
        // come from the recording.
        var replayed = GameProcess.RunWithoutDisplay(Path.Combine(folder, "replayed"), "--replay", recording);
        Assert.Equal(0, replayed.ExitCode);
        Assert.Contains("replay: played 4000 frames", replayed.Log);

        var original = Rows(Path.Combine(folder, "played", "save.db"));
        // Without this check, two runs that changed nothing would compare equal. The value carries
        // its own single quotes because Rows returns SQL literals.
        Assert.True(original.ContainsKey("Wallet") && original["Wallet"] != "'0:0,1:0,2:0,3:0,4:0'", "the recorded run chopped nothing");
        // Moments aside (they are the clock's), the saves are the same.
        static bool Moment(string key) => key.EndsWith("Time", StringComparison.Ordinal);
        var again = Rows(Path.Combine(folder, "replayed", "save.db"));
        // A dictionary promises no order, so both sides are sorted by key; a missing, extra or
        // differing row then fails the comparison.
        Assert.Equal(original.Where(r => !Moment(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal), again.Where(r => !Moment(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal));
    }

    [WindowFact]
    public void The_flight_recording_of_a_window_session_replays_to_the_same_save()
    {
        // A session that starts from a save with progress in it: the recording carries that save too.
        string window = Path.Combine(folder, "window");
        Directory.CreateDirectory(window);
        // The block closes the store before the game starts; a save still held here would be in
        // use by another copy.
        using (var seeded = SqliteSaveStore.Open(Path.Combine(window, "save.db"), new NullLog()))
        {
            seeded.SetString("Wallet", "0:290,1:3,2:0,3:0,4:0");
            seeded.SetString("WeaponInventory", "[Axe|1|9|0:7|2|]");
        }
        var played = GameProcess.Run(window, "--autoplay", "--frames", "600", "--seed", "4", "--size", "400x640");
        Assert.True(played.ExitCode == 0, played.Output + played.Log);
        string flight = Path.Combine(window, "hewstead.flight.txt");
        Assert.True(File.Exists(flight), "no flight recording beside the save");

        // The target folder is new, so the seeded rows can reach this save only through the
        // recording.
        var replayed = GameProcess.RunWithoutDisplay(Path.Combine(folder, "replayed"), "--replay", flight);
        Assert.True(replayed.ExitCode == 0, replayed.Output);
        Assert.Contains("replay: played 600 frames", replayed.Log);
        var original = Rows(Path.Combine(window, "save.db"));
        Assert.NotEqual("'0:290,1:3,2:0,3:0,4:0'", original["Wallet"]); // the session changed the save
        static bool Moment(string key) => key.EndsWith("Time", StringComparison.Ordinal);
        var again = Rows(Path.Combine(folder, "replayed", "save.db"));
        Assert.Equal(original.Where(r => !Moment(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal), again.Where(r => !Moment(r.Key)).OrderBy(r => r.Key, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("not a recording\nseed 1\nclock 0\n", "line 1")]
    [InlineData("hewstead-recording 1\nseed x\nclock 0\n", "line 2")]
    [InlineData("hewstead-recording 1\nseed 1\nclock 0\n0.016666668 540 960 --- 1 1 0 0 0\nNaN 540 960 --- 1 1 0 0 0\n", "line 5")]
    [InlineData("hewstead-recording 1\nseed 1\nclock 0\n0.016666668 540 960 --- 1 1 0 99999999 0\n", "line 4")]
    public void AFileThatIsNoRecordingIsRefusedNamingTheLine(string text, string where)
    {
        Directory.CreateDirectory(folder);
        string recording = Path.Combine(folder, "bad.txt");
        File.WriteAllText(recording, text);
        var result = GameProcess.RunWithoutDisplay(Path.Combine(folder, "save"), "--replay", recording);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"cannot replay {recording}: {recording}: {where}", result.Output);
    }

    /// <summary>
    /// Reads through quote(), which turns any stored value into text that keeps its type: the
    /// number 5 gives 5, the text 5 gives '5'. Pooling is off so that disposing the connection
    /// releases the file before the folder is deleted.
    /// </summary>
    private static Dictionary<string, string> Rows(string path)
    {
        using var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT key, quote(value) FROM kv";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetString(1);
        return rows;
    }
}
