using System.Diagnostics;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Scenes;
using Hewstead.Game.Buildings;

namespace Hewstead.Bench;

/// <summary>
/// Paying a building site: every physics step the hero stands in the zone writes the wallet and the paid
/// map to the save file. A headless frame while paying against a frame standing idle in the same scene
/// (blocks taken in turn, so drift on a shared machine hits both), and how many writes a second the store
/// holds against the hundred paying asks.
/// </summary>
internal static class BuildingRun
{
    private const int Blocks = 8, FramesPerBlock = 240;

    public static void Run(BenchTable table)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var store = SqliteSaveStore.Open(Path.Combine(folder, "save.db"), new NullLog()))
                Frames(table, store);
            using (var store = SqliteSaveStore.Open(Path.Combine(folder, "writes.db"), new NullLog()))
                Writes(table, store);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void Frames(BenchTable table, SqliteSaveStore store)
    {
        store.SetString(Wallet.SaveKey, "0:2000000000,1:0,2:0,3:0,4:0");
        var runtime = new Runtime(RuntimeServices.ForTests(store: store));
        HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
        var host = new HeadlessHost(runtime);
        host.Step(300);
        var scene = runtime.Scene!;
        var hero = scene.Find("Hero")!;
        var house = scene.FindObjectsOfType<Building>().First(s => s.Name == "House");
        // A price that lasts the whole run, so every block on the pad pays a step each physics step.
        house.Price = [new Currency(CurrencyType.Wood, 1_000_000_000)];
        var pad = house.Transform.Position + new Vector3(0, 0.05f, -BuildingSetup.PadOffset);
        // One round on the pad and off first, so the paying code is compiled before it is timed.
        hero.Transform.Position = pad;
        host.Step(120);
        hero.Transform.Position = Vector3.Zero;
        host.Step(60);
        var idle = new List<double>();
        var paying = new List<double>();
        long paidSteps = 0;
        for (int block = 0; block < Blocks; block++)
        {
            bool pay = block % 2 == 1;
            hero.Transform.Position = pay ? pad : Vector3.Zero;
            host.Step(30); // settle, and enter or leave the zone
            int paidBefore = house.Spend.TryGetValue(CurrencyType.Wood, out int p) ? p : 0;
            var times = pay ? paying : idle;
            for (int i = 0; i < FramesPerBlock; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Step();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            if (pay) paidSteps += (house.Spend[CurrencyType.Wood] - paidBefore) / 100;
        }
        var idleTimes = Percentiles.Of(idle);
        var payTimes = Percentiles.Of(paying);
        table.Ratio("headless frame while paying a site", payTimes.Median, "standing idle in the same scene", idleTimes.Median, "ms", 1.5,
            note: $"{paidSteps} payment steps in {paying.Count} frames; p99 {payTimes.P99:F3} ms vs idle {idleTimes.P99:F3} ms");
        table.Bound("longest frame while paying a site", payTimes.Max, $"idle max {idleTimes.Max:F3} ms", "ms", 4,
            note: $"frames over 4 ms: paying {paying.Count(t => t > 4)}, idle {idle.Count(t => t > 4)} (of {paying.Count} each)");
    }

    // The wallet and the paid map in turn, as a payment step writes them, for about a second.
    private static void Writes(BenchTable table, SqliteSaveStore store)
    {
        var watch = Stopwatch.StartNew();
        int n = 0;
        while (watch.Elapsed.TotalSeconds < 1)
        {
            if (n % 2 == 0) store.SetString(Wallet.SaveKey, $"0:{2000000000 - n},1:0,2:0,3:0,4:0");
            else store.SetString("Housespend", $"0:{n}");
            n++;
        }
        double perSecond = n / watch.Elapsed.TotalSeconds;
        // 50 physics steps a second, each writing the wallet and the paid map.
        table.Bound("save writes a second the store holds", perSecond, "paying asks 100 a second", "/s", 100, atLeast: true);
    }
}
