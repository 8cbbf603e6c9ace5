using System.Diagnostics;
using Hewstead.Engine.Core;
using Hewstead.Game.App;
using Hewstead.Game.Content;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Bench;

/// <summary>
/// Start to the first frame of the base, windowed: the game launched as a player launches it, run just
/// through the loading screen to the base's first frame, against a bare Raylib-cs window that opens and
/// draws one frame. Both are whole processes from start to exit, alternated in one run on one display.
/// </summary>
internal static class StartupRun
{
    private const int Rounds = 7;

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: needs a display; run the bench under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 1;
        }
        var root = FindRoot();
        var game = Path.Combine(root, "src", "Hewstead", "bin", "Release", "net10.0", "Hewstead.dll");
        if (!File.Exists(game))
        {
            Console.WriteLine($"startup: {game} is not built; run `dotnet build src/Hewstead -c Release` first");
            return 1;
        }
        // The loading screen's first frame, one frame per step, the frame that hands over, the base's first frame.
        var content = GameContent.Load(GameContent.FindFolder());
        int steps = GamePreparation.Steps(new Runtime(RuntimeServices.ForTests()), content).Count;
        string frames = (steps + 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var bench = Environment.ProcessPath!;
        var self = typeof(StartupRun).Assembly.Location;
        var bare = new List<double>();
        var launched = new List<double>();
        for (int i = 0; i < Rounds; i++)
        {
            bare.Add(Time(bench.EndsWith("dotnet", StringComparison.Ordinal) ? ["dotnet", self, "bare-window"] : [bench, "bare-window"]));
            var folder = Path.Combine(Path.GetTempPath(), "hewstead-startup-" + Guid.NewGuid().ToString("N"));
            try
            {
                launched.Add(Time(["dotnet", game, "--save", Path.Combine(folder, "save.db"), "--frames", frames, "--seed", "3"]));
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        }
        double b = Median(bare), g = Median(launched);
        Console.WriteLine($"start to first frame of the base: {g:F0} ms (median of {Rounds}), bare Raylib-cs window {b:F0} ms, ratio {g / b:F2} (target at most 1.50)");
        return 0;
    }

    /// <summary>The baseline process: a bare window that opens, draws one frame and closes.</summary>
    public static int BareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        CloseWindow();
        return 0;
    }

    private static double Time(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', command)} failed:\n{output.Result}{errors.Result}");
        return ms;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hewstead.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Hewstead.slnx not found above the bench.");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
