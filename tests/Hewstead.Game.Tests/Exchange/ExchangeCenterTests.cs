/*
 * Exercises the exchange screen as a whole: its lines, its bank, collecting and levelling up. Each
 * test prepares a wallet or stored values, opens the rig, acts through buttons or direct calls,
 * and then compares the screen with the store. Level n shows n + 1 lines, and the bank is moved
 * into the wallet only by collecting. Lines are rebuilt on a collect, so a line fetched earlier
 * must be fetched again.
 */
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;

namespace Hewstead.Game.Tests.Exchange;

public class ExchangeCenterTests
{
    private static CurrencyMap Map(params (CurrencyType, int)[] pairs) => CurrencyMap.From(pairs.Select(p => new Currency(p.Item1, p.Item2)));

    [Fact]
    public void A_new_game_opens_at_level_zero_with_one_line_no_bank_and_the_first_price()
    {
        var rig = new ExchangeRig();
        rig.Open();
        Assert.Single(rig.Lines);
        Assert.False(rig.Center.BankLine!.ActiveSelf);
        Assert.True(rig.Center.LevelUpButton!.GameObject.ActiveSelf);
        Assert.Equal("<sprite=0>800\n<sprite=1>5\n", rig.Center.LevelUpText!.Value);
        // The level-up button is visible but disabled, since a new wallet cannot pay 800 wood and
        // 5 coal.
        Assert.False(rig.Center.LevelUpButton.Interactable);
    }

    [Fact]
    public void The_bank_keeps_first_insertion_order_lists_amounts_above_zero_and_stays_last()
    {
        // The zero entry matters: it is left out of the text but keeps its place. When 5 of
        // currency 2 arrive they are listed before currency 1, though that one had an amount
        // first.
        var rig = new ExchangeRig(saved: s => s.SetString(ExchangeCenter.BankKey, "2:0,1:3"));
        rig.Open();
        Assert.Equal("<sprite=1>3 ", rig.Center.BankText!.Value);
        rig.Center.AddToBank(Map((CurrencyType.GreenCristal, 5)));
        rig.Center.AddToBank(Map((CurrencyType.Coal, 1)));
        Assert.Equal("2:5,1:4", rig.Store.GetString(ExchangeCenter.BankKey));
        Assert.Equal("<sprite=2>5 <sprite=1>4 ", rig.Center.BankText!.Value);
        var content = rig.Center.ContentContainer!;
        // The bank line must remain the last child of the container, below the exchange lines.
        Assert.Equal(ExchangeCenter.BankLineName, content.GetChild(content.ChildCount - 1).GameObject.Name);
    }

    [Theory]
    [InlineData("1:0")]
    [InlineData("1:0,2:0")]
    [InlineData("")]
    public void A_bank_of_zero_amounts_counts_as_empty(string stored)
    {
        var rig = new ExchangeRig(saved: s => s.SetString(ExchangeCenter.BankKey, stored));
        rig.Open();
        Assert.True(rig.Center.IsBankEmpty());
        Assert.False(rig.Center.BankLine!.ActiveSelf);
    }

    [Fact]
    public void Collect_moves_the_bank_into_the_wallet_and_an_empty_collect_still_stores_and_rebuilds()
    {
        // The wallet starts with 10 wood and 1 coal, so collecting 3 coal must give 4, which shows
        // that the bank is added and does not replace the balance.
        var rig = new ExchangeRig(ExchangeRig.Holding(10, 1), s => s.SetString(ExchangeCenter.BankKey, "1:3,2:5"));
        rig.Open();
        Assert.True(rig.Center.BankLine!.ActiveSelf);
        var before = rig.Lines.Single();
        Press(rig, "CollectButton");
        Assert.Equal((4, 5), (rig.Wallet.GetCurrency(CurrencyType.Coal), rig.Wallet.GetCurrency(CurrencyType.GreenCristal)));
        Assert.Equal("", rig.Store.GetString(ExchangeCenter.BankKey));
        Assert.False(rig.Center.BankLine.ActiveSelf);

        // This is written behind the open screen's back. Its own bank is empty by now, so the text
        // can only disappear if an empty collect writes to the store as well.
        rig.Store.SetString(ExchangeCenter.BankKey, "stale");
        string wallet = rig.Store.GetString(Wallet.SaveKey);
        var line = rig.Lines.Single();
        rig.Center.GetAllCurrency();
        rig.Host.Step();
        Assert.Equal("", rig.Store.GetString(ExchangeCenter.BankKey));
        Assert.Equal(wallet, rig.Store.GetString(Wallet.SaveKey));
        // Each collect destroyed the line that was there before it, so both references are dead
        // and one new line stands in their place.
        Assert.True(line.IsDestroyed && before.IsDestroyed);
        Assert.Single(rig.Lines);
    }

    [Fact]
    public void Level_up_pays_stores_and_unlocks_the_next_rate_until_the_highest_level_hides_the_button()
    {
        var prices = ExchangeRig.Data.LevelUpPrices;
        // Enough of four currencies to pay every level-up price in turn without collecting
        // anything.
        var rig = new ExchangeRig(ExchangeRig.Holding(100_000, 1_000, 100, 100));
        rig.Open();
        for (int level = 0; level < prices.Count; level++)
        {
            Assert.True(rig.Center.LevelUpButton!.Interactable);
            int wood = rig.Wallet.GetCurrency(CurrencyType.Wood);
            rig.Center.LevelUpButton.Click();
            rig.Host.Step();
            // The first entry of each price is taken to be wood.
            Assert.Equal(wood - prices[level].ProductAndPrice[0].Value, rig.Wallet.GetCurrency(CurrencyType.Wood));
            Assert.Equal(level + 1, rig.Store.GetInt(ExchangeCenter.LevelKey));
            // The loop variable is the level before the click: at 0 the click leads to level 1,
            // which shows the first two rates.
            Assert.Equal(ExchangeRig.Data.Rates.Take(level + 2).Select(r => r.ProductAndPrice[0].Key), rig.Lines.Select(l => l.Price!.ProductAndPrice[0].Key));
        }
        Assert.False(rig.Center.LevelUpButton!.GameObject.ActiveSelf);
        string wallet = rig.Store.GetString(Wallet.SaveKey);
        // The button is hidden at the top, so the method is called directly. It must change
        // neither the level nor the wallet.
        rig.Center.LevelUp();
        Assert.Equal(prices.Count, rig.Center.Level);
        Assert.Equal(wallet, rig.Store.GetString(Wallet.SaveKey));
    }

    [Fact]
    public void A_price_covered_but_for_its_last_entry_leaves_level_up_disabled()
    {
        var price = ExchangeRig.Data.LevelUpPrices[0].ProductAndPrice;
        // Holding takes wood first and then coal, so the order of the price entries is checked
        // before their values are passed on by position.
        Assert.Equal([CurrencyType.Wood, CurrencyType.Coal], price.Select(e => e.Key));
        // With 800 wood and 4 of the 5 coal, a check that stopped at the first entry would wrongly
        // enable the button.
        var rig = new ExchangeRig(ExchangeRig.Holding(price[0].Value, price[1].Value - 1));
        rig.Open();
        Assert.False(rig.Center.LevelUpButton!.Interactable);
    }

    private static void Press(ExchangeRig rig, string name)
    {
        // Single makes the test fail when no button or more than one has this name.
        rig.Center.GameObject.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.GameObject.Name == name).Click();
        rig.Host.Step();
    }
}
