using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>
/// A line's two stored keys, named after its product currency: the units still to produce
/// (<c>Coalorder</c>) and the moment text of the last placement, completion or settlement
/// (<c>CoalorderTime</c>). Reading changes nothing, so the HUD can foresee what an opening will pay.
/// </summary>
/// <param name="Order">Units still to produce; a negative stored count reads as 0.</param>
/// <param name="StoredCount">The count as stored, when it differs from <paramref name="Order"/>.</param>
/// <param name="Time">The stored moment, or null when the key is absent or does not read.</param>
/// <param name="DamagedTime">The stored time text when it does not read as a moment.</param>
public readonly record struct StoredOrder(int Order, int? StoredCount, TimeSpan? Time, string? DamagedTime)
{
    public static string CountKey(CurrencyType product) => product + "order";

    public static string TimeKey(CurrencyType product) => product + "orderTime";

    public static StoredOrder Read(ISaveStore store, CurrencyType product)
    {
        int count = store.GetInt(CountKey(product));
        string timeKey = TimeKey(product);
        TimeSpan? time = null;
        string? damaged = null;
        if (store.HasKey(timeKey))
        {
            string text = store.GetString(timeKey);
            if (MomentText.TryParse(text, out var moment)) time = moment;
            else damaged = text;
        }
        return new StoredOrder(Math.Max(count, 0), count < 0 ? count : null, time, damaged);
    }

    /// <summary>
    /// What an opening at <paramref name="nowTicks"/> settles. An order without a readable moment settles
    /// nothing and restarts from now: paying it against the start of the calendar would hand over every
    /// pending unit at once.
    /// </summary>
    public Settlement Settle(long nowTicks, int baseTime) =>
        Time is { } time
            ? Settlement.Of(Order, time.Ticks, nowTicks, baseTime)
            : new Settlement(0, Order, 0, Order >= 1);
}
