using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Window;

/// <summary>The bot plays in the real window under Xvfb, through the same input path as the mouse and keys.</summary>
[Collection("Window")]
public class AutoplayWindowTests
{
    [Fact]
    public void Autoplay_in_the_window_chops_wood_into_the_saved_wallet()
    {
        if (!GameProcess.CanOpenWindow) return; // no display and no xvfb-run: nothing to run
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = GameProcess.Run(folder, "--autoplay", "--frames", "600", "--seed", "4");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Log}");
            using var store = SqliteSaveStore.Open(Path.Combine(folder, "save.db"), new NullLog());
            var wallet = CurrencyText.StringToDictionary(store.GetString("Wallet"));
            Assert.True(wallet[CurrencyType.Wood] >= 5, $"the wallet holds {store.GetString("Wallet")}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheTourInTheWindowReachesEveryPlaceWithTheMouseAndKeys()
    {
        if (!GameProcess.CanOpenWindow) return;
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-tour-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A wallet saved up already, so the tour spends its frames on the places rather than on felling;
            // the smallest window keeps the software renderer quick.
            Directory.CreateDirectory(folder);
            using (var seeded = SqliteSaveStore.Open(Path.Combine(folder, "save.db"), new NullLog()))
                seeded.SetString("Wallet", "0:5000,1:0,2:50,3:0,4:0");
            var result = GameProcess.Run(folder, "--autoplay", "--frames", "4000", "--seed", "4", "--size", "400x640");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Log}");
            var summary = System.Text.RegularExpressions.Regex.Match(result.Output, @"autoplay tour: (\d+) of (\d+) places reached");
            Assert.True(summary.Success, result.Output);
            Assert.Equal(summary.Groups[2].Value, summary.Groups[1].Value);
            Assert.DoesNotContain("missed:", result.Output);
            Assert.DoesNotContain("frames ran out", result.Output);
            using var store = SqliteSaveStore.Open(Path.Combine(folder, "save.db"), new NullLog());
            Assert.Equal(1, store.GetInt("BaseLevel"));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
