using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;
using Hewstead.Game.Screens;

namespace Hewstead.Bench;

/// <summary>Settling every rate's order after ten years closed against settling it after one minute: the work must not grow with the time.</summary>
[MemoryDiagnoser]
public class ExchangeSettleBenchmarks
{
    private static readonly ExchangeData Data = GameContent.Load(GameContent.FindFolder()).Exchange;
    private static readonly long Now = new DateTime(2036, 12, 18, 10, 30, 0).Ticks;
    private readonly MemorySaveStore minute = Orders(TimeSpan.FromMinutes(1));
    private readonly MemorySaveStore tenYears = Orders(TimeSpan.FromDays(3652.5));

    private static MemorySaveStore Orders(TimeSpan away)
    {
        var store = new MemorySaveStore();
        foreach (var rate in Data.Rates)
        {
            store.SetInt(StoredOrder.CountKey(rate.ProductAndPrice[0].Key), 1_000);
            store.SetString(StoredOrder.TimeKey(rate.ProductAndPrice[0].Key), MomentText.Format(TimeSpan.FromTicks(Now) - away));
        }
        return store;
    }

    private static int SettleEveryLine(MemorySaveStore store)
    {
        int paid = 0;
        foreach (var rate in Data.Rates)
            paid += StoredOrder.Read(store, rate.ProductAndPrice[0].Key).Settle(Now, rate.BaseTime).Paid;
        return paid;
    }

    [Benchmark(Baseline = true)]
    public int AfterOneMinute() => SettleEveryLine(minute);

    [Benchmark]
    public int AfterTenYears() => SettleEveryLine(tenYears);
}

/// <summary>
/// Opening the exchange with every rate unlocked, an order running on each and a full bank (rebuild, one
/// frame to lay out, close), and a steady frame with it open, against a plain frame of the base scene.
/// </summary>
[MemoryDiagnoser]
public class ExchangeScreenBenchmarks
{
    private HeadlessHost host = null!;
    private ScreenHost screens = null!;
    private GameObject screen = null!;

    [GlobalSetup(Targets = [nameof(BaseFrame), nameof(OpenLayOutClose)])]
    public void Setup()
    {
        var content = GameContent.Load(GameContent.FindFolder());
        var clock = new FakeClock(new DateTime(2026, 12, 18, 10, 30, 0).Ticks);
        var store = new MemorySaveStore();
        store.SetString(Wallet.SaveKey, "0:50000,1:500,2:50,3:50,4:50");
        store.SetInt(ExchangeCenter.LevelKey, content.Exchange.LevelUpPrices.Count);
        store.SetString(ExchangeCenter.BankKey, "1:3,2:5,3:1,4:1");
        foreach (var rate in content.Exchange.Rates)
        {
            store.SetInt(StoredOrder.CountKey(rate.ProductAndPrice[0].Key), 1_000);
            store.SetString(StoredOrder.TimeKey(rate.ProductAndPrice[0].Key), MomentText.Format(TimeSpan.FromTicks(clock.NowTicks)));
        }
        var runtime = new Runtime(RuntimeServices.ForTests(store: store, clock: clock, input: new ScriptedInput(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight))));
        HewsteadGame.Start(runtime, content);
        host = new HeadlessHost(runtime);
        host.Step(10);
        screens = runtime.Scene!.FindObjectOfType<ScreenHost>()!;
        screen = runtime.Scene!.FindObjectOfType<ExchangeCenter>(includeInactive: true)!.GameObject;
    }

    [Benchmark(Baseline = true)]
    public void BaseFrame() => host.Step();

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
        host.Step(30);
    }

    [Benchmark]
    public void SteadyFrameOpen() => host.Step();
}
