using System.Diagnostics;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;
using Hewstead.Game.Weapons;

namespace Hewstead.Bench;

/// <summary>
/// The inventory with the most weapons a save may hold: the frame that opens it, and steady frames while
/// it stands open (time and bytes), against a frame of the base with no screen open in the same process.
/// </summary>
internal static class InventoryRun
{
    private const int Weapons = 1000;

    public static void Run(BenchTable table)
    {
        var store = new MemorySaveStore();
        store.SetString(Inventory.WeaponsKey, string.Concat(Enumerable.Range(0, Weapons).Select(i => $"[Hatchet|{i % 3}|{1 + i % 15}|0:{2 + i % 5}|{1 + i % 4}|]")));
        var runtime = new Runtime(RuntimeServices.ForTests(store: store, input: new ScriptedInput(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight))));
        HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
        var host = new HeadlessHost(runtime);
        host.Step(600);
        var scene = runtime.Scene!;
        var screens = scene.FindObjectOfType<ScreenHost>()!;
        var screen = scene.FindObjectOfType<WeaponInventary>(includeInactive: true)!.GameObject;

        var (basePercentiles, baseBytes) = Frames(host, 300);
        double baseFrame = basePercentiles.Median;
        // Warm the screen's code once, as a player's first open of the session would not be.
        screens.Open(screen);
        host.Step(30);
        screens.Close(screen);
        host.Step(30);
        var opens = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            long start = Stopwatch.GetTimestamp();
            screens.Open(screen);
            host.Step();
            opens.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            host.Step(60);
            screens.Close(screen);
            host.Step(30);
        }
        screens.Open(screen);
        host.Step(600);
        var (open, bytes) = Frames(host, 120);
        int tiles = screen.GetComponentsInChildren<WeaponInventoryItem>().Count;
        table.Bound($"inventory of {Weapons} weapons: the opening frame", Percentiles.MedianOf(opens), $"base frame {baseFrame:F3} ms", "ms", 20, note: $"median of 5 opens; {tiles} tiles made");
        table.Bound($"inventory of {Weapons} weapons: a steady frame open", open.Median, $"base frame {baseFrame:F3} ms", "ms", 1, note: $"p99 {open.P99:F3} ms");
        table.Bound($"inventory of {Weapons} weapons: bytes per steady frame", bytes / 120.0, $"base frame {baseBytes / 300.0:F0} B", "B", 0);
    }

    /// <summary>Times <paramref name="count"/> frames, and the bytes they allocated (the frames' own, not the timing's).</summary>
    private static (Percentiles Times, long Bytes) Frames(HeadlessHost host, int count)
    {
        var times = new double[count];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (Percentiles.Of(times), bytes);
    }
}
