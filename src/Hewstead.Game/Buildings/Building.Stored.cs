using Hewstead.Game.Economy;

namespace Hewstead.Game.Buildings;

public sealed partial class Building
{
    /// <summary>
    /// Reads a stored paid map into <see cref="Spend"/>, in its stored order. Whatever was stored, each price
    /// currency ends between 0 and its price: a currency missing from the text (the price grew) counts as
    /// 0 paid, an amount at or above the price (the price shrank) as fully paid. Pieces that do not read
    /// are dropped, and amounts below 0 (never paid) count as 0, and either way the text is kept aside;
    /// amounts for currencies the price no longer names are carried along untouched. False when nothing
    /// of the text reads: the site starts unpaid.
    /// </summary>
    private bool LoadSpend(string text, out bool damaged)
    {
        bool whole = CurrencyText.TryReadLenient(text, out var stored);
        bool negative = false;
        foreach (var (_, paid) in stored) negative |= paid < 0;
        damaged = !whole || negative;
        if (damaged) DamagedSave.Keep(Runtime.Store, Runtime.Log, SpendKey, text, !whole ? "unreadable pieces" : "an amount below 0");
        if (stored.Count == 0 && text.Length > 0) return false;
        // The stored order is kept, so the text written at the next step lists the pairs as they were.
        _spend.Clear();
        foreach (var (currency, paid) in stored)
            _spend[currency] = PriceOf(currency) is { } amount ? Math.Clamp(paid, 0, Math.Max(0, amount)) : Math.Max(0, paid);
        foreach (var entry in _price)
            if (!_spend.Contains(entry.Key)) _spend.Add(entry.Key, 0);
        return true;
    }

    private int? PriceOf(CurrencyType currency)
    {
        foreach (var entry in _price)
            if (entry.Key == currency) return entry.Value;
        return null;
    }
}
