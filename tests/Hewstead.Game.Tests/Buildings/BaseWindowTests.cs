/*
 * Drives the upgrade window by itself, without the base scene around it. A small rig builds a
 * wallet, a price text, a button and a window with two price steps, and records the level events
 * in the order they fire. The tests open the window with Show, buy with LevelUP or restore a
 * stored level with LevelUpInvoke, and compare the level, the events, the wallet and the saved
 * keys.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Buildings;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Buildings;

public class BaseWindowTests
{
    private sealed class WindowRig
    {
        public WindowRig(string balances = "", MemorySaveStore? store = null)
        {
            Rig = new GameTestRig(scene =>
            {
                Wallet = scene.Create("Wallet").AddComponent<Wallet>();
                var obj = scene.Create("UpgradeWindow");
                // The window object is inactive before the component is added, so it starts closed
                // and Show has something to open.
                obj.SetActive(false);
                Price = scene.Create("Price", obj.Transform).AddComponent<Text>();
                Button = scene.Create("Buy", obj.Transform).AddComponent<Button>();
                Window = obj.AddComponent<BaseWindow>(w =>
                {
                    w.PriceText = Price;
                    w.Button = Button;
                    w.Prices = [Step("0:300,1:50"), Step("0:1000,2:5")];
                    w.Wallet = Wallet;
                });
                // The listeners are attached while the scene is being built, so an event fired
                // during start would be recorded as well.
                Window.FirstLevelUp.AddListener(() => Events.Add("first"));
                Window.SecondLevelUp.AddListener(() => Events.Add("second"));
            }, store);
            // The wallet exists only once the rig has run the scene callback above, so the
            // balances can be added no earlier than here.
            if (balances.Length > 0) Wallet.AddCurency(CurrencyText.StringToDictionary(balances));
            Rig.Host.Step();
        }

        public GameTestRig Rig { get; }
        public Wallet Wallet { get; private set; } = null!;
        public BaseWindow Window { get; private set; } = null!;
        public Text Price { get; private set; } = null!;
        public Button Button { get; private set; } = null!;
        public List<string> Events { get; } = new();
        public bool Open => Window.GameObject.ActiveSelf;
    }

    /// <summary>
    /// Turns a text such as "0:300,1:50" into a price of 300 wood and 50 of currency 1.
    /// </summary>
    private static ExchangePrice Step(string price) => new()
    {
        ProductAndPrice = CurrencyText.StringToDictionary(price).Select(p => new Currency(p.Currency, p.Amount)).ToArray(),
    };

    [Fact]
    public void Buying_both_steps_fires_each_level_stores_it_closes_and_then_never_opens_again()
    {
        // The balances are exactly both steps together (300 + 1000 wood, 50 coal, 5 of currency
        // 2), so the second purchase works only if the first took its own price and no more.
        var w = new WindowRig("0:1300,1:50,2:5");
        w.Window.Show(true);
        Assert.True(w.Open);
        Assert.Equal("<sprite=0>300\n<sprite=1>50\n", w.Price.Value);
        Assert.True(w.Button.Interactable);

        w.Window.LevelUP();
        Assert.Equal(["first"], w.Events);
        Assert.Equal(1, w.Rig.Store.GetInt(BaseWindow.LevelKey));
        Assert.False(w.Open);
        // The label already shows the next step although the window has just closed.
        Assert.Equal("<sprite=0>1000\n<sprite=2>5\n", w.Price.Value);
        Assert.Equal("0:1000,1:0,2:5,3:0,4:0", w.Rig.Store.GetString(Wallet.SaveKey));

        w.Window.Show(true);
        w.Window.LevelUP();
        Assert.Equal(["first", "second"], w.Events);
        Assert.Equal(2, w.Rig.Store.GetInt(BaseWindow.LevelKey));
        Assert.False(w.Button.GameObject.ActiveSelf);
        Assert.False(w.Price.GameObject.ActiveSelf);
        w.Window.Show(true);
        Assert.False(w.Open);
        w.Window.LevelUP(); // nothing left to buy: nothing spent
        Assert.Equal(0, w.Wallet.GetCurrency(CurrencyType.Wood));
    }

    [Theory]
    [InlineData("0:300,1:50", true)]
    [InlineData("0:299,1:50", false)]
    [InlineData("0:300,1:49", false)]
    [InlineData("0:9999", false)]
    public void The_button_works_exactly_when_every_amount_is_covered(string balances, bool affordable)
    {
        // The failing cases are one short in a single currency, or hold plenty of wood but no
        // coal: a surplus in one does not make up for another.
        var w = new WindowRig(balances);
        w.Window.Show(true);
        Assert.Equal(affordable, w.Button.Interactable);
    }

    [Fact]
    public void A_balance_change_while_open_leaves_the_button_and_a_purchase_no_longer_covered_spends_nothing()
    {
        var w = new WindowRig("0:300,1:50");
        w.Window.Show(true);
        // The coal drops to 49 of 50. The button is not refreshed by this, so the purchase itself
        // has to check the wallet again.
        w.Wallet.SpendCurency(CurrencyText.StringToDictionary("1:1"));
        Assert.True(w.Button.Interactable);
        w.Window.LevelUP();
        // The wood alone would have covered its part, but a purchase takes everything or nothing.
        Assert.Equal(300, w.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Empty(w.Events);
        Assert.False(w.Button.Interactable);
        Assert.False(w.Rig.Store.HasKey(BaseWindow.LevelKey));
    }

    // The stored level, the level taken, the events fired; beyond the list counts as the highest level.
    [Theory]
    [InlineData(null, 0, "")]
    [InlineData(1, 1, "first")]
    [InlineData(2, 2, "second")]
    [InlineData(3, 2, "second")]
    [InlineData(int.MaxValue, 2, "second")]
    [InlineData(-4, 0, "")]
    public void The_stored_level_is_restored_and_fires_only_its_own_event(int? stored, int level, string events)
    {
        var store = new MemorySaveStore();
        if (stored is { } s) store.SetInt(BaseWindow.LevelKey, s);
        var w = new WindowRig("0:100000,1:100000,2:100000", store);
        // The window does not restore itself at start: the level stays 0 until LevelUpInvoke is
        // called, so whoever builds the scene has to call it.
        Assert.Equal(0, w.Window.Level);
        w.Window.LevelUpInvoke();
        Assert.Equal(level, w.Window.Level);
        Assert.Equal(events, string.Join(",", w.Events));
        w.Window.Show(true);
        // Below level 2 a step is left to buy and the window opens; at level 2 Show leaves it
        // closed.
        Assert.Equal(level < 2, w.Open);
        if (level < 2) Assert.True(w.Button.Interactable);
    }
}
