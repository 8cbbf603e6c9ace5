using Hewstead.Engine.Services;

namespace Hewstead.Game.Tests.Window;

/// <summary>
/// Each screen of the base in the real window under Xvfb, opened with the developer option over a save
/// holding weapons and balances: the game exits cleanly and the card shows a screen, not the world.
/// Set HEWSTEAD_SCREENSHOTS to a folder to keep the pictures (docs/screenshot-*.png come from here).
/// </summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
[Collection("Window")]
public class ScreenWindowTests
{
    private const string Weapons =
        "[Hatchet|0|3|0:3|1|][Axe|1|9|0:7|2|][BowSaw|2|14|0:7,1:2|3|][Pick|0|1|0:2|1|][Sword|1|6|0:5|1|]";

    private static void Seed(string saveFile)
    {
        using var store = SqliteSaveStore.Open(saveFile, new MemoryLog());
        store.SetString("Wallet", "0:2400,1:35,2:60,3:24,4:9");
        store.SetString("WeaponInventory", Weapons);
        store.SetString("PlayerWeapon", "Axe|2|12|0:8,1:1|2|");
        store.SetString("InventoryChests", "2,3,2,");
    }

    [WindowTheory]
    [InlineData("inventory")]
    [InlineData("forge")]
    [InlineData("shop")]
    [InlineData("store")]
    [InlineData("pier")]
    [InlineData("exchange")]
    [InlineData("upgrade")]
    public void Screen_opens_in_the_window_and_shows_a_card(string screen)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-screen-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            Seed(Path.Combine(folder, "save.db"));
            var shot = Path.Combine(folder, "shot.png");
            var result = GameProcess.Run(folder, "--frames", "40", "--screenshot", shot, "--open", screen, "--seed", "7");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Log}");
            Assert.DoesNotContain("failed:", result.Log);
            if (Environment.GetEnvironmentVariable("HEWSTEAD_SCREENSHOTS") is { Length: > 0 } keep)
                File.Copy(shot, Path.Combine(keep, $"screenshot-{screen}.png"), overwrite: true);
            var image = PngImage.Load(shot);
            // The card's header band, dark, with the close button's red at its right end.
            var (r, g, b) = image[100, 170];
            Assert.True(r < 80 && g < 80 && b < 90, $"no dark card at the top (saw {r},{g},{b})");
            var (cr, cg, cb) = image[450, 192];
            Assert.True(cr > 150 && cg < 110 && cb < 110, $"no close button at the top right (saw {cr},{cg},{cb})");
            // Inside the card: title, tiles, icons and texts.
            Assert.True(image.DistinctColours(40, 160, 500, 860) > 60, "the card looks blank");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
