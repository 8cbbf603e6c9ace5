using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>
/// What the exchange's next opening will pay for the time its lines ran unseen, read from the stored
/// keys alone: nothing is settled or written, so foreseeing it changes nothing.
/// </summary>
public static class ExchangeForecast
{
    /// <summary>The units each unlocked line would pay at <paramref name="nowTicks"/>, in line order; only amounts above 0.</summary>
    public static CurrencyMap Ready(ISaveStore store, IReadOnlyList<ExchangePrice> rates, IReadOnlyList<ExchangePrice> levelUpPrices, long nowTicks) =>
        Ready(store, rates, levelUpPrices, nowTicks, new CurrencyMap());

    /// <summary>As the other overload, written into <paramref name="ready"/> (cleared first), for a caller that asks often.</summary>
    public static CurrencyMap Ready(ISaveStore store, IReadOnlyList<ExchangePrice> rates, IReadOnlyList<ExchangePrice> levelUpPrices, long nowTicks, CurrencyMap ready)
    {
        int highest = ExchangeCenter.HighestLevelFor(rates.Count, levelUpPrices.Count);
        int level = Math.Clamp(store.GetInt(ExchangeCenter.LevelKey), 0, Math.Max(highest, 0));
        ready.Clear();
        for (int i = 0; i <= level && i < rates.Count; i++)
        {
            var rate = rates[i];
            var product = rate.ProductAndPrice[0].Key;
            int paid = StoredOrder.Read(store, product).Settle(nowTicks, rate.BaseTime).Paid;
            if (paid > 0) ready.AddSaturating(product, paid);
        }
        return ready;
    }
}
