/*
 * Opens the exchange on stored values that are damaged, out of range or impossible, and checks
 * that it neither pays out nor loses anything wrongly. Each test plants values in the store before
 * the rig opens, then reads the bank, the order, the log and the store. Unreadable text is copied
 * to a key ending in ".damaged" and replaced by a good value, so the next opening starts from
 * sound state. Numbers are brought into range instead.
 */
using Hewstead.Game.Content;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;

namespace Hewstead.Game.Tests.Exchange;

/// <summary>Stored state the exchange cannot take at its word: it settles soundly, keeps what reads and backs up the rest.</summary>
public class ExchangeFaultTests
{
    private const CurrencyType Coal = CurrencyType.Coal;
    private static readonly string CountKey = StoredOrder.CountKey(Coal), TimeKey = StoredOrder.TimeKey(Coal);

    /// <summary>
    /// A null time leaves the key out altogether, which is a different case from storing an empty
    /// text.
    /// </summary>
    private static ExchangeRig Ordered(int order, string? time, FakeClock? clock = null) => new(saved: s =>
    {
        s.SetInt(CountKey, order);
        if (time is not null) s.SetString(TimeKey, time);
    }, clock: clock);

    [Fact]
    public void A_moment_after_now_settles_nothing_keeps_the_order_and_restamps()
    {
        var clock = new FakeClock(new DateTime(2026, 12, 18, 10, 30, 0).Ticks);
        // The stored moment lies three days ahead, as after the clock was set back. Without the
        // restamp, the order would stand still until that moment came round.
        var rig = Ordered(10, MomentText.Format(TimeSpan.FromTicks(clock.NowTicks) + TimeSpan.FromDays(3)), clock);
        rig.Open();
        Assert.Equal(0, rig.Center.Bank[Coal]);
        Assert.Equal(10, rig.Order(Coal));
        Assert.Equal(MomentText.Format(rig.Now), rig.Moment(Coal));
        Assert.True(rig.Log.Contains(TimeKey));
        // Production counts from the restamped moment on.
        rig.Reopen(TimeSpan.FromMinutes(2));
        // Two minutes at 60 s a unit make 2, counted from the restamp and not from the stored
        // moment.
        Assert.Equal(2, rig.Center.Bank[Coal]);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("739967.10:30")]
    [InlineData("")]
    [InlineData(null)]
    public void An_order_without_a_readable_moment_settles_nothing_restamps_and_backs_up_the_text(string? time)
    {
        var rig = Ordered(7, time);
        rig.Open();
        Assert.Equal(0, rig.Center.Bank[Coal]);
        Assert.Equal(7, rig.Order(Coal));
        Assert.Equal(MomentText.Format(rig.Now), rig.Moment(Coal));
        Assert.True(rig.Log.Contains(TimeKey));
        // With null there was no text to keep, so a backup is expected only in the other cases.
        if (time is not null) Assert.Equal(time, rig.Store.GetString(TimeKey + ".damaged"));
        // Reopening finds the repaired moment: no second backup.
        rig.Reopen(TimeSpan.FromSeconds(61));
        Assert.Equal(1, rig.Center.Bank[Coal]);
        // A second backup would mean that the repaired moment was not stored or could not be read
        // back.
        Assert.False(rig.Store.HasKey(TimeKey + ".damaged.2"));
    }

    [Fact]
    public void A_negative_order_counts_as_zero()
    {
        // The moment itself is readable, so the count alone is at fault here.
        var rig = Ordered(-5, MomentText.Format(TimeSpan.FromDays(700_000)));
        rig.Open();
        var line = rig.Lines.Single();
        Assert.Equal(0, line.Order);
        Assert.Equal(0, rig.Order(Coal));
        // Not even a zero entry is made, unlike for a real order that has no finished unit yet.
        Assert.Empty(rig.Center.Bank);
        rig.Host.Step(5);
        Assert.Equal(0, line.OrderLine!.FillAmount);
    }

    [Theory]
    [InlineData(99, 3)]
    [InlineData(4, 3)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    public void A_stored_level_outside_the_data_is_held_within_it(int stored, int level)
    {
        // The expected levels are written for three prices, so this fails first if the shared data
        // changes.
        Assert.Equal(3, ExchangeRig.Data.LevelUpPrices.Count);
        var rig = new ExchangeRig(saved: s => s.SetInt(ExchangeCenter.LevelKey, stored));
        rig.Open();
        Assert.Equal(level, rig.Center.Level);
        Assert.Equal(level + 1, rig.Lines.Count);
        // The log must name the key when the level was moved, and stay quiet about it when the
        // stored level was usable.
        Assert.Equal(stored != level, rig.Log.Contains(ExchangeCenter.LevelKey));
    }

    [Theory]
    [InlineData("1:5,x,2:3", "1:5,2:3")]
    [InlineData("1:5,9:4,3:2", "1:5,3:2")]
    [InlineData("1:-40,2:3", "2:3")]
    [InlineData("garbage", "")]
    public void A_damaged_bank_keeps_its_readable_pieces_and_backs_up_the_text(string stored, string kept)
    {
        var rig = new ExchangeRig(saved: s => s.SetString(ExchangeCenter.BankKey, stored));
        rig.Open();
        Assert.Equal(kept, CurrencyText.CurrencyToString(rig.Center.Bank));
        Assert.Equal(kept, rig.Store.GetString(ExchangeCenter.BankKey));
        Assert.Equal(stored, rig.Store.GetString(ExchangeCenter.BankKey + ".damaged"));
        Assert.True(rig.Log.Contains(ExchangeCenter.BankKey));
        rig.Center.GetAllCurrency();
        // Had the -40 been kept, collecting would have taken coal away from the wallet.
        Assert.True(rig.Wallet.GetCurrency(Coal) >= 0);
    }

    [Fact]
    public void An_order_whose_price_leaves_the_32_bit_range_saturates_instead_of_wrapping()
    {
        // 2,147,483,647 wood at 30,000,000 each is enough for 71. A hundred cost 3,000,000,000,
        // which is above the int range. Wrapped, that would be a negative price and would fill the
        // wallet, whereas held at the top it empties it to 0.
        var dear = new ExchangePrice { ProductAndPrice = [new(Coal, 1), new(CurrencyType.Wood, 30_000_000)], BaseTime = 60 };
        var data = new ExchangeData { Title = "Exchange", Place = default, Rates = [dear], LevelUpPrices = [] };
        var rig = new ExchangeRig(ExchangeRig.Holding(int.MaxValue), data: data);
        rig.Open();
        var line = rig.Lines.Single();
        Assert.Equal(71, line.EnoughCurrency());
        line.ExchangeCurrency(100);
        Assert.Equal(0, rig.Wallet.GetCurrency(CurrencyType.Wood));
        // The same rule applies to the count. Reopening makes the line read the stored order, and
        // adding 10 to one below the top must stop at int.MaxValue.
        rig.Store.SetInt(CountKey, int.MaxValue - 1);
        rig.Reopen(TimeSpan.Zero);
        rig.Lines.Single().ExchangeCurrency(10);
        Assert.Equal(int.MaxValue, rig.Order(Coal));
    }
}
