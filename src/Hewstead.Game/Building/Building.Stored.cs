using Hewstead.Game.Economy;

namespace Hewstead.Game.Building;

public sealed partial class Building
{
    /// <summary>
    /// Reads a stored paid map into <see cref="Spend"/>, in price order. Whatever was stored, each price
    /// currency ends between 0 and its price: a currency missing from the text (the price grew) counts as
    /// 0 paid, an amount at or above the price (the price shrank) as fully paid, a negative one as 0. Pieces
    /// that do not read are dropped and the text is kept aside; amounts for currencies the price no longer
    /// names are carried along untouched. False when nothing of the text reads: the site starts unpaid.
    /// </summary>
    private bool LoadSpend(string text)
    {
        bool whole = CurrencyText.TryReadLenient(text, out var stored);
        if (!whole) DamagedSave.Keep(Runtime.Store, Runtime.Log, SpendKey, text, "unreadable pieces");
        if (stored.Count == 0 && text.Length > 0) return false;
        _spend.Clear();
        foreach (var (currency, amount) in _price)
            _spend[currency] = stored.TryGetValue(currency, out int paid) ? Math.Clamp(paid, 0, Math.Max(0, amount)) : 0;
        foreach (var (currency, paid) in stored)
            if (!_spend.Contains(currency)) _spend.Add(currency, paid);
        return true;
    }
}
