using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;
using Hewstead.Game.Bot;

namespace Hewstead.Bench;

/// <summary>
/// Whole-run measurements of the chopping game: allocations of walking frames and of each chop, the time
/// of a chop's frame, and (when a display or xvfb-run is there) the window's median frame time during
/// autoplay, played frames against frozen frames of the same picture in the same process.
/// </summary>
internal static class ChopRun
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
        if (!File.Exists(ChildRun.Game))
        {
            Console.WriteLine($"window: {ChildRun.Game} is not built; run `dotnet build src/Hewstead -c Release` first");
            return 1;
        }
        if (!ChildRun.CanOpenWindows)
        {
            Console.WriteLine("window: no display and no xvfb-run; skipped");
            return 0;
        }
        // Played and frozen frames alternate in one process, so both show the same picture.
        var log = ChildRun.Run(ChildRun.Game, true, "--frames", "900", "--frame-times", "--seed", "3", "--autoplay", "--frozen-blocks", "10").Log;
        foreach (var line in log.Split('\n').Where(l => l.Contains("frames ", StringComparison.Ordinal))) Console.WriteLine($"window {line.Trim()}");
        return 0;
    }
}
