using System.Text.RegularExpressions;

namespace Hewstead.Game.Tests.Window;

/// <summary>Two copies on one save, and logs that cannot be written, tried on the built game.</summary>
public sealed partial class SaveAndLogHostingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [GeneratedRegex(@"^(Info    |Error   |Warning )\S")]
    private static partial Regex WholeLine();

    [Fact]
    public async Task Of_two_copies_started_at_the_same_instant_exactly_one_gets_the_save_and_the_other_tells_the_player()
    {
        int overlapped = 0;
        for (int round = 0; round < 6 && overlapped < 2; round++)
        {
            string save = Path.Combine(folder, $"round{round}");
            var copies = new[]
            {
                Task.Run(() => GameProcess.RunWithoutDisplay(save, "--headless", "--frames", "20000")),
                Task.Run(() => GameProcess.RunWithoutDisplay(save, "--headless", "--frames", "20000")),
            };
            var results = await Task.WhenAll(copies);
            var log = File.ReadAllText(Path.Combine(save, "hewstead.log")); // both have finished
            Assert.All(results, r => Assert.Equal(0, r.ExitCode));
            Assert.Equal(2, Regex.Matches(log, "headless: ran 20000 frames").Count);
            Assert.All(log.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(WholeLine(), line));
            // On a busy machine one copy may be done before the other starts: then both had the save in turn.
            if (log.IndexOf("headless: ran", StringComparison.Ordinal) < log.LastIndexOf("Hewstead starting", StringComparison.Ordinal)) continue;
            overlapped++;
            Assert.Single(results, r => r.Output.Contains("in use by another copy", StringComparison.Ordinal));
            Assert.Single(Regex.Matches(log, "told the player that progress will not be kept"));
        }
        Assert.Equal(2, overlapped);
    }

    [Theory]
    [InlineData("somefile/save.db")]   // the save's folder is a file: no log file and no save file
    [InlineData("logfolder/save.db")]  // hewstead.log is a folder
    public void ALogThatCannotBeOpenedLeavesTheGameRunningWithTheTerminalOnly(string savePath)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "somefile"), "not a folder");
        Directory.CreateDirectory(Path.Combine(folder, "logfolder", "hewstead.log"));
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GameDll, "--save", Path.Combine(folder, savePath), "--headless", "--frames", "30" }) start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));

        Assert.Equal(0, process.ExitCode);
        Assert.Contains("logging to the terminal only", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
