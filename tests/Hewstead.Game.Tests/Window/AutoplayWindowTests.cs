using Hewstead.Engine.Services;

namespace Hewstead.Game.Tests.Window;

/// <summary>
/// The bot plays in the real window under Xvfb, through the same input path as the mouse and keys: its drags
/// and clicks reach the world and the screens' buttons as a player's would. The tour's places are the headless
/// tour's to check; here only what a window adds is tried.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
[Collection("Window")]
public class AutoplayWindowTests
{
    [WindowFact]
    public void The_bot_in_the_window_chops_wood_and_buys_and_equips_with_clicks()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two trees felled, then the wood stand (a button in a screen) and the bag (equip): the smallest
            // window keeps the software renderer quick.
            var result = GameProcess.Run(folder, "--autoplay", "--frames", "2400", "--seed", "4", "--size", "400x640");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Log}");
            Assert.Contains("autoplay: Wood Stand: bought a ", result.Log);
            Assert.Contains("autoplay: Inventory: equipped the ", result.Log);
            // The stand is paid from the wood of felled trees; the weapon bought there is the one now worn.
            using var store = SqliteSaveStore.Open(Path.Combine(folder, "save.db"), new NullLog());
            Assert.NotEqual("", store.GetString("PlayerWeapon"));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
