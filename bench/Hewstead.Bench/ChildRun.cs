using System.Diagnostics;

namespace Hewstead.Bench;

/// <summary>Runs a built program of the repository as a child process (under xvfb-run when there is no display) and times it whole.</summary>
internal static class ChildRun
{
    public readonly record struct Result(double WallMs, string Output, string Log);

    public static string Root { get; } = FindRoot();

    public static string Game => Path.Combine(Root, "src", "Hewstead", "bin", "Release", "net10.0", "Hewstead.dll");
    public static string Bare => Path.Combine(Root, "bench", "Hewstead.BareDraw", "bin", "Release", "net10.0", "Hewstead.BareDraw.dll");

    /// <summary>The NativeAOT build of the game, published by <see cref="EnsureAot"/> (Linux x64 only).</summary>
    public static string Aot => Path.Combine(Root, "bench", "Hewstead.Bench", "bin", "aot", "Hewstead");

    /// <summary>
    /// Publishes the game as players download it on Linux (NativeAOT) when the published build is missing or
    /// older than the Release build; false where that build does not exist (another system).
    /// </summary>
    public static bool EnsureAot()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64) return false;
        if (File.Exists(Aot) && File.GetLastWriteTimeUtc(Aot) >= File.GetLastWriteTimeUtc(Game)) return true;
        var publish = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Root };
        foreach (var a in new[] { "publish", Path.Combine("src", "Hewstead"), "-c", "Release", "-r", "linux-x64", "-o", Path.GetDirectoryName(Aot)! }) publish.ArgumentList.Add(a);
        Console.WriteLine("// publishing the NativeAOT build …");
        using var process = Process.Start(publish)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(Aot))
        {
            Console.WriteLine($"// the NativeAOT publish failed; its figures are left out:\n{output.Result}{errors.Result}");
            return false;
        }
        return true;
    }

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
            // A published native build runs by itself; a .dll through dotnet.
            var command = dll.EndsWith(".dll", StringComparison.Ordinal) ? new[] { "dotnet", dll } : new[] { dll };
            if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                start.FileName = Xvfb;
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }.Concat(command)) start.ArgumentList.Add(a);
            }
            else
            {
                start.FileName = command[0];
                foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
            }
            if (dll == Game || dll == Aot) { start.ArgumentList.Add("--save"); start.ArgumentList.Add(Path.Combine(folder, "save.db")); }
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
