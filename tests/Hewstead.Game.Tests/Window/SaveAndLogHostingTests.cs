using Hewstead.Engine.Services;
using System.Text.RegularExpressions;

namespace Hewstead.Game.Tests.Window;

/// <summary>Two copies on one save, and logs that cannot be written, tried on the built game.</summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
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
    public void A_copy_started_on_a_save_another_holds_plays_on_and_tells_the_player()
    {
        // The other copy is this test, holding the save open for the whole run: the overlap is certain, not a race.
        string save = Path.Combine(folder, "held");
        Directory.CreateDirectory(save);
        using (var holder = SqliteSaveStore.Open(Path.Combine(save, "save.db"), new NullLog()))
        {
            holder.SetString("Wallet", "0:7,1:0,2:0,3:0,4:0");
            var result = GameProcess.RunWithoutDisplay(save, "--headless", "--frames", "60");
            Assert.True(result.ExitCode == 0, result.Output);
            Assert.Contains("in use by another copy", result.Output);
            Assert.Contains("told the player that progress will not be kept", result.Log);
            Assert.Contains("headless: ran 60 frames", result.Log);
        }
        using var reopened = SqliteSaveStore.Open(Path.Combine(save, "save.db"), new NullLog());
        Assert.Equal("0:7,1:0,2:0,3:0,4:0", reopened.GetString("Wallet"));
    }

    [Fact]
    public async Task Of_two_copies_started_at_the_same_instant_never_both_get_the_save()
    {
        // Whether the two runs overlap is up to the machine: never may both be refused; when both had started
        // before either ended (each opens the save before its start line), exactly one has it.
        string save = Path.Combine(folder, "race");
        var copies = new[]
        {
            Task.Run(() => GameProcess.RunWithoutDisplay(save, "--headless", "--frames", "2000")),
            Task.Run(() => GameProcess.RunWithoutDisplay(save, "--headless", "--frames", "2000")),
        };
        var results = await Task.WhenAll(copies);
        var log = File.ReadAllText(Path.Combine(save, "hewstead.log")); // both have finished
        Assert.All(results, r => Assert.Equal(0, r.ExitCode));
        Assert.Equal(2, Regex.Matches(log, "headless: ran 2000 frames").Count);
        Assert.All(log.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(WholeLine(), line));
        bool overlapped = log.IndexOf("headless: ran", StringComparison.Ordinal) > log.LastIndexOf("Hewstead starting", StringComparison.Ordinal);
        int refused = results.Count(r => r.Output.Contains("in use by another copy", StringComparison.Ordinal));
        Assert.True(overlapped ? refused == 1 : refused <= 1, $"overlapped: {overlapped}, refused: {refused}\n{log}");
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
        Assert.True(process.WaitForExit(GameProcess.Guard));

        Assert.Equal(0, process.ExitCode);
        Assert.Contains("logging to the terminal only", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
