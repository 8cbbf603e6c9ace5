using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

public sealed partial class ExchangeCenter
{
    // A level outside the data (a stored number edited, or a data file with fewer prices) is held within
    // it in memory; the stored number stays, so a later data file with more levels gives it back.
    private void LoadLevel()
    {
        var store = Runtime.Store;
        if (!store.HasKey(LevelKey)) return;
        int stored = store.GetInt(LevelKey);
        _level = Math.Clamp(stored, 0, Math.Max(HighestLevel, 0));
        if (_level != stored)
            Runtime.Log.Warn($"Saved \"{LevelKey}\" is {stored}; the exchange has levels 0 to {HighestLevel}, so it opens at {_level}.");
    }

    // A damaged bank keeps every readable piece of a known currency with an amount of 0 or more (lines
    // pay only whole units, so a debt can only be damage, and collecting it would empty the wallet).
    private void LoadBank()
    {
        var store = Runtime.Store;
        if (!store.HasKey(BankKey)) return;
        string text = store.GetString(BankKey);
        bool whole = CurrencyText.TryReadLenient(text, out var readable);
        var bank = new CurrencyMap();
        bool dropped = false;
        foreach (var (currency, amount) in readable)
        {
            if (Enum.IsDefined(currency) && amount >= 0) bank[currency] = amount;
            else dropped = true;
        }
        _bank = bank;
        if (whole && !dropped) return;
        DamagedSave.Keep(store, Runtime.Log, BankKey, text, !whole ? "unreadable pieces" : "an unknown currency or a debt");
        store.SetString(BankKey, CurrencyText.CurrencyToString(_bank));
    }
}
