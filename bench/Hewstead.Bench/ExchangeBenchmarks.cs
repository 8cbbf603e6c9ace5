/*
 * Times settling one stored order per exchange rate after two different absences. Each store is
 * filled once, when the benchmark object is built, and both benchmarks send theirs through the
 * same loop, so the time away is the only thing that differs between them. A separate helper fills
 * a caller's save with an order on each rate, for benchmarks that need the exchange busy.
 */
using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Services;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;

namespace Hewstead.Bench;

/// <summary>Settling every rate's order after ten years closed against settling it after one minute: the work must not grow with the time.</summary>
[MemoryDiagnoser]
public class ExchangeSettleBenchmarks
{
    private static readonly ExchangeData Data = GameContent.Load(GameContent.FindFolder()).Exchange;
    /// <summary>
    /// A fixed moment keeps the runs repeatable. Static fields are set before the instance fields
    /// below, whose initialisers call Orders and so need both Data and this.
    /// </summary>
    private static readonly long Now = new DateTime(2036, 12, 18, 10, 30, 0).Ticks;
    private readonly MemorySaveStore minute = Orders(TimeSpan.FromMinutes(1));
    private readonly MemorySaveStore tenYears = Orders(TimeSpan.FromDays(3652.5));

    private static MemorySaveStore Orders(TimeSpan away)
    {
        var store = new MemorySaveStore();
        foreach (var rate in Data.Rates)
        {
            store.SetInt(StoredOrder.CountKey(rate.ProductAndPrice[0].Key), 1_000);
            // The start is backdated by the absence: one minute away is stored as 10:29:00 on the
            // same day.
            store.SetString(StoredOrder.TimeKey(rate.ProductAndPrice[0].Key), MomentText.Format(TimeSpan.FromTicks(Now) - away));
        }
        return store;
    }

    private static int SettleEveryLine(MemorySaveStore store)
    {
        int paid = 0;
        // Each order is read from the store again on every call, and the sum is returned so the
        // work can't be optimised away.
        foreach (var rate in Data.Rates)
            paid += StoredOrder.Read(store, rate.ProductAndPrice[0].Key).Settle(Now, rate.BaseTime).Paid;
        return paid;
    }

    [Benchmark(Baseline = true)]
    public int AfterOneMinute() => SettleEveryLine(minute);

    [Benchmark]
    public int AfterTenYears() => SettleEveryLine(tenYears);
}

/// <summary>The exchange's saves for the screen benchmarks: every rate unlocked, an order running on each, a full bank.</summary>
internal static class ExchangeSaves
{
    public static void EveryRateRunning(ISaveStore store, ExchangeData data, long nowTicks)
    {
        store.SetInt(ExchangeCenter.LevelKey, data.LevelUpPrices.Count);
        store.SetString(ExchangeCenter.BankKey, "1:3,2:5,3:1,4:1");
        foreach (var rate in data.Rates)
        {
            store.SetInt(StoredOrder.CountKey(rate.ProductAndPrice[0].Key), 1_000);
            store.SetString(StoredOrder.TimeKey(rate.ProductAndPrice[0].Key), MomentText.Format(TimeSpan.FromTicks(nowTicks)));
        }
    }
}
