using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;

namespace Hewstead.Game.Tests.Exchange;

public class ExchangeLineTests
{
    private const CurrencyType Coal = CurrencyType.Coal;

    [Fact]
    public void Worked_example_orders_ten_coal_makes_one_on_screen_and_settles_two_of_150_seconds_closed()
    {
        var rig = new ExchangeRig(ExchangeRig.Holding(600));
        rig.Open();
        var line = rig.Lines.Single();
        Assert.Equal("<sprite=1>1 << <sprite=0>50", line.RateText!.Value);
        Assert.Equal("1 Coal for 50 Wood, 1 min each", line.CaptionText!.Value);
        Assert.Equal(12, line.EnoughCurrency());
        Assert.Equal((true, true, false), (line.Button1!.Interactable, line.Button10!.Interactable, line.Button100!.Interactable));

        var ordered = rig.Now;
        line.Button10.Click();
        Assert.Equal(100, rig.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Equal(10, rig.Order(Coal));
        Assert.Equal(MomentText.Format(ordered), rig.Moment(Coal));
        Assert.Equal("<sprite=1>10", line.OrderQuantity!.Value);

        // One unit completes on the first frame that begins with 60 s of progress.
        rig.Clock.Advance(TimeSpan.FromSeconds(60));
        int frames = rig.Host.RunUntil(() => line.Order == 9, 3700, "one Coal made");
        Assert.InRange(frames, 3600, 3602);
        Assert.Equal("1:1", rig.Store.GetString(ExchangeCenter.BankKey));
        Assert.Equal(9, rig.Order(Coal));
        Assert.Equal(MomentText.Format(ordered + TimeSpan.FromSeconds(60)), rig.Moment(Coal));
        Assert.Equal("<sprite=1>1 ", rig.Center.BankText!.Value);

        rig.Reopen(TimeSpan.FromSeconds(150));
        line = rig.Lines.Single();
        Assert.Empty(rig.Center.AwayPaid); // made while the game ran, the exchange closed: not "while you were away"
        Assert.Equal(3, rig.Center.Bank[Coal]);
        Assert.Equal(7, rig.Order(Coal));
        Assert.InRange(line.Timer, 30f, 30f + 1.5f / 60); // and the one frame since the opening
        Assert.Equal(MomentText.Format(rig.Now), rig.Moment(Coal));
        Assert.Equal("<sprite=1>7", line.OrderQuantity!.Value);
    }

    [Fact]
    public void A_rate_of_two_prices_reads_as_one_sentence()
    {
        var rate = new ExchangePrice
        {
            ProductAndPrice = [new(CurrencyType.BlueCristal, 2), new(CurrencyType.Coal, 5), new(CurrencyType.GreenCristal, 3)],
            BaseTime = 90,
        };
        Assert.Equal("2 blue crystal for 5 Coal and 3 green crystal, 1 min 30 s each", ExchangeTexts.Caption(rate));
    }

    [Theory]
    // E below the base time: nothing done, the whole time is progress on the next unit.
    [InlineData(10, 59.5, 60, 0, 10, 59.5, true)]
    // Exactly k units: k paid, the next unit starts from nothing.
    [InlineData(10, 120, 60, 2, 8, 0, true)]
    // More done than ordered: the order is paid and ends; the moment is not rewritten.
    [InlineData(3, 600, 60, 3, 0, 0, false)]
    // Clock set back an hour: nothing paid, the order stays, the moment restarts from now.
    [InlineData(10, -3600, 60, 0, 10, 0, true)]
    [InlineData(10, -0.001, 60, 0, 10, 0, true)]
    // Ten years closed pays the order and no more.
    [InlineData(10, 315_576_000, 60, 10, 0, 0, false)]
    // Past the 32-bit range of seconds the count sticks at the top instead of wrapping.
    [InlineData(int.MaxValue, 94_670_000_000, 1, int.MaxValue, 0, 0, false)]
    [InlineData(int.MaxValue, 94_670_000_000, 7, int.MaxValue / 7, int.MaxValue - int.MaxValue / 7, 2, true)]
    // Nothing on order: nothing runs.
    [InlineData(0, 600, 60, 0, 0, 0, false)]
    public void Settlement_pays_whole_units_up_to_the_order(int order, double seconds, int baseTime, int paid, int left, double timer, bool restamp)
    {
        long start = new DateTime(2026, 12, 18).Ticks;
        long now = start + (long)(seconds * TimeSpan.TicksPerSecond);
        var settled = Settlement.Of(order, start, now, baseTime);
        Assert.Equal((paid, left, restamp), (settled.Paid, settled.Order, settled.Restamp));
        if (restamp) Assert.Equal(timer, settled.Timer, 3);
    }

    [Fact]
    public void Moments_at_the_ends_of_the_calendar_subtract_without_overflowing()
    {
        Assert.Equal(0, Settlement.Of(5, long.MaxValue, long.MinValue, 60).Paid);
        Assert.Equal(5, Settlement.Of(5, TimeSpan.MinValue.Ticks, TimeSpan.MaxValue.Ticks, 60).Paid);
    }

    [Fact]
    public void A_short_absence_pays_a_zero_entry_that_keeps_the_bank_line_hidden()
    {
        var rig = new ExchangeRig(ExchangeRig.Holding(600));
        rig.Open();
        rig.Lines.Single().Button1!.Click();
        rig.Reopen(TimeSpan.FromSeconds(45));
        Assert.Equal("1:0", rig.Store.GetString(ExchangeCenter.BankKey));
        Assert.False(rig.Center.BankLine!.ActiveSelf);
        Assert.Equal(1, rig.Order(Coal));
        Assert.InRange(rig.Lines.Single().Timer, 45f, 45f + 1.5f / 60);
        Assert.Empty(rig.Center.AwayPaid);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(49, false, false, false)]
    [InlineData(50, true, false, false)]
    [InlineData(499, true, false, false)]
    [InlineData(500, true, true, false)]
    [InlineData(4999, true, true, false)]
    [InlineData(5000, true, true, true)]
    [InlineData(-50, false, false, false)]
    public void Order_buttons_follow_the_affordable_count(int wood, bool one, bool ten, bool hundred)
    {
        var rig = new ExchangeRig(ExchangeRig.Holding(wood));
        rig.Open();
        var line = rig.Lines.Single();
        Assert.Equal((one, ten, hundred), (line.Button1!.Interactable, line.Button10!.Interactable, line.Button100!.Interactable));
    }

    [Theory]
    // The second rate costs Wood and Coal: the scarcer of the two decides.
    [InlineData(100_000, 5, 1)]
    [InlineData(1_499, 300, 9)]
    [InlineData(150_000, 300, 100)]
    public void A_two_currency_rate_is_decided_by_the_scarcer_currency(int wood, int coal, int count)
    {
        var rate = ExchangeRig.Data.Rates[1];
        Assert.Equal([CurrencyType.Wood, CurrencyType.Coal], rate.ProductAndPrice.Skip(1).Select(e => e.Key));
        var rig = new ExchangeRig(ExchangeRig.Holding(wood, coal), s => s.SetInt(ExchangeCenter.LevelKey, 1));
        rig.Open();
        var line = rig.Lines[1];
        Assert.Equal(count, line.EnoughCurrency());
        Assert.Equal((count >= 1, count >= 10, count >= 100), (line.Button1!.Interactable, line.Button10!.Interactable, line.Button100!.Interactable));
    }

    [Fact]
    public void A_completed_unit_leaves_the_buttons_as_they_were()
    {
        var rig = new ExchangeRig(ExchangeRig.Holding(100));
        rig.Open();
        var line = rig.Lines.Single();
        line.Button1!.Click();
        Assert.True(line.Button1.Interactable);
        rig.Wallet.SpendCurency(CurrencyMap.From([new Currency(CurrencyType.Wood, 50)]));
        rig.Host.RunUntil(() => line.Order == 0, 3700, "the unit made");
        Assert.True(line.Button1.Interactable);
        Assert.Equal(1f, line.OrderLine!.FillAmount, 2);
    }
}
