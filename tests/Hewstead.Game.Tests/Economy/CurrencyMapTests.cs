/*
 * Pins down the rules of CurrencyMap: iteration in order of first insertion, failure on absent or
 * doubled keys, arithmetic that stops at the ends of int, independent copies and iteration without
 * allocation. Most tests build a small map, change it and compare its text, which shows order and
 * amounts at once.
 */
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Economy;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps them from
/// disturbing the allocation count below.
/// </summary>
[Collection(SteadyAllocation.Collection)]
public class CurrencyMapTests
{
    /// <summary>
    /// Writes number:amount pairs in map order. The numbers are Wood 0, Coal 1, GreenCristal 2,
    /// BlueCristal 3 and RedCriatal 4.
    /// </summary>
    private static string Text(CurrencyMap map) => CurrencyText.CurrencyToString(map);

    [Fact]
    public void Iterates_in_first_insertion_order_and_overwriting_keeps_the_place()
    {
        var map = new CurrencyMap { [CurrencyType.Coal] = 3 };
        map.Add(CurrencyType.Wood, 12);
        map[CurrencyType.RedCriatal] = 1;
        map[CurrencyType.Coal] = 9;

        Assert.Equal([(CurrencyType.Coal, 9), (CurrencyType.Wood, 12), (CurrencyType.RedCriatal, 1)], map.ToArray());
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void Clearing_starts_a_new_order()
    {
        var map = new CurrencyMap { [CurrencyType.Wood] = 1, [CurrencyType.Coal] = 2 };
        map.Clear();
        // Inserted in the reverse of the first order; had the old places survived the clear, the
        // text would be "0:6,1:5".
        map[CurrencyType.Coal] = 5;
        map[CurrencyType.Wood] = 6;

        Assert.Equal("1:5,0:6", Text(map));
    }

    [Fact]
    public void Reading_an_absent_currency_and_adding_a_present_one_fail()
    {
        var map = new CurrencyMap { [CurrencyType.Wood] = 1 };

        Assert.Throws<KeyNotFoundException>(() => map[CurrencyType.Coal]);
        Assert.Throws<ArgumentException>(() => map.Add(CurrencyType.Wood, 2));
        Assert.False(map.Contains(CurrencyType.Coal));
        Assert.False(map.TryGetValue(CurrencyType.Coal, out _));
        // The refused Add must leave the old amount in place.
        Assert.Equal(1, map[CurrencyType.Wood]);
    }

    [Fact]
    public void A_copy_has_the_same_order_and_lives_apart()
    {
        var map = new CurrencyMap { [CurrencyType.BlueCristal] = 1, [CurrencyType.Wood] = 2 };
        var copy = new CurrencyMap(map);
        // Both maps are changed after the copy, so storage shared in either direction would show.
        map[CurrencyType.Wood] = 7;
        copy[CurrencyType.Coal] = 3;

        Assert.Equal("3:1,0:2,1:3", Text(copy));
        Assert.Equal("3:1,0:7", Text(map));
    }

    [Fact]
    public void Built_from_entries_a_repeated_currency_keeps_its_first_place_and_last_amount()
    {
        var map = CurrencyMap.From([new(CurrencyType.Coal, 1), new(CurrencyType.Wood, 2), new(CurrencyType.Coal, 5)]);
        Assert.Equal("1:5,0:2", Text(map));
    }

    /// <summary>
    /// A sum is clamped only if it leaves the range: int.MinValue + int.MaxValue is -1 and stays
    /// exact, while int.MaxValue + 1 stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 8)]
    [InlineData(5, -7, -2)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void Adding_saturates_at_the_ends_of_the_range(int start, int amount, int expected)
    {
        var map = new CurrencyMap { [CurrencyType.Wood] = start };
        map.AddSaturating(CurrencyType.Wood, amount);
        Assert.Equal(expected, map[CurrencyType.Wood]);
    }

    /// <summary>
    /// 0 - int.MinValue is 2147483648, one above the maximum, so it clamps. Adding the negated
    /// amount would not do, because int.MinValue negated in int arithmetic wraps back to itself.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(int.MinValue, 1, int.MinValue)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue)]
    public void Subtracting_saturates_at_the_ends_of_the_range(int start, int amount, int expected)
    {
        var map = new CurrencyMap { [CurrencyType.Wood] = start };
        map.SubtractSaturating(CurrencyType.Wood, amount);
        Assert.Equal(expected, map[CurrencyType.Wood]);
    }

    [Fact]
    public void Adding_to_an_absent_currency_appends_it()
    {
        var map = new CurrencyMap { [CurrencyType.Wood] = 1 };
        map.AddSaturating(CurrencyType.Coal, 4);
        // An absent currency counts as 0, so subtracting 2 appends it with -2.
        map.SubtractSaturating(CurrencyType.GreenCristal, 2);
        Assert.Equal("0:1,1:4,2:-2", Text(map));
    }

    [Fact]
    public void Iterating_allocates_nothing()
    {
        var map = new CurrencyMap { [CurrencyType.Wood] = 1, [CurrencyType.Coal] = 2, [CurrencyType.RedCriatal] = 3 };
        long sum = Sum(map); // warm up
        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 20; i++) sum += Sum(map);
        });

        Assert.Equal(0, allocated);
        // One pass sums to (0 + 1) + (1 + 2) + (4 + 3) = 11. The 101 passes are the warm-up plus
        // 100 measured ones, 20 in each of five runs of the body, so this number must follow any
        // change to either count.
        Assert.Equal(101 * (0 + 1 + 1 + 2 + 4 + 3), sum);

        static long Sum(CurrencyMap map)
        {
            long s = 0;
            foreach (var (currency, amount) in map) s += (int)currency + amount;
            return s;
        }
    }

    [Fact]
    public void Overwriting_while_iterating_is_allowed_but_inserting_is_not()
    {
        var map = new CurrencyMap { [CurrencyType.Wood] = 1, [CurrencyType.Coal] = 2 };
        // Writing to a currency already present keeps the entries in place, so the loop can go on.
        foreach (var (currency, amount) in map) map[currency] = amount * 10;
        Assert.Equal("0:10,1:20", Text(map));

        Assert.Throws<InvalidOperationException>(() =>
        {
            // RedCriatal is not in the map yet, so this write inserts an entry and the loop must
            // throw instead of continuing.
            foreach (var _ in map) map[CurrencyType.RedCriatal] = 1;
        });
    }
}
