namespace Hewstead.Game.Economy;

/// <summary>
/// The player's balance of each of the five currencies, always all five, in their first-insertion order.
/// Amounts are signed and never refused: a spend past the balance goes negative, and sums stick at the
/// ends of the 32-bit range instead of wrapping. The stored text is the currency map text.
/// </summary>
public sealed class Balances
{
    private readonly CurrencyMap amounts;

    /// <summary>A new game's balances: the five currencies at 0, in enumeration order.</summary>
    public Balances()
    {
        amounts = new CurrencyMap();
        foreach (var currency in Enum.GetValues<CurrencyType>()) amounts.Add(currency, 0);
    }

    private Balances(CurrencyMap amounts) => this.amounts = amounts;

    /// <summary>Every currency with its amount, in the balances' own order (no allocation: the text is redrawn at every change).</summary>
    public CurrencyMap.Enumerator GetEnumerator() => amounts.GetEnumerator();

    public int Get(CurrencyType currency) => amounts[currency];

    /// <summary>Adds every pair of <paramref name="data"/>; a negative amount lowers the balance.</summary>
    public void Add(CurrencyMap data)
    {
        foreach (var (currency, amount) in data) amounts[currency] = SaturatingMath.Add(amounts[currency], amount);
    }

    /// <summary>Subtracts every pair of <paramref name="data"/> without testing funds.</summary>
    public void Spend(CurrencyMap data)
    {
        foreach (var (currency, amount) in data) amounts[currency] = SaturatingMath.Subtract(amounts[currency], amount);
    }

    /// <summary>The stored text: one "number:amount" piece per currency, joined by ",".</summary>
    public string ToText() => CurrencyText.CurrencyToString(amounts);

    /// <summary>
    /// Reads stored balances. A damaged text keeps every readable piece, drops numbers that name no
    /// currency, and gives missing currencies 0 at the end, so all five are there whatever was stored;
    /// <paramref name="problem"/> then says what was wrong (null when the text was whole).
    /// </summary>
    public static Balances Read(string text, out string? problem)
    {
        bool whole = CurrencyText.TryReadLenient(text, out var readable);
        var read = new CurrencyMap();
        bool foreign = false;
        foreach (var (currency, amount) in readable)
        {
            if (Enum.IsDefined(currency)) read[currency] = amount;
            else foreign = true;
        }
        bool complete = true;
        foreach (var currency in Enum.GetValues<CurrencyType>())
            if (!read.Contains(currency))
            {
                read.Add(currency, 0);
                complete = false;
            }
        problem = !whole ? "unreadable pieces" : foreign ? "an unknown currency" : !complete ? "a missing currency" : null;
        return new Balances(read);
    }
}
