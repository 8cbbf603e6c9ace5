/*
 * Checks the weapon shop from its timed offer to the purchase. Opening the shop reads the stored
 * renewal moment and item records, then either keeps the offer or draws a new one and stores both
 * keys. The tests control this through the rig's store, clock and scripted random numbers, which
 * must be set before the shop opens. Buying then moves a weapon from the offer to the bag or the
 * hero, takes wood from the wallet and saves the remaining offer.
 */
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Tests.Scenes;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Trade;

public class ShopTests
{
    /// <summary>
    /// Must match the shop's own renewal period, since the expected stored moments are worked out
    /// as Now plus this.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromMinutes(30);

    private static TimeSpan Now(BaseRig rig) => TimeSpan.FromTicks(rig.Clock.NowTicks);

    /// <summary>
    /// Writes the offer in order as rarity, level and template, such as Blue9:Hatchet, so one
    /// comparison covers the whole list.
    /// </summary>
    private static string Offer(Shop shop) => string.Join(" ", shop.Items.Select(w => $"{w.GetType()}{w.Level}:{w.Template.AssetName}"));

    /// <summary>
    /// Reads the item views under the list's container and leaves out destroyed ones, which a
    /// redraw or a purchase may have left behind.
    /// </summary>
    private static List<ShopItem> Views(BaseRig rig) =>
        rig.Shop.ContentContainer!.GameObject.GetComponentsInChildren<ShopItem>().Where(v => !v.IsDestroyed).ToList();

    /// <summary>
    /// Closing first makes the second Open a real opening, which reads the stored moment again.
    /// </summary>
    private static void Reopen(BaseRig rig)
    {
        rig.Screens.CloseCurrent();
        rig.Open(rig.Shop);
    }

    [Fact]
    public void The_first_opening_generates_with_running_roll_and_level_and_stores_both_keys()
    {
        var rig = new BaseRig();
        // N = 3; then per weapon d1, d2, template (and the Blue weapon's one power draw).
        rig.Random.Ints(3, 70, 9, 0, 0, 25, 10, 1, 40, 3, 0);
        rig.Open(rig.Shop);
        // The draws group as 70, 9, 0, 0 for Blue9, 25, 10, 1 for Red4 and 40, 3, 0 for Green7.
        // Levels run on from weapon to weapon: 9, then 9 + 10 = 19, which comes out as 4 (15
        // lower), then 4 + 3 = 7.
        Assert.Equal("Blue9:Hatchet Red4:Axe Green7:Hatchet", Offer(rig.Shop));
        Assert.Equal(MomentText.Format(Now(rig) + Period), rig.Store.GetString(Shop.TimeKey));
        Assert.Equal(WeaponListText.Write(rig.Shop.Items), rig.Store.GetString(Shop.ItemsKey));
        Assert.Contains(rig.Shop.TimeText!.Value, new[] { "00:30:00", "00:29:59" });
        Assert.Equal(3, Views(rig).Count);
        // Every scripted number must have been used, so an extra or a missing draw shows up here.
        Assert.Equal(0, rig.Random.IntDrawsLeft);
    }

    [Fact]
    public void Reopening_keeps_the_offer_and_counts_down_and_after_the_period_renews()
    {
        var rig = new BaseRig();
        rig.Open(rig.Shop);
        string records = rig.Store.GetString(Shop.ItemsKey);
        rig.Clock.Advance(TimeSpan.FromMinutes(10));
        Reopen(rig);
        Assert.Equal(records, WeaponListText.Write(rig.Shop.Items));
        // 30 minutes less 10 leaves 20, and the moment that has passed since the offer was made
        // brings the text down to 19:59.
        Assert.Equal("00:19:59", rig.Shop.TimeText!.Value);

        var restarted = rig.Restart();
        // The 10 minutes before the restart and these 21 make 31, just past the period, so the
        // offer must renew.
        restarted.Clock.Advance(TimeSpan.FromMinutes(21));
        // Only the first draw is scripted. It sets the number of weapons, which the count of 4
        // below confirms.
        restarted.Random.Ints(4);
        restarted.Open(restarted.Shop);
        Assert.Equal(4, restarted.Shop.Items.Count);
        Assert.InRange(restarted.Shop.TimeLeft, Period - TimeSpan.FromSeconds(1), Period);
    }

    [Fact]
    public void A_clock_set_back_holds_the_wait_to_one_period_and_stores_the_moment_again()
    {
        var rig = new BaseRig();
        rig.Open(rig.Shop);
        string records = rig.Store.GetString(Shop.ItemsKey);
        rig.Screens.CloseCurrent();
        // Seen from two days earlier, the stored moment lies two days and up to 30 minutes ahead.
        // The shop must cut that wait to one period and store the new moment, but keep the same
        // weapons.
        rig.Clock.Advance(TimeSpan.FromDays(-2));
        rig.Open(rig.Shop);
        Assert.Equal(records, WeaponListText.Write(rig.Shop.Items));
        Assert.Equal(MomentText.Format(Now(rig) + Period), rig.Store.GetString(Shop.TimeKey));
        Assert.Equal("00:29:59", rig.Shop.TimeText!.Value);
    }

    [Fact]
    public void A_clock_moved_forward_renews_once_not_once_per_missed_period()
    {
        var rig = new BaseRig();
        rig.Open(rig.Shop);
        rig.Screens.CloseCurrent();
        rig.Clock.Advance(TimeSpan.FromHours(5));
        // One offer uses 1 + 3 × 3 = 10 draws, as green weapons take no power draw. Five hours
        // span ten periods, so a second generation would also use up the final 4.
        rig.Random.Ints(3, 0, 1, 0, 0, 1, 0, 0, 1, 0, 4); // one generation, then a sentinel
        rig.Open(rig.Shop);
        Assert.Equal(1, rig.Random.IntDrawsLeft);
        Assert.Equal(MomentText.Format(Now(rig) + Period), rig.Store.GetString(Shop.TimeKey));
    }

    [Fact]
    public void The_countdown_renews_and_redraws_when_it_reaches_zero_while_open()
    {
        var rig = new BaseRig(stored: [(Shop.TimeKey, "0"), (Shop.ItemsKey, "")]);
        // The moment depends on the rig's clock, which exists only once the rig is built, so the
        // "0" given above is replaced before the shop opens.
        rig.Store.SetString(Shop.TimeKey, MomentText.Format(TimeSpan.FromTicks(rig.Clock.NowTicks) + TimeSpan.FromSeconds(0.5)));
        rig.Open(rig.Shop);
        Assert.Empty(rig.Shop.Items);
        Assert.True(rig.Shop.EmptyHint!.ActiveSelf);
        // Steps past the half second left on the countdown with the screen open, so the renewal
        // has to come from the running shop and not from an opening.
        rig.Host.StepSeconds(0.6);
        Assert.InRange(rig.Shop.Items.Count, 3, 4);
        Assert.Equal(rig.Shop.Items.Count, Views(rig).Count);
        Assert.Equal(MomentText.Format(Now(rig) + Period), rig.Store.GetString(Shop.TimeKey));
    }

    [Theory]
    [InlineData(Shop.TimeKey, "soon")]
    [InlineData(Shop.ItemsKey, "[Hatchet|0|one|0:2|1|]")]
    [InlineData(Shop.ItemsKey, "[Hatchet|0|1|0:2|1|][Hatchet|0|2|0:2|1|][Axe|1|7|0:4|1|][Axe|1|3|0:4|1|][Axe|1|4|0:4|1|]")] // more than an offer
    public void A_damaged_key_is_logged_kept_aside_and_the_offer_renewed(string key, string text)
    {
        var rig = new BaseRig(stored: [(Shop.TimeKey, MomentText.Format(TimeSpan.FromTicks(new DateTime(2026, 12, 18, 10, 40, 0).Ticks))), (Shop.ItemsKey, "")]);
        // Both keys start out readable and just one is overwritten, so each case shows that a
        // single damaged key is enough to renew the whole offer.
        rig.Store.SetString(key, text);
        rig.Open(rig.Shop);
        // The unreadable text survives under the key with ".damaged" added, because the renewal
        // writes over the key itself.
        Assert.Equal(text, rig.Store.GetString(key + ".damaged"));
        Assert.Contains(rig.Log.Lines, l => l.Message.Contains($"\"{key}\""));
        Assert.InRange(rig.Shop.Items.Count, 3, 4);
        Assert.Equal(MomentText.Format(Now(rig) + Period), rig.Store.GetString(Shop.TimeKey));
    }

    /// <summary>
    /// Dividing by 25 and by 1, 3 and 9 for green, blue and red leaves upgrade prices of 3, 9 and
    /// 17, which is the level plus 2 in each row: 25 × 9 × 3 = 675.
    /// </summary>
    [Theory]
    [InlineData(ItemTypes.Green, 1, 75)]
    [InlineData(ItemTypes.Blue, 7, 675)]
    [InlineData(ItemTypes.Red, 15, 3825)]
    public void Prices_are_25_times_the_upgrade_price_times_3_per_rarity_step(ItemTypes rarity, int level, int price) =>
        Assert.Equal(price, Shop.PriceOf(Weapons.Templates.Weapon("0:2", rarity, level)));

    /// <summary>
    /// Opens the shop on a fixed offer whose first weapon costs 75, with the given wood, bag
    /// records and, if not null, the hero's weapon. Everything is stored before the rig is built,
    /// so it is loaded the way a saved game is.
    /// </summary>
    private static BaseRig WithOffer(string wood, string inventory = "", string? held = null)
    {
        var stored = new List<(string, string)>
        {
            (Shop.TimeKey, MomentText.Format(TimeSpan.FromTicks(new DateTime(2026, 12, 18, 10, 50, 0).Ticks))),
            (Shop.ItemsKey, "[Hatchet|0|1|0:2|1|][Axe|1|7|0:4|1|]"),
            (Wallet.SaveKey, "0:" + wood), (Inventory.WeaponsKey, inventory),
        };
        if (held is not null) stored.Add((Hero.SaveKey, held));
        var rig = new BaseRig(stored: [.. stored]);
        rig.Open(rig.Shop);
        return rig;
    }

    /// <summary>
    /// A balance equal to the price is refused; one wood more is enough.
    /// </summary>
    [Theory]
    [InlineData("75", false)]
    [InlineData("76", true)]
    public void Buying_needs_strictly_more_wood_than_the_price(string wood, bool buyable)
    {
        var view = Views(WithOffer(wood))[0];
        Assert.Equal("Buy <sprite=0>75", view.PriceText!.Value);
        Assert.Equal(buyable, view.BuyButton!.Interactable);
        Assert.Equal(buyable, view.BuyAndEquipeButton!.Interactable);
    }

    [Fact]
    public void A_full_bag_disables_both_buttons_whatever_the_balance()
    {
        // Ten weapons fill the bag, and the wood is far above either price, so only the lack of
        // room can disable the buttons.
        var rig = WithOffer("100000", string.Concat(Enumerable.Repeat("[Pick|0|1|0:2|1|]", 10)));
        Assert.All(Views(rig), v => Assert.False(v.BuyButton!.Interactable || v.BuyAndEquipeButton!.Interactable));
    }

    [Fact]
    public void Buying_moves_the_very_weapon_once_saves_the_offer_at_once_and_the_view_shrinks_away()
    {
        var rig = WithOffer("76");
        var view = Views(rig)[0];
        var weapon = view.Weapon!;
        rig.Click(view.BuyButton!);
        // The bag must hold the same object that the view showed, not an equal copy.
        Assert.Same(weapon, rig.Inventory.WeaponItems.Single());
        Assert.Equal(1, rig.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Equal("[Axe|1|7|0:4|1|]", rig.Store.GetString(Shop.ItemsKey)); // saved before the shrink ends
        // The bought view is still shrinking here and its methods can still be called. Repeated
        // calls must neither add a second weapon nor take wood again: 76 - 75 stays 1.
        view.Buy();
        view.BuyAndEquipe();
        Assert.Single(rig.Inventory.WeaponItems);
        Assert.Equal(1, rig.Wallet.GetCurrency(CurrencyType.Wood));
        // Time for the shrink to end, after which only the Axe's view is left.
        rig.Host.StepSeconds(0.4);
        Assert.Single(Views(rig));
        Assert.Equal("[Axe|1|7|0:4|1|]", rig.Store.GetString(Shop.ItemsKey));
    }

    [Fact]
    public void Buy_and_equip_arms_the_hero_and_puts_the_held_weapon_first_in_the_bag()
    {
        var rig = WithOffer("1000", "[Pick|0|1|0:2|1|]", held: "Sword|1|6|0:5|1|");
        var view = Views(rig)[0];
        rig.Click(view.BuyAndEquipeButton!);
        Assert.Same(view.Weapon, rig.Hero.GetWeapon());
        // The hero's record has no brackets, unlike those in the bag. The Sword he held goes in
        // front of the Pick that was already there, and 1000 - 75 leaves 925.
        Assert.Equal("Hatchet|0|1|0:2|1|", rig.Store.GetString(Hero.SaveKey));
        Assert.Equal("[Sword|1|6|0:5|1|][Pick|0|1|0:2|1|]", rig.Store.GetString(Inventory.WeaponsKey));
        Assert.Equal(925, rig.Wallet.GetCurrency(CurrencyType.Wood));
    }
}
