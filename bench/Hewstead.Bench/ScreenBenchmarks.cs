/*
 * Measures headless frames of the base scene with no screen opened, with one opened and closed
 * around a single frame, and with one left open. For each Screen value, setup fills an in-memory
 * save, starts the game on it, and keeps the host, the ScreenHost and the chosen screen's object
 * in fields. The benchmarks reuse these fields, so state left by one call carries into the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game;
using Hewstead.Game.Screens;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>
/// Opening each screen of the base over an inventory of 50 weapons (rebuild, one frame to lay out, close),
/// and a steady frame with the screen open, against a plain frame of the base scene. The exchange opens
/// with every rate unlocked, an order running on each and a full bank.
/// </summary>
[MemoryDiagnoser]
public class ScreenBenchmarks
{
    private HeadlessHost host = null!;
    private ScreenHost screens = null!;
    private GameObject screen = null!;

    [Params("inventory", "forge", "shop", "store", "exchange")]
    public string Screen { get; set; } = "inventory";

    [GlobalSetup(Targets = [nameof(BaseFrame), nameof(OpenLayOutClose)])]
    public void Setup()
    {
        var store = new MemorySaveStore();
        // The modulo terms vary the records: i = 7 gives [Hatchet|1|8|0:4|4|].
        store.SetString("WeaponInventory", string.Concat(Enumerable.Range(0, 50).Select(i => $"[Hatchet|{i % 3}|{1 + i % 15}|0:{2 + i % 5}|{1 + i % 4}|]")));
        store.SetString("PlayerWeapon", "Axe|2|12|0:8,1:1|3|");
        store.SetString("Wallet", "0:5000,1:50,2:50,3:50,4:50");
        var runtime = new Runtime(RuntimeServices.ForTests(store: store, input: new ScriptedInput(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight))));
        var content = GameContent.Load(GameContent.FindFolder());
        // Takes its time from the runtime's own clock, and writes into the store before the game
        // starts on it.
        if (Screen == "exchange") ExchangeSaves.EveryRateRunning(store, content.Exchange, runtime.Clock.NowTicks);
        HewsteadGame.Start(runtime, content);
        host = new HeadlessHost(runtime);
        host.Step(10);
        var scene = runtime.Scene!;
        screens = scene.FindObjectOfType<ScreenHost>()!;
        // The last arm serves "store" and any unmatched name, so a new Params value needs its own
        // arm or it would measure Store.
        screen = Screen switch
        {
            "inventory" => scene.FindObjectOfType<Hewstead.Game.Weapons.WeaponInventary>(includeInactive: true)!.GameObject,
            "forge" => scene.FindObjectOfType<Hewstead.Game.Forging.Forge>(includeInactive: true)!.GameObject,
            "shop" => scene.FindObjectOfType<Hewstead.Game.Trade.Shop>(includeInactive: true)!.GameObject,
            "exchange" => scene.FindObjectOfType<Hewstead.Game.Exchange.ExchangeCenter>(includeInactive: true)!.GameObject,
            _ => scene.FindObjectOfType<Hewstead.Game.Trade.Store>(includeInactive: true)!.GameObject,
        };
    }

    [Benchmark(Baseline = true)]
    public void BaseFrame() => host.Step();

    /// <summary>
    /// Closing at the end lets the next invocation start from a closed screen again.
    /// </summary>
    [Benchmark]
    public void OpenLayOutClose()
    {
        screens.Open(screen);
        host.Step();
        screens.Close(screen);
    }

    [GlobalSetup(Target = nameof(SteadyFrameOpen))]
    public void SetupOpen()
    {
        Setup();
        screens.Open(screen);
        // Runs 30 frames here so the cost of opening stays out of the steady figure.
        host.Step(30);
    }

    [Benchmark]
    public void SteadyFrameOpen() => host.Step();
}
