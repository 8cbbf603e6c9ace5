/*
 * Fixes the text form of a currency map, number:amount pieces joined by commas, and the sprite
 * tags used as currency icons. Three readers are compared: StringToDictionary throws on a damaged
 * piece, TryRead returns false with a null map, and TryReadLenient keeps the good pieces and
 * reports whether all were good. Results are checked through Pairs, so an error in the writer
 * cannot hide one in the reader.
 */
using System.Globalization;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Economy;

public class CurrencyTextTests
{
    // Pairs written as "Currency=amount;…" so rows read plainly.
    private static string Pairs(CurrencyMap map) => string.Join(";", map.Select(p => $"{p.Currency}={p.Amount}"));

    /// <summary>
    /// The rows cover an empty map, zero amounts that must be kept, an order other than the numeric
    /// one, and both ends of int.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("0:12,1:3", "Wood=12;Coal=3")]
    [InlineData("0:12,1:3,2:0,3:0,4:0", "Wood=12;Coal=3;GreenCristal=0;BlueCristal=0;RedCriatal=0")]
    [InlineData("1:3,0:12", "Coal=3;Wood=12")]
    [InlineData("0:-5", "Wood=-5")]
    [InlineData("4:2147483647,3:-2147483648", "RedCriatal=2147483647;BlueCristal=-2147483648")]
    public void Written_text_reads_back_to_the_same_pairs_and_the_same_text(string text, string pairs)
    {
        var map = CurrencyText.StringToDictionary(text);
        Assert.Equal(pairs, Pairs(map));
        Assert.Equal(text, CurrencyText.CurrencyToString(map));
    }

    /// <summary>
    /// A repeated currency keeps its first place and takes the last amount, so "1:1,0:2,1:9" gives
    /// Coal=9 before Wood=2. Spaces, tabs and a plus sign are accepted, text after a second colon
    /// is ignored, and a number without an enum name, such as 7, is kept.
    /// </summary>
    [Theory]
    [InlineData("2:5,2:7", "GreenCristal=7")]
    [InlineData("1:1,0:2,1:9", "Coal=9;Wood=2")]
    [InlineData(" 3 : 4", "BlueCristal=4")]
    [InlineData("\t3:+4 ", "BlueCristal=4")]
    [InlineData("0:5:9", "Wood=5")]
    [InlineData("0:5:x:", "Wood=5")]
    [InlineData("7:1", "7=1")]
    public void Reading_accepts_the_looser_forms_of_valid_pieces(string text, string pairs) =>
        Assert.Equal(pairs, Pairs(CurrencyText.StringToDictionary(text)));

    /// <summary>
    /// Empty pieces fail even at the ends, and 2147483648 fails as one above int.MaxValue. The row
    /// ending in a null character matters because .NET's own integer parsing accepts trailing
    /// nulls, so the reader has to refuse it itself.
    /// </summary>
    [Theory]
    [InlineData("0:1,")]
    [InlineData(",0:1")]
    [InlineData("0:1,,1:2")]
    [InlineData(",")]
    [InlineData("0")]
    [InlineData("0:")]
    [InlineData(":5")]
    [InlineData("0:x")]
    [InlineData("0:1.5")]
    [InlineData("0:1 000")]
    [InlineData("0:0x10")]
    [InlineData("0:2147483648")]
    [InlineData("-2147483649:1")]
    [InlineData("0:+-1")]
    [InlineData("Wood:1")]
    [InlineData("0:5\0")]
    [InlineData("0:\u00a05")]
    public void Reading_fails_on_a_damaged_piece(string text)
    {
        Assert.Throws<FormatException>(() => CurrencyText.StringToDictionary(text));
        Assert.False(CurrencyText.TryRead(text, out var map));
        Assert.Null(map);
    }

    /// <summary>
    /// A single bad piece makes the result false but costs only itself: the fourth row loses "bad"
    /// and "2:x" and keeps the other three. The map is usable even when nothing could be read.
    /// </summary>
    [Theory]
    [InlineData("", true, "")]
    [InlineData("0:1,1:2", true, "Wood=1;Coal=2")]
    [InlineData("0:1,", false, "Wood=1")]
    [InlineData("0:1,bad,1:2,2:x,3:3", false, "Wood=1;Coal=2;BlueCristal=3")]
    [InlineData("garbage", false, "")]
    public void Lenient_reading_keeps_every_readable_piece_in_order(string text, bool whole, string pairs)
    {
        Assert.Equal(whole, CurrencyText.TryReadLenient(text, out var map));
        Assert.Equal(pairs, Pairs(map));
    }

    [Fact]
    public void Numbers_are_plain_whatever_the_culture()
    {
        // InvariantCulture is read-only, so a clone gets the odd signs. Code that followed the
        // current culture would write -5 as "~5".
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "~";
        culture.NumberFormat.PositiveSign = "#";
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var map = new CurrencyMap { [CurrencyType.Wood] = -5, [CurrencyType.Coal] = 1234567 };
            Assert.Equal("0:-5,1:1234567", CurrencyText.CurrencyToString(map));
            Assert.Equal(-5, CurrencyText.StringToDictionary("0:-5")[CurrencyType.Wood]);
            Assert.Throws<FormatException>(() => CurrencyText.StringToDictionary("0:~5"));
        }
        finally
        {
            // Restored even when an assertion fails, so later tests on this thread do not run
            // under the odd culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Numbers outside the enum, here 7 and -1, are written as they are.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Wood, "<sprite=0>")]
    [InlineData(CurrencyType.Coal, "<sprite=1>")]
    [InlineData(CurrencyType.RedCriatal, "<sprite=4>")]
    [InlineData((CurrencyType)7, "<sprite=7>")]
    [InlineData((CurrencyType)(-1), "<sprite=-1>")]
    public void Icon_tag_names_the_currency_number(CurrencyType currency, string tag)
    {
        Assert.Equal(tag, CurrencyText.IconTag(currency));
        // The builder version must give the same tag and add it after the text already there.
        Assert.Equal("x" + tag, new System.Text.StringBuilder("x").AppendIconTag(currency).ToString());
    }
}
