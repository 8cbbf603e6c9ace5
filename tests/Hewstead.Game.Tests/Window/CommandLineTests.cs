using System.Diagnostics;

namespace Hewstead.Game.Tests.Window;

/// <summary>The executable's options, checked on the built game (these exit before any window opens).</summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
public class CommandLineTests
{
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames", "0")]
    [InlineData(2, "--frames", "many")]
    [InlineData(2, "--screenshot", "x.png")] // a screenshot needs --frames
    [InlineData(2, "--press", "F8")]        // KEY@FRAME
    [InlineData(2, "--save")]
    [InlineData(2, "--headless", "--frames", "5", "--screenshot", "x.png")] // headless draws nothing
    [InlineData(2, "--press", "99999@5")]   // a number is no key
    [InlineData(2, "--click", "NaN,NaN@5")]
    [InlineData(2, "--click", "-5,10@5")]
    [InlineData(2, "--size", "540")]        // WIDTHxHEIGHT
    [InlineData(2, "--size", "10x10")]      // too small to show anything
    [InlineData(2, "--save", "--autoplay")] // an option is no path: no file named "--autoplay" is made
    [InlineData(2, "--record", "--headless")]
    [InlineData(2, "--replay", "--save", "x.db")]
    public void OptionsAreCheckedAndUsageIsPrinted(int exitCode, params string[] args)
    {
        var (code, output) = RunGame(args);
        Assert.Equal(exitCode, code);
        Assert.Contains("--save PATH", output); // the usage text lists the options
    }

    [Fact]
    public void HelpListsEveryOptionTheGameAccepts()
    {
        // Every option the parser has a case for, read from its source, so a new one cannot go unlisted.
        var source = File.ReadAllText(Path.Combine(GameProcess.RepositoryRoot, "src", "Hewstead", "CommandLine.cs"));
        var accepted = System.Text.RegularExpressions.Regex.Matches(source, @"case ""(--[a-z-]+)""(?: or ""(--[a-z-]+)"")?")
            .SelectMany(m => new[] { m.Groups[1].Value, m.Groups[2].Value }).Where(o => o.Length > 0).ToList();
        Assert.Contains("--dev", accepted);
        var (code, help) = RunGame("--help");
        Assert.Equal(0, code);
        foreach (var option in accepted) Assert.Contains("  " + option, help);
    }

    [Fact]
    public void Version_names_the_version_and_the_commit_built_from()
    {
        var (code, output) = RunGame("--version");
        Assert.Equal(0, code);
        Assert.Matches(@"^Hewstead \d+\.\d+\.\d+ \(commit [0-9a-f]{7,40}\)\s*$", output);
    }

    private static (int ExitCode, string Output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(GameProcess.Guard));
        return (process.ExitCode, output);
    }
}
