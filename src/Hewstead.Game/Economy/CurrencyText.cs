using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Hewstead.Game.Economy;

/// <summary>
/// The currency map text, the one stored form of every map: one piece per pair, the currency number,
/// ":" and the amount, pieces joined by "," (Wood 12 then Coal 3 give <c>0:12,1:3</c>), and the
/// currency icon tag with which UI texts show a currency.
/// </summary>
public static class CurrencyText
{
    // Built once, by currency number (the numbers run from 0 without gaps): counters redraw them often.
    private static readonly ImmutableArray<string> Tags = [.. Enum.GetValues<CurrencyType>().Select(FormatTag)];

    /// <summary>The rich-text tag of a currency's icon: <c>&lt;sprite=1&gt;</c> for Coal.</summary>
    public static string IconTag(CurrencyType currency) =>
        (uint)currency < (uint)Tags.Length ? Tags[(int)currency] : FormatTag(currency);

    /// <summary>Appends <see cref="IconTag"/> of <paramref name="currency"/>.</summary>
    public static StringBuilder AppendIconTag(this StringBuilder text, CurrencyType currency) => text.Append(IconTag(currency));

    private static string FormatTag(CurrencyType currency) =>
        string.Create(CultureInfo.InvariantCulture, $"<sprite={(int)currency}>");

    /// <summary>Writes the pairs in map order; an empty map gives the empty text.</summary>
    public static string CurrencyToString(CurrencyMap map)
    {
        if (map.Count == 0) return "";
        var text = new StringBuilder(map.Count * 8);
        foreach (var (currency, amount) in map)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"{(int)currency}:{amount}");
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a currency map text. A currency given twice keeps the place of its first piece and the
    /// amount of its last; fields after the second of a piece are ignored.
    /// </summary>
    /// <exception cref="FormatException">
    /// A piece lacks a ":"-separated amount (this includes the empty piece of a stray ",") or a field is
    /// not a 32-bit decimal integer.
    /// </exception>
    public static CurrencyMap StringToDictionary(string text) =>
        TryRead(text, out var map)
            ? map
            : throw new FormatException($"\"{text}\" is not currency map text: every piece must be a currency number, \":\" and an amount.");

    /// <summary>Reads a whole currency map text as <see cref="StringToDictionary"/> does; false, and no map, when any piece fails.</summary>
    public static bool TryRead(ReadOnlySpan<char> text, [NotNullWhen(true)] out CurrencyMap? map)
    {
        var read = new CurrencyMap();
        map = ReadPieces(text, read) ? read : null;
        return map is not null;
    }

    /// <summary>
    /// Reads what can be read of a damaged text: every piece that reads is kept, in order; the others
    /// are skipped. Returns false when any piece was skipped. The empty text reads as the empty map.
    /// </summary>
    public static bool TryReadLenient(string text, out CurrencyMap readable)
    {
        readable = new CurrencyMap();
        return ReadPieces(text, readable);
    }

    // Sets every piece that reads into the map; true when all of them did.
    private static bool ReadPieces(ReadOnlySpan<char> text, CurrencyMap map)
    {
        if (text.Length == 0) return true;
        bool whole = true;
        foreach (var range in text.Split(','))
        {
            if (TryReadPiece(text[range], out var currency, out int amount)) map[currency] = amount;
            else whole = false;
        }
        return whole;
    }

    private static bool TryReadPiece(ReadOnlySpan<char> piece, out CurrencyType currency, out int amount)
    {
        currency = default;
        amount = 0;
        int colon = piece.IndexOf(':');
        if (colon < 0) return false;
        var rest = piece[(colon + 1)..];
        int next = rest.IndexOf(':');
        var amountField = next < 0 ? rest : rest[..next];
        if (!StoredInt.TryParse(piece[..colon], out int number) || !StoredInt.TryParse(amountField, out amount))
            return false;
        currency = (CurrencyType)number;
        return true;
    }
}
