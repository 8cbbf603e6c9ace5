using Hewstead.Game.Art;

namespace Hewstead.Game.Tests.Window;

/// <summary>The world's colours as the lit window shows them, sampled from a screenshot.</summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
[Collection("Window")]
public class PaletteWindowTests
{
    /// <summary>How far a channel may stray from the palette (of 255): the look, not a rounding.</summary>
    private const int Tolerance = 6;

    [WindowFact]
    public void Level_grass_sand_and_water_show_the_palette_under_the_sun()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-palette-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The bot has walked into a tree by then: the low tree view shows the grass, the beach and the sea.
            var shot = Path.Combine(folder, "shot.png");
            var result = GameProcess.Run(folder, "--autoplay", "--seed", "7", "--frames", "120", "--screenshot", shot);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Log}");
            var image = PngImage.Load(shot);
            foreach (var (name, colour) in new[] { ("grass", Palette.Grass), ("sand", Palette.Sand), ("water", Palette.Water) })
            {
                var want = (R: (int)MathF.Round(colour.X * 255), G: (int)MathF.Round(colour.Y * 255), B: (int)MathF.Round(colour.Z * 255));
                int near = 0;
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++)
                    {
                        var (r, g, b) = image[x, y];
                        if (Math.Abs(r - want.R) <= Tolerance && Math.Abs(g - want.G) <= Tolerance && Math.Abs(b - want.B) <= Tolerance) near++;
                    }
                Assert.True(near > image.Width * image.Height / 100, $"{name}: only {near} pixels within {Tolerance} of {ColorHex(colour)}");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string ColorHex(System.Numerics.Vector4 c) => $"{(int)MathF.Round(c.X * 255):X2}{(int)MathF.Round(c.Y * 255):X2}{(int)MathF.Round(c.Z * 255):X2}";
}
