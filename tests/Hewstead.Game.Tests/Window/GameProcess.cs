using System.Diagnostics;

namespace Hewstead.Game.Tests.Window;

/// <summary>
/// Starts the built game as a child process. Raylib keeps one window and global state per process, so a
/// window test never opens a window inside the parallel test run.
/// </summary>
internal static class GameProcess
{
    /// <summary>The game's entry assembly, built beside the tests by the project reference.</summary>
    public static string GameDll
    {
        get
        {
            var here = Path.Combine(AppContext.BaseDirectory, "Hewstead.dll");
            if (File.Exists(here)) return here;
            // Fall back to the game's own output folder of the same configuration.
            var config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            var root = FindRepositoryRoot();
            return Path.Combine(root, "src", "Hewstead", "bin", config, "net10.0", "Hewstead.dll");
        }
    }

    public static string RepositoryRoot => FindRepositoryRoot();

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hewstead.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Hewstead.slnx not found above the test folder.");
    }

    /// <summary>True when a display is there, or xvfb-run can make one.</summary>
    public static bool CanOpenWindow => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbRun is not null;

    public const string NoWindowReason = "no display and no xvfb-run to make one";

    /// <summary>
    /// The trait of every test that starts a process: <c>dotnet test --filter Category!=Process</c> runs the
    /// quick tier alone.
    /// </summary>
    public const string Tier = "Category", ProcessTier = "Process";

    /// <summary>
    /// How long a child may run before the test gives up on it: a guard against a hung game, far above
    /// what any run takes even on a loaded machine, never a measure of speed.
    /// </summary>
    public static readonly TimeSpan Guard = TimeSpan.FromMinutes(20);

    private static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public sealed record Result(int ExitCode, string Output, string Log);

    public static Result Run(string saveFolder, params string[] args) => Run(saveFolder, window: true, args);

    /// <summary>Runs the game with no display at all (for headless runs and for what a windowed start does without one).</summary>
    public static Result RunWithoutDisplay(string saveFolder, params string[] args) => Run(saveFolder, window: false, args);

    /// <summary>
    /// Runs the game with no display and no --save, its default save under <paramref name="home"/> (both
    /// HOME and XDG_DATA_HOME point there), so a test sees what a run does to the player's own save.
    /// </summary>
    public static Result RunWithDefaultSave(string home, params string[] args) => Run(home, window: false, args, defaultSave: true);

    /// <summary>The default save of <see cref="RunWithDefaultSave"/>.</summary>
    public static string DefaultSaveUnder(string home) => Path.Combine(home, "data", "hewstead", "save.db");

    private static Result Run(string saveFolder, bool window, string[] args, bool defaultSave = false)
    {
        Directory.CreateDirectory(saveFolder);
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (defaultSave)
        {
            start.Environment["HOME"] = saveFolder;
            start.Environment["XDG_DATA_HOME"] = Path.Combine(saveFolder, "data");
        }
        if (!window) start.Environment.Remove("DISPLAY");
        if (!window) start.Environment.Remove("WAYLAND_DISPLAY");
        bool needsXvfb = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (needsXvfb)
        {
            start.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else start.FileName = "dotnet";
        start.ArgumentList.Add(GameDll);
        if (!defaultSave)
        {
            start.ArgumentList.Add("--save");
            start.ArgumentList.Add(Path.Combine(saveFolder, "save.db"));
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Guard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Guard.TotalMinutes} minutes.");
        }
        var logPath = Path.Combine(saveFolder, "hewstead.log");
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        return new Result(process.ExitCode, stdout.Result + stderr.Result, log);
    }
}
