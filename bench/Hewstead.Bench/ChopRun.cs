using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.App;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>
/// Whole-run measurements of the chopping game: allocations of walking frames and of each chop, the time
/// of a chop's frame, and (when a display or xvfb-run is there) the window's median frame time during
/// autoplay against the render-only baseline of the same build.
/// </summary>
internal static partial class ChopRun
{
    public static int Run()
    {
        Headless();
        return Window();
    }

    private static void Headless()
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        var runtime = new Runtime(RuntimeServices.ForTests(random: new SeededRandom(7), input: input));
        HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
        var host = new HeadlessHost(runtime);
        host.StepSeconds(1);
        var scene = runtime.Scene!;
        var hero = scene.FindObjectOfType<Hero>()!;
        var wallet = scene.FindObjectOfType<Wallet>()!;

        // Walking east over open grass: warm up, then count what 120 frames allocate.
        input.HoldKey(Key.D);
        host.StepSeconds(0.3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long walking = GC.GetAllocatedBytesForCurrentThread() - before;
        input.ReleaseKey(Key.D);
        Console.WriteLine($"walking: {walking} bytes allocated over 60 frames");

        // Back to the spawn and north into the first tree.
        hero.Transform.Position = new Vector3(0, 0.05f, 0);
        host.StepSeconds(0.2);
        input.HoldKey(Key.W);
        host.RunUntil(() => hero.busy, 600, "at a tree");
        input.ReleaseKey(Key.W);
        host.StepSeconds(0.6);
        // The bot picks the safe side each time; each frame in which it pressed is measured.
        var bot = new Autoplay(runtime, input);
        var times = new List<double>();
        int trees = 0;
        bool chopping = true;
        for (int frame = 0; frame < 60 * 30 && trees < 3; frame++)
        {
            int chops = bot.Chops, wood = wallet.GetCurrency(CurrencyType.Wood);
            bot.BeforeFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (bot.Chops > chops)
            {
                times.Add(ms);
                bool paid = wallet.GetCurrency(CurrencyType.Wood) > wood;
                Console.WriteLine($"chop {bot.Chops}: frame {ms:F3} ms, {bytes} bytes, paid in that frame: {paid}");
            }
            bool now = scene.FindObjectOfType<Blade>() is not null;
            if (chopping && !now) trees++;
            chopping = now;
        }
        times.Sort();
        if (times.Count > 0) Console.WriteLine($"chop frames: median {times[times.Count / 2]:F3} ms over {times.Count} chops");
    }

    private static int Window()
    {
        var root = FindRoot();
        var game = Path.Combine(root, "src", "Hewstead", "bin", "Release", "net10.0", "Hewstead.dll");
        if (!File.Exists(game))
        {
            Console.WriteLine($"window: {game} is not built; run `dotnet build src/Hewstead -c Release` first");
            return 1;
        }
        string? xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && xvfb is null)
        {
            Console.WriteLine("window: no display and no xvfb-run; skipped");
            return 0;
        }
        double baseline = MedianFrame(game, xvfb, "--render-only");
        double playing = MedianFrame(game, xvfb, "--autoplay");
        Console.WriteLine($"window median frame: autoplay {playing:F3} ms, render-only {baseline:F3} ms, ratio {playing / baseline:F2}");
        return 0;
    }

    private static double MedianFrame(string game, string? xvfb, string mode)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                start.FileName = xvfb!;
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
            }
            else start.FileName = "dotnet";
            foreach (var a in new[] { game, "--save", Path.Combine(folder, "save.db"), "--frames", "900", "--frame-times", "--seed", "3", mode })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            // The game logs to the file beside its save (the console only gets warnings).
            var logPath = Path.Combine(folder, "hewstead.log");
            var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
            var match = MedianPattern().Match(log);
            if (!match.Success) throw new InvalidOperationException($"no frame-time line in the {mode} run:\n{log}{output.Result}{errors.Result}");
            return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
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

    [GeneratedRegex(@"median frame ([0-9.]+) ms")]
    private static partial Regex MedianPattern();
}
