using System.Diagnostics;

namespace Hewstead.Game.Tests.Window;

/// <summary>The executable's options, checked on the built game (these exit before any window opens).</summary>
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
    public void OptionsAreCheckedAndUsageIsPrinted(int exitCode, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        Assert.Equal(exitCode, process.ExitCode);
        Assert.Contains("--save PATH", output); // the usage text lists the options
    }
}
