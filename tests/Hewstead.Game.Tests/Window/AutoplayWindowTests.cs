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
}
