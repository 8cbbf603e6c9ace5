namespace Hewstead.Game.Tests.Window;

/// <summary>Starts that cannot do what was asked say so in one clear line and exit non-zero, never with a trace.</summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
public sealed class HostingErrorTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AWindowWithNoDisplaySaysHowToRunIt()
    {
        var result = GameProcess.RunWithoutDisplay(folder, "--frames", "5");
        Assert.Equal(4, result.ExitCode);
        Assert.Contains("--headless", result.Output);
        Assert.Contains("no display", result.Log);
        // A start that never got going keeps no flight recording: the sessions recorded before stay where they were.
        Assert.False(File.Exists(Path.Combine(folder, "hewstead.flight.txt")));
    }

    [Fact]
    public void AnUnknownSceneIsRefusedNamingTheKnownOnes()
    {
        var result = GameProcess.RunWithoutDisplay(folder, "--headless", "--frames", "5", "--scene", "Nope");
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("--scene Nope: there is no such scene; known: ", result.Output);
        Assert.Contains("Game", result.Output);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "afile"), "not a folder");
        var result = GameProcess.Run(folder, "--frames", "3", "--screenshot", Path.Combine(folder, "afile", "shot.png"));
        Assert.Equal(5, result.ExitCode);
        Assert.Contains("screenshot: could not write", result.Log);
        Assert.DoesNotContain("   at ", result.Output);
    }
}
