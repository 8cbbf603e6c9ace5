using System.Collections;

namespace Hewstead.Game.Economy;

/// <summary>
/// Amounts by currency, iterated in the order each currency was first inserted. Overwriting an amount
/// keeps its place; only <see cref="Clear"/> starts a new order. Balances, prices, powers, payouts and
/// banks are all maps, and their stored text, the wallet's lines and popups follow this order.
/// </summary>
/// <remarks>
/// Keys are not checked against the enumeration: text read from a save may name any number. Iterating
/// with <c>foreach</c> allocates nothing (the blade iterates a power map on every chop).
/// </remarks>
public sealed partial class CurrencyMap : IEnumerable<(CurrencyType Currency, int Amount)>
{
    private const int UsualCapacity = 5;

    private Currency[] _entries;
    private int _count;
    // Bumped by insertions and clearing, which an iteration in progress cannot follow.
    private int _version;

    public CurrencyMap() => _entries = new Currency[UsualCapacity];

    /// <summary>A copy with the same pairs in the same order.</summary>
    public CurrencyMap(CurrencyMap other)
    {
        _entries = new Currency[Math.Max(UsualCapacity, other._count)];
        Array.Copy(other._entries, _entries, other._count);
        _count = other._count;
    }

    /// <summary>A map set from designer entries in order: a currency given twice keeps its first place and its last amount.</summary>
    public static CurrencyMap From(IEnumerable<Currency> entries)
    {
        var map = new CurrencyMap();
        foreach (var entry in entries) map[entry.Key] = entry.Value;
        return map;
    }

    public int Count => _count;

    /// <summary>Reads or sets an amount. Reading an absent currency throws; setting one appends it at the end.</summary>
    /// <exception cref="KeyNotFoundException">Reading a currency the map does not hold.</exception>
    public int this[CurrencyType currency]
    {
        get
        {
            int i = IndexOf(currency);
            if (i < 0) throw new KeyNotFoundException($"The currency map holds no {currency}.");
            return _entries[i].Value;
        }
        set
        {
            int i = IndexOf(currency);
            if (i >= 0) _entries[i] = new Currency(currency, value);
            else Append(currency, value);
        }
    }

    /// <summary>Inserts a currency that must be absent.</summary>
    /// <exception cref="ArgumentException">The map already holds <paramref name="currency"/>.</exception>
    public void Add(CurrencyType currency, int amount)
    {
        if (IndexOf(currency) >= 0)
            throw new ArgumentException($"The currency map already holds {currency}; set it through the indexer.", nameof(currency));
        Append(currency, amount);
    }

    public bool Contains(CurrencyType currency) => IndexOf(currency) >= 0;

    public bool TryGetValue(CurrencyType currency, out int amount)
    {
        int i = IndexOf(currency);
        amount = i >= 0 ? _entries[i].Value : 0;
        return i >= 0;
    }

    /// <summary>Adds to an amount, sticking at the ends of the 32-bit range; an absent currency is appended with the amount.</summary>
    public void AddSaturating(CurrencyType currency, int amount)
    {
        int i = IndexOf(currency);
        if (i >= 0) _entries[i] = new Currency(currency, SaturatingMath.Add(_entries[i].Value, amount));
        else Append(currency, amount);
    }

    /// <summary>Subtracts from an amount, sticking at the ends of the 32-bit range; an absent currency counts as 0.</summary>
    public void SubtractSaturating(CurrencyType currency, int amount)
    {
        int i = IndexOf(currency);
        if (i >= 0) _entries[i] = new Currency(currency, SaturatingMath.Subtract(_entries[i].Value, amount));
        else Append(currency, SaturatingMath.Subtract(0, amount));
    }

    public void Clear()
    {
        _count = 0;
        _version++;
    }

    private int IndexOf(CurrencyType currency)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Key == currency) return i;
        return -1;
    }

    private void Append(CurrencyType currency, int amount)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Currency(currency, amount);
        _version++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<(CurrencyType Currency, int Amount)> IEnumerable<(CurrencyType Currency, int Amount)>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
