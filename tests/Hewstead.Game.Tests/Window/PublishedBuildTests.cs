using System.Diagnostics;

namespace Hewstead.Game.Tests.Window;

/// <summary>
/// The downloads as a player gets them, published by <c>.ci/run</c> into the folder named by
/// HEWSTEAD_PUBLISHED (its win-x64 and linux-x64 folders): the Windows build under Wine, the Linux
/// executable started directly, without dotnet. Without that variable (a plain test run) there is
/// nothing published to try and these are skipped. HEWSTEAD_SHOTS, when set, keeps the screenshots.
/// </summary>
[Collection("Window")]
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
public sealed class PublishedBuildTests : IDisposable
{
    private static readonly string Published = Environment.GetEnvironmentVariable(PublishedFactAttribute.Variable) ?? "";
    private static readonly string? Shots = Environment.GetEnvironmentVariable("HEWSTEAD_SHOTS");
    private static readonly string Wine = new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists) ?? "wine64";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-published-" + Guid.NewGuid().ToString("N"));

    public PublishedBuildTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [PublishedFact]
    public void Windows_build_under_wine_draws_keeps_its_save_and_counts_an_instant_click()
    {
        string exe = Path.Combine(Published, "win-x64", "Hewstead.exe");
        Assert.True(File.Exists(exe), $"no {exe}");
        string save = WindowsPath(Path.Combine(folder, "save", "save.db"));

        // First start: the base drawn with the shipped font, and 10,000 of each currency granted.
        var first = RunWine(exe, ["--save", save, "--dev", "--press", "F9@20", "--frames", "60", "--screenshot", WindowsPath(Shot("wine-first-start.png"))]);
        Assert.DoesNotContain("will not be kept", first.Log);
        Assert.DoesNotContain("font:", first.Log); // the shipped font was read
        var image = PngImage.Load(Shot("wine-first-start.png"));
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 40, "the first frame looks blank");

        // Second start: the grant adds to what the first start kept.
        var second = RunWine(exe, ["--save", save, "--dev", "--press", "F9@20", "--frames", "60", "--log-saves", "--screenshot", WindowsPath(Shot("wine-second-start.png"))]);
        Assert.Contains("\"Wallet\" = text 0:20000", second.Log);

        // Third start: walk into a tree, then clicks whose press and release reach the window together.
        // The walk is a tap a frame with a frame off every 20: a direction held half a second at a tree
        // walks away from it, and a run in real time cannot know the frame the tree is reached.
        var walk = Enumerable.Range(20, 200).Where(f => f % 20 != 0).SelectMany(f => new[] { "--press", $"W@{f}" });
        var clicked = RunWine(exe, ["--save", save, "--log-saves", "--realtime", "--frames", "1500", "--screenshot", WindowsPath(Shot("wine-instant-clicks.png")), .. walk],
            whileRunning: ClickInstantly);
        // Nothing else pays in this start: each wallet write is a chop's Wood.
        Assert.Contains("\"Wallet\" = text 0:20001,", clicked.Log);
    }

    [PublishedFact]
    public void Linux_executable_plays_without_dotnet()
    {
        string exe = Path.Combine(Published, "linux-x64", "Hewstead");
        Assert.True(File.Exists(exe), $"no {exe}");
        var start = Start(exe, "--save", Path.Combine(folder, "save.db"), "--frames", "60", "--screenshot", Shot("linux-first-start.png"));
        start.Environment["PATH"] = "/usr/bin:/bin";
        foreach (var name in new[] { "DOTNET_ROOT", "DOTNET_HOST_PATH", "MSBuildExtensionsPath" }) start.Environment.Remove(name);
        var (code, output) = Finish(start, null);
        string log = File.ReadAllText(Path.Combine(folder, "hewstead.log"));
        Assert.True(code == 0, $"exit {code}\n{output}\n{log}");
        var image = PngImage.Load(Shot("linux-first-start.png"));
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 40, "the first frame looks blank");

        var version = Start(exe, "--version");
        version.Environment["PATH"] = "/usr/bin:/bin";
        var (_, said) = Finish(version, null);
        Assert.Matches(@"^Hewstead \d+\.\d+\.\d+ \(commit [0-9a-f]{7,40}\)", said);
    }

    private string Shot(string name) => Path.Combine(Shots ?? folder, name);

    /// <summary>A path as the Windows program sees it: Wine maps the Linux root to drive Z:.</summary>
    private static string WindowsPath(string linuxPath) => "Z:" + Path.GetFullPath(linuxPath).Replace('/', '\\');

    private GameProcess.Result RunWine(string exe, string[] args, Action<Process>? whileRunning = null)
    {
        var start = Start(Wine, [exe, .. args]);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WINEPREFIX")))
            start.Environment["WINEPREFIX"] = Path.Combine(Path.GetTempPath(), "hewstead-wine-prefix");
        start.Environment["WINEDEBUG"] = "-all";
        var (code, output) = Finish(start, whileRunning);
        string log = File.ReadAllText(Path.Combine(folder, "save", "hewstead.log"));
        File.Delete(Path.Combine(folder, "save", "hewstead.log")); // each start's lines apart
        Assert.True(code == 0, $"exit {code}\n{output}\n{log}");
        return new GameProcess.Result(code, output, log);
    }

    /// <summary>Every half second until the game ends, a click on the right half whose press and release leave together.</summary>
    private static void ClickInstantly(Process game)
    {
        while (!game.WaitForExit(500))
        {
            var search = Start("xdotool", "search", "--name", "^Hewstead$");
            var (_, windows) = Finish(search, null);
            if (windows.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is not { } window) continue;
            Finish(Start("xdotool", "mousemove", "--window", window.Trim(), "400", "600", "click", "1"), null);
        }
    }

    private static ProcessStartInfo Start(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static (int Code, string Output) Finish(ProcessStartInfo start, Action<Process>? whileRunning)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not finish within 5 minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
