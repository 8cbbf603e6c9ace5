/*
 * Checks the random draws: SeededRandom repeats its stream for a given seed, ScriptedRandom plays
 * back listed values, and Shuffle works over either. Whole-number ranges leave out the second
 * bound, whichever way round the two stand, while float ranges may reach both ends.
 */
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public class RandomDrawTests
{
    [Theory]
    [InlineData(3, 3)]     // equal ends return the low end
    [InlineData(0, 5)]     // half-open
    [InlineData(5, 0)]     // mirrored: 1..5
    [InlineData(-2, 2)]
    public void SeededIntegerDrawsStayInTheirRange(int a, int b)
    {
        var random = new SeededRandom(7);
        // The first bound is included and the second is not, unless they are equal: (-2, 2) gives
        // lo = -2 and hi = 1, so four different values must turn up.
        int lo = a == b ? a : a < b ? a : b + 1;
        int hi = a == b ? a : a < b ? b - 1 : a;
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }
        Assert.Equal(hi - lo + 1, seen.Count);
    }

    [Fact]
    public void Seeded_float_draws_cover_the_closed_range()
    {
        var random = new SeededRandom(1);
        for (int i = 0; i < 1000; i++) Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void Same_seed_same_stream()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void Scripted_draws_outside_the_asked_range_fail_loudly()
    {
        var random = new ScriptedRandom(5, 9);
        Assert.Equal(5, random.Range(0, 10));
        // The refused 9 is used up all the same; otherwise the next call would throw again.
        Assert.Throws<InvalidOperationException>(() => random.Range(0, 9)); // 9 excluded
        Assert.Equal(0, random.Range(0, 9)); // script exhausted: lowest value
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_reaches_every_order()
    {
        var random = new SeededRandom(11);
        var orders = new HashSet<string>();
        for (int i = 0; i < 600; i++)
            orders.Add(string.Join(",", random.Shuffle(new List<int> { 1, 2, 3 })));
        // Three elements have 3 * 2 * 1 = 6 orders.
        Assert.Equal(6, orders.Count);
        Assert.All(orders, o => Assert.Equal("1,2,3", string.Join(",", o.Split(',').Order())));
    }

    [Fact]
    public void Shuffle_swaps_each_position_with_the_drawn_one_in_order()
    {
        // Draws 2, 1, 2: [a b c] -> [c b a] -> [c b a] -> [c b a]; then 1, 2, 2: [b a c] -> [b c a] -> [b c a].
        Assert.Equal(["c", "b", "a"], new ScriptedRandom(2, 1, 2).Shuffle(new List<string> { "a", "b", "c" }));
        // A drawn number is a position in the list, not an offset: the second draw, 2, swaps
        // positions 1 and 2.
        Assert.Equal(["b", "c", "a"], new ScriptedRandom(1, 2, 2).Shuffle(new List<string> { "a", "b", "c" }));
    }
}
