/*
 * Starts the built game with files it cannot use for --record, --replay or --save, and checks for
 * exit code 2, the expected message and an untouched save folder. Each case builds its files in a
 * folder unique to the test, with placeholders in the case data filled in at run time. A second
 * test records a short run, replays it with no save named and checks that the default save is not
 * created.
 */
namespace Hewstead.Game.Tests.Window;

/// <summary>
/// Files named on the command line are untrusted: what cannot be recorded to, replayed or used as the save
/// is refused in one line with exit 2, before the save is opened, never with a trace.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
public sealed class UntrustedFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Makes a named pipe with the mkfifo command. The exit code is read only after the wait
    /// succeeds, since Process.ExitCode throws while the process is running.
    /// </summary>
    private static void MakeFifo(string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { path } };
        using var process = System.Diagnostics.Process.Start(start)!;
        Assert.True(process.WaitForExit(GameProcess.Guard) && process.ExitCode == 0, "mkfifo failed");
    }

    /// <summary>
    /// Attribute arguments must be constants and the folder name is new for each test, so {folder}
    /// and {fifo} stand in for the paths until Fill replaces them.
    /// </summary>
    [Theory]
    [InlineData("--record", "{folder}", "cannot record to {folder}")]
    [InlineData("--record", "{folder}/missing/run.txt", "cannot record to {folder}/missing/run.txt")]
    [InlineData("--record", "/proc/version", "cannot record to /proc/version")]     // not writable, even by root
    [InlineData("--record", "/dev/full", "cannot record to /dev/full")]
    [InlineData("--replay", "/dev/zero", "empty, or not a regular file")]            // endless: never read
    [InlineData("--replay", "{fifo}", "empty, or not a regular file")]               // would wait for a writer
    [InlineData("--replay", "{folder}/none.txt", "no such file")]
    [InlineData("--replay", "{folder}/empty.txt", "empty, or not a regular file")]
    [InlineData("--save", "{folder}/notes.txt", "--save {folder}/notes.txt is not a save of this game")]
    [InlineData("--save", "{folder}", "--save {folder} is a folder")]
    public void A_file_that_cannot_serve_is_refused_in_one_line_before_the_save_is_opened(string option, string file, string message)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "my notes");
        File.WriteAllText(Path.Combine(folder, "empty.txt"), "");
        string fifo = Path.Combine(folder, "pipe");
        if (file == "{fifo}") MakeFifo(fifo);
        // Applied to the argument and the expected message alike, so "{folder}/none.txt" becomes
        // that file's full path in both.
        string Fill(string text) => text.Replace("{folder}", folder).Replace("{fifo}", fifo);
        string save = Path.Combine(folder, "saves");

        var result = GameProcess.RunWithoutDisplay(save, "--headless", "--frames", "5", option, Fill(file));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(Fill(message), result.Output);
        // .NET starts each stack frame of a printed exception with this indented "at".
        Assert.DoesNotContain("   at ", result.Output);
        // GetFiles throws on a missing folder and the test does not create this one, so the check
        // also relies on the run having made it.
        Assert.Empty(Directory.GetFiles(save)); // no save and no log: refused before either was opened
        // A file refused as a save must keep its contents.
        Assert.Equal("my notes", File.ReadAllText(Path.Combine(folder, "notes.txt")));
    }

    [Fact]
    public void A_replay_without_a_save_named_plays_into_a_save_of_its_own_never_the_players()
    {
        // The recording goes directly into this folder, so it is made before the first run.
        Directory.CreateDirectory(folder);
        string recording = Path.Combine(folder, "run.txt");
        var played = GameProcess.RunWithoutDisplay(Path.Combine(folder, "played"), "--headless", "--autoplay", "--seed", "5", "--frames", "300", "--record", recording);
        Assert.Equal(0, played.ExitCode);

        var replayed = GameProcess.RunWithDefaultSave(Path.Combine(folder, "home"), "--replay", recording);
        Assert.True(replayed.ExitCode == 0, replayed.Output);
        Assert.False(File.Exists(GameProcess.DefaultSaveUnder(Path.Combine(folder, "home"))), "the replay wrote the player's save");
        // The replay reports where it saved; the group captures that path up to the first white
        // space.
        var into = System.Text.RegularExpressions.Regex.Match(replayed.Output, @"replay: played 300 frames of .* into (\S+)");
        Assert.True(into.Success, replayed.Output);
        Assert.True(File.Exists(into.Groups[1].Value));
        // Dispose removes only the test's own folder, so the one holding the reported save is
        // deleted here, once the checks above have passed.
        Directory.Delete(Path.GetDirectoryName(into.Groups[1].Value)!, recursive: true);
    }
}
