using System.Diagnostics;

namespace Hewstead.Bench;

/// <summary>Runs a built program of the repository as a child process (under xvfb-run when there is no display) and times it whole.</summary>
internal static class ChildRun
{
    public readonly record struct Result(double WallMs, string Output, string Log);

    public static string Root { get; } = FindRoot();

    public static string Game => Path.Combine(Root, "src", "Hewstead", "bin", "Release", "net10.0", "Hewstead.dll");
    public static string Bare => Path.Combine(Root, "bench", "Hewstead.BareDraw", "bin", "Release", "net10.0", "Hewstead.BareDraw.dll");

    public static bool CanOpenWindows =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || File.Exists(Xvfb);

    private const string Xvfb = "/usr/bin/xvfb-run";

    /// <summary>Runs <paramref name="dll"/> with <paramref name="args"/>; for the game, a fresh save folder whose log is returned.</summary>
    public static Result Run(string dll, bool window, params string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder };
            if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                start.FileName = Xvfb;
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
            }
            else start.FileName = "dotnet";
            start.ArgumentList.Add(dll);
            if (dll == Game) { start.ArgumentList.Add("--save"); start.ArgumentList.Add(Path.Combine(folder, "save.db")); }
            foreach (var a in args) start.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            double wall = clock.Elapsed.TotalMilliseconds;
            var logPath = Path.Combine(folder, "hewstead.log");
            var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
            if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {process.ExitCode}:\n{log}{output.Result}{errors.Result}");
            return new Result(wall, output.Result, log);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hewstead.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Hewstead.slnx not found above the bench folder.");
    }
}
