/*
 * Follows coal orders through closing and restarting the game, and checks that the HUD notice, the
 * bank and the "while you were away" note agree. The first two tests place an order by clicking in
 * a full scene, move the clock, restart, and then open the exchange, which is the step that pays.
 * The last test writes orders straight into the store and compares the forecast with the payment.
 * The forecast must only read the store, since the opening afterwards pays the same units.
 */
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;
using Hewstead.Game.Tests.Scenes;

namespace Hewstead.Game.Tests.Exchange;

/// <summary>A returning player is told what the exchange made meanwhile: on the HUD at start, and on the bank line when it pays.</summary>
public class AwayNoticeTests
{
    /// <summary>
    /// The search includes inactive objects because the tests also need the notice while it is
    /// hidden.
    /// </summary>
    private static ExchangeNotice Notice(BaseRig rig) => rig.Scene.FindObjectOfType<ExchangeNotice>(includeInactive: true)!;

    [Fact]
    public void The_HUD_says_what_is_ready_the_opening_pays_exactly_that_and_the_bank_line_says_so()
    {
        var rig = new BaseRig(stored: [(Wallet.SaveKey, "0:600,1:0,2:0,3:0,4:0")]);
        Assert.False(Notice(rig).Shown);
        rig.Open(rig.Exchange);
        rig.Click(BaseRig.Child<Button>(rig.Exchange, "Order10"));
        Assert.Equal(10, rig.Store.GetInt("Coalorder"));

        // Ten units take at most ten minutes as long as a coal takes a minute or less, so the
        // whole order is done before the restart.
        rig.Clock.Advance(TimeSpan.FromMinutes(12.5));
        var back = rig.Restart();
        var notice = Notice(back);
        string bank = back.Store.GetString(ExchangeCenter.BankKey);
        Assert.True(notice.Shown);
        Assert.Equal("Exchange: <sprite=1>10 Coal ready", notice.Text!.Value);
        Assert.Equal(bank, back.Store.GetString(ExchangeCenter.BankKey)); // foreseeing settles nothing

        back.Open(back.Exchange);
        // Both maps are compared as text, which checks the currencies, their amounts and their
        // order at once.
        Assert.Equal(CurrencyText.CurrencyToString(notice.Ready), CurrencyText.CurrencyToString(back.Exchange.AwayPaid));
        Assert.False(notice.Shown);
        var away = back.Exchange.AwayNote!;
        Assert.True(away.GameObject.ActiveInHierarchy);
        Assert.Equal("+<sprite=1>10 Coal while you were away", away.Value);
        // The extra tenth of a second steps past the note's time. Only the note goes then, and the
        // bank line around it stays for the uncollected coal.
        back.Host.StepSeconds(ExchangeCenter.AwayNoteSeconds + 0.1);
        Assert.False(away.GameObject.ActiveSelf);
        Assert.True(back.Exchange.BankLine!.ActiveSelf);
    }

    [Fact]
    public void Units_made_during_play_reach_the_hud_too_but_only_those_made_while_closed_count_as_away()
    {
        // Taking the unit's time from the content keeps the counts below right when the rate is
        // retuned.
        var unit = TimeSpan.FromSeconds(BaseRig.Content.Exchange.Rates[0].BaseTime);
        var rig = new BaseRig(stored: [(Wallet.SaveKey, "0:600,1:0,2:0,3:0,4:0")]);
        rig.Open(rig.Exchange);
        rig.Click(BaseRig.Child<Button>(rig.Exchange, "Order10"));
        rig.Screens.CloseCurrent();
        rig.Clock.Advance(unit * 5);
        var back = rig.Restart();
        var notice = Notice(back);
        Assert.Equal("Exchange: <sprite=1>5 Coal ready", notice.Text!.Value);

        // Two more units' time of play with the exchange closed: the HUD keeps count.
        back.Clock.Advance(unit * 2);
        // Moving the clock is not enough for the HUD: frames have to run for just over the recheck
        // time before the new count is expected.
        back.Host.StepSeconds(ExchangeNotice.RecheckSeconds + 0.1);
        Assert.True(notice.Shown);
        Assert.Equal("Exchange: <sprite=1>7 Coal ready", notice.Text.Value);

        back.Open(back.Exchange);
        Assert.Equal(7, back.Exchange.Bank[CurrencyType.Coal]);
        // The bank holds all 7, but AwayPaid holds the 5 finished before the restart. The 2 made
        // with the game running must stay out of the note.
        Assert.Equal("1:5", CurrencyText.CurrencyToString(back.Exchange.AwayPaid));
        Assert.Equal("+<sprite=1>5 Coal while you were away", back.Exchange.AwayNote!.Value);

        // A unit finished later in play shows on the HUD once the exchange is closed again.
        back.Screens.CloseCurrent();
        back.Host.StepSeconds(ExchangeNotice.RecheckSeconds + 0.1);
        Assert.False(notice.Shown);
        // The opening settled exactly seven units, so this is one fresh unit, with a second to
        // spare to keep clear of the boundary.
        back.Clock.Advance(unit + TimeSpan.FromSeconds(1));
        back.Host.StepSeconds(ExchangeNotice.RecheckSeconds + 0.1);
        Assert.Equal("Exchange: <sprite=1>1 Coal ready", notice.Text.Value);
        Assert.True(notice.Shown);
    }

    [Theory]
    // Several lines, some with units done and one without, one not yet unlocked.
    [InlineData(1, 130, "1:2")]
    [InlineData(2, 1_000, "1:5,2:3,3:1")]
    [InlineData(0, 59, "")]
    public void The_forecast_is_what_the_next_opening_pays(int level, int seconds, string expected)
    {
        var rig = new ExchangeRig(saved: s =>
        {
            s.SetInt(ExchangeCenter.LevelKey, level);
            foreach (var (product, order) in new[] { (CurrencyType.Coal, 5), (CurrencyType.GreenCristal, 3), (CurrencyType.BlueCristal, 1), (CurrencyType.RedCriatal, 4) })
            {
                s.SetInt(StoredOrder.CountKey(product), order);
                // Each order is stamped with the day the clock starts from, so the time elapsed is
                // exactly the seconds of the case.
                s.SetString(StoredOrder.TimeKey(product), MomentText.Format(new TimeSpan(2026 * 365, 0, 0, 0)));
            }
        }, clock: new Engine.Services.FakeClock(new TimeSpan(2026 * 365, 0, 0, seconds).Ticks));
        var data = ExchangeRig.Data;
        var ready = ExchangeForecast.Ready(rig.Store, data.Rates, data.LevelUpPrices, rig.Clock.NowTicks);
        Assert.Equal(expected, CurrencyText.CurrencyToString(ready));
        rig.Open();
        Assert.Equal(expected, CurrencyText.CurrencyToString(rig.Center.AwayPaid));
        // A forecast without entries has to go with an empty bank, or the HUD would stay silent
        // about goods waiting there.
        Assert.Equal(ready.Count == 0, rig.Center.IsBankEmpty());
    }
}
