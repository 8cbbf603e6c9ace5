namespace Hewstead.Game.Tests.Window;

/// <summary>The real window under Xvfb: the game starts, draws the base (or the island) and the wallet, and exits cleanly.</summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
[Collection("Window")]
public class WindowSmokeTests
{
    [WindowTheory]
    [InlineData("Game")]
    [InlineData("Island")]
    public void Scene_renders_ground_props_and_wallet(string scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var result = GameProcess.Run(folder, "--frames", "30", "--screenshot", shot, "--scene", scene);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Log}");
            Assert.Contains("screenshot:", result.Log);
            var image = PngImage.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The world: many shades of grass, bark and leaves across the frame.
            Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 40, "the frame looks blank");
            // The wallet's dark panel in the top-left corner, with its icon and digits inside.
            var (r, g, b) = image[30, 30];
            Assert.True(r < 90 && g < 90 && b < 90, $"no wallet panel at the top-left (saw {r},{g},{b})");
            Assert.True(image.DistinctColours(20, 20, 240, 90) > 8, "the wallet shows no icon or digits");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
