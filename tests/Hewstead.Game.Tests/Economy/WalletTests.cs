/*
 * Checks a wallet component through what a player and the save would see: its balances, its text
 * and the stored string under "Wallet". Each test builds a scene with NewWallet, changes balances
 * with maps of currency amounts, then reads the results from the wallet, the text or the rig's
 * store. Handing NewWallet a filled store stands for starting the game with an earlier save.
 * Amounts may go below zero, but they stop at the ends of the int range.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Economy;

public class WalletTests
{
    /// <summary>
    /// Builds the smallest scene a wallet needs and returns it after one frame. Both locals are
    /// filled inside the scene callback, so they are null until the rig has run it. The text is
    /// made first because the wallet's setup refers to it.
    /// </summary>
    private static (GameTestRig Rig, Wallet Wallet, Text Text) NewWallet(MemorySaveStore? store = null)
    {
        Wallet wallet = null!;
        Text text = null!;
        var rig = new GameTestRig(s =>
        {
            var canvas = s.Add(GameObject.CreateUI("Canvas"));
            canvas.AddComponent<Canvas>();
            var obj = s.CreateUI("Wallet", canvas.Transform);
            text = s.CreateUI("Text", obj.Transform).AddComponent<Text>();
            wallet = obj.AddComponent<Wallet>(w => w.WoodText = text);
        }, store);
        rig.Host.Step();
        return (rig, wallet, text);
    }

    private static CurrencyMap Map(params (CurrencyType C, int A)[] pairs)
    {
        var m = new CurrencyMap();
        foreach (var (c, a) in pairs) m[c] = a;
        return m;
    }

    [Fact]
    public void New_game_shows_zero_wood_and_stores_nothing_until_the_first_change()
    {
        var (rig, wallet, text) = NewWallet();
        Assert.Equal("<sprite=0>0", text.Value);
        Assert.False(rig.Store.HasKey("Wallet"));

        wallet.AddCurency(Map((CurrencyType.Coal, 3), (CurrencyType.Wood, 12)));
        Assert.Equal("0:12,1:3,2:0,3:0,4:0", rig.Store.GetString("Wallet")); // wallet's own order, not the argument's
        Assert.Equal("<sprite=0>12", text.Value);
        // One write in total: opening the wallet stored nothing, and a change of two currencies is
        // stored once, not once for each.
        Assert.Equal(1, rig.Store.Writes);

        wallet.AddCurency(new CurrencyMap()); // empty map still stores and redraws
        Assert.Equal(2, rig.Store.Writes);
    }

    [Fact]
    public void Spending_more_than_the_balance_goes_negative_and_shows_it()
    {
        var (rig, wallet, text) = NewWallet();
        // There is no check against the balance here: 0 - 5 is stored and shown as -5, so callers
        // that must not overdraw have to compare first.
        wallet.SpendCurency(Map((CurrencyType.Wood, 5)));
        Assert.Equal("0:-5,1:0,2:0,3:0,4:0", rig.Store.GetString("Wallet"));
        Assert.Equal("<sprite=0>-5", text.Value);
        Assert.Equal(-5, wallet.GetCurrency(CurrencyType.Wood));
    }

    [Fact]
    public void Switch_size_toggles_the_full_view_and_the_rectangle()
    {
        var (_, wallet, text) = NewWallet();
        wallet.AddCurency(Map((CurrencyType.Wood, 12), (CurrencyType.Coal, 3)));
        var rect = wallet.GameObject.RectTransform;
        wallet.SwitchSize();
        // The full view lists zero balances too and ends with a line break, while the small view
        // is wood alone without one. The height goes from 100 to 400 and back, and the width stays
        // at 300.
        Assert.Equal("<sprite=0>12\n<sprite=1>3\n<sprite=2>0\n<sprite=3>0\n<sprite=4>0\n", text.Value);
        Assert.Equal((300f, 400f), (rect.Width, rect.Height));
        wallet.SwitchSize();
        Assert.Equal("<sprite=0>12", text.Value);
        Assert.Equal((300f, 100f), (rect.Width, rect.Height));
    }

    [Fact]
    public void Reset_save_grants_ten_thousand_of_each_and_keeps_what_was_there()
    {
        var (rig, wallet, _) = NewWallet();
        wallet.AddCurency(Map((CurrencyType.RedCriatal, 7)));
        // The grant is added to the balance rather than replacing it, so the 7 held under number 4
        // becomes 10007.
        wallet.ResetSave();
        Assert.Equal("0:10000,1:10000,2:10000,3:10000,4:10007", rig.Store.GetString("Wallet"));
    }

    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Balances_saturate_instead_of_wrapping(int start, int add, int expected)
    {
        var store = new MemorySaveStore();
        // All five currencies are written out so that the text counts as complete and only the
        // extreme balance is under test.
        store.SetString("Wallet", $"0:{start},1:0,2:0,3:0,4:0");
        var (_, wallet, _) = NewWallet(store);
        wallet.AddCurency(Map((CurrencyType.Wood, add)));
        Assert.Equal(expected, wallet.GetCurrency(CurrencyType.Wood));
        // Spending the negated amount pushes the same way again: from int.MaxValue, spending -5
        // would add 5, and the balance must stay put.
        wallet.SpendCurency(Map((CurrencyType.Wood, -add)));
        Assert.Equal(expected, wallet.GetCurrency(CurrencyType.Wood));
    }

    [Fact]
    public void Balances_survive_a_restart()
    {
        var (rig, wallet, _) = NewWallet();
        wallet.AddCurency(Map((CurrencyType.BlueCristal, 40)));
        // The second rig shares only the store with the first, so the 40 can have come from
        // nowhere but the saved text.
        var (_, again, _) = NewWallet(rig.Store);
        Assert.Equal(40, again.GetCurrency(CurrencyType.BlueCristal));
    }

    [Theory]
    // stored text, expected balances in enumeration order, whether a backup is kept
    [InlineData("0:12,1:3,2:0,3:0,4:0", "12,3,0,0,0", false)]
    [InlineData("1:3,0:12,2:0,3:0,4:0", "12,3,0,0,0", false)]    // another order is fine
    [InlineData("0:12,1:x,2:5,,4:9", "12,0,5,0,9", true)]        // unreadable pieces dropped, the rest kept
    [InlineData("0:12,1:3", "12,3,0,0,0", true)]                 // missing currencies start at 0
    [InlineData("0:12,7:99,1:3,2:0,3:0,4:0", "12,3,0,0,0", true)] // a number that names no currency
    [InlineData("garbage", "0,0,0,0,0", true)]
    [InlineData("0:99999999999,1:3,2:0,3:0,4:0", "0,3,0,0,0", true)] // out of range
    public void DamagedStoredTextNeverCrashesAndIsKeptAside(string stored, string expected, bool damaged)
    {
        var store = new MemorySaveStore();
        store.SetString("Wallet", stored);
        var (rig, wallet, _) = NewWallet(store);
        // Enum.GetValues returns the currencies by their number, which is the order the expected
        // column uses, whatever order the stored text had.
        var balances = Enum.GetValues<CurrencyType>().Select(c => wallet.GetCurrency(c));
        Assert.Equal(expected, string.Join(",", balances));
        Assert.Equal(damaged, store.HasKey("Wallet.damaged"));
        if (damaged)
        {
            Assert.Equal(stored, store.GetString("Wallet.damaged"));
            Assert.True(rig.Log.Contains("\"Wallet\""));
        }
        // After opening, the store holds a complete text again, even for "garbage", so the next
        // start does not find the same damage.
        Assert.Equal(5, CurrencyText.StringToDictionary(store.GetString("Wallet")).Count);
    }
}
