namespace Hewstead.Game.Tests.Window;

/// <summary>The window's size and place outlive a start, in their own file beside the save; a size given on the command line is not remembered.</summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
[Collection("Window")]
public sealed class WindowPlacementWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-placement-" + Guid.NewGuid().ToString("N"));
    private string PlacementPath => Path.Combine(folder, "hewstead.window");

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_next_start_opens_at_the_remembered_size_and_a_given_size_changes_nothing()
    {
        var first = GameProcess.Run(folder, "--frames", "10");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Output}\n{first.Log}");
        Assert.StartsWith("540 960 ", File.ReadAllText(PlacementPath)); // written at exit

        // As if the player had made the window wider and shorter before quitting.
        File.WriteAllText(PlacementPath, "700 800 0 0 0");
        var shot = Path.Combine(folder, "shot.png");
        var second = GameProcess.Run(folder, "--frames", "10", "--screenshot", shot);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Output}\n{second.Log}");
        var image = PngImage.Load(shot);
        Assert.Equal((700, 800), (image.Width, image.Height));

        var sized = GameProcess.Run(folder, "--frames", "10", "--size", "500x700");
        Assert.True(sized.ExitCode == 0, $"exit {sized.ExitCode}\n{sized.Output}\n{sized.Log}");
        Assert.StartsWith("700 800 ", File.ReadAllText(PlacementPath));
    }
}
