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
    private const int Pairs = 5, FramesPerBlock = 240;

    public static void Run(BenchTable table)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "save.db");
            // An earlier session left money to pay with; this one's writes, the first after start included, are the game's own.
            using (var earlier = SqliteSaveStore.Open(path, new NullLog()))
                earlier.SetString(Wallet.SaveKey, "0:2000000000,1:0,2:0,3:0,4:0");
            using (var store = SqliteSaveStore.Open(path, new NullLog()))
                Frames(table, new TimedStore(store));
            using (var store = SqliteSaveStore.Open(Path.Combine(folder, "writes.db"), new NullLog()))
                Writes(table, store);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void Frames(BenchTable table, TimedStore store)
    {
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
        var idle = new List<double>();
        var paying = new List<double>();
        var ratios = new List<double>();
        long paidSteps = 0;
        int writesBefore = store.Writes.Count;
        double loadBefore = MachineLoad.Now();
        // Idle, then paying, in pairs; the first paying block pays the session's first step, cold.
        for (int pair = 0; pair < Pairs; pair++)
        {
            double idleMedian = 0;
            foreach (bool pay in new[] { false, true })
            {
                hero.Transform.Position = pay ? pad : Vector3.Zero;
                host.Step(30); // settle, and enter or leave the zone
                int paidBefore = house.Spend.TryGetValue(CurrencyType.Wood, out int p) ? p : 0;
                var block = new List<double>(FramesPerBlock);
                for (int i = 0; i < FramesPerBlock; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    host.Step();
                    block.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                (pay ? paying : idle).AddRange(block);
                if (pay)
                {
                    paidSteps += (house.Spend[CurrencyType.Wood] - paidBefore) / 100;
                    ratios.Add(Percentiles.MedianOf(block) / idleMedian);
                }
                else idleMedian = Percentiles.MedianOf(block);
            }
        }
        string load = MachineLoad.Describe(loadBefore, MachineLoad.Now());
        var idleTimes = Percentiles.Of(idle);
        var payTimes = Percentiles.Of(paying);
        table.PairedRatio("headless frame while paying a site ÷ standing idle", payTimes.Median, "standing idle in the same scene", idleTimes.Median, "ms",
            Percentiles.MedianOf(ratios), 1.5,
            $"ratio {Percentiles.Spread(ratios)}; the game's writes to a save file, the first after start included; {paidSteps} payment steps in {paying.Count} frames; p99 {payTimes.P99:F3} ms vs idle {idleTimes.P99:F3} ms; {load}");
        table.Bound("longest frame while paying a site", payTimes.Max, $"idle max {idleTimes.Max:F3} ms", "ms", 4,
            note: $"frames over 4 ms: paying {paying.Count(t => t > 4)}, idle {idle.Count(t => t > 4)} (of {paying.Count} each)");
        var all = store.Writes;
        var writes = Percentiles.Of(all);
        table.Bound("longest save write on the game thread (a session paying a site, from its start)", writes.Max,
            $"first write after start {(all.Count > 0 ? all[0] : 0):F3} ms; median {writes.Median:F3} ms", "ms", 1.0,
            note: $"{all.Count} write calls (values and frame batches), {all.Count(t => t > 1.0)} over 1 ms, p99 {writes.P99:F3} ms; {load}");
    }

    // The wallet and the paid map, one batch a payment step, for about a second. The writer commits on a
    // thread of its own, so the count is taken once it has written what it was handed (every 50 steps,
    // the queue never grows past them).
    private static void Writes(BenchTable table, SqliteSaveStore store)
    {
        var watch = Stopwatch.StartNew();
        int n = 0;
        while (watch.Elapsed.TotalSeconds < 1)
        {
            using (store.Batch())
            {
                store.SetString(Wallet.SaveKey, $"0:{2000000000 - n},1:0,2:0,3:0,4:0");
                store.SetString("Housespend", $"0:{n}");
            }
            n += 2;
            if (n % 100 == 0) store.Flush();
        }
        store.Flush();
        double perSecond = n / watch.Elapsed.TotalSeconds;
        // 50 physics steps a second, each writing the wallet and the paid map.
        table.Bound("save writes a second the store holds", perSecond, "paying asks 100 a second", "/s", 100, atLeast: true);
    }
}
