/*
 * Checks the stand that sells weapon templates one after another for the wood counter's wood. Its
 * _itemID marks the position in the list: a purchase takes the price, hands over the shown weapon
 * and moves to the next template, and a position outside the list means sold out. The tests set
 * the wood and the position before opening the stand.
 */
using Hewstead.Game.Tests.Scenes;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Trade;

public class StoreTests
{
    [Fact]
    public void The_stand_sells_in_order_against_the_wood_counter_and_the_template_becomes_a_bagged_weapon()
    {
        var rig = new BaseRig();
        rig.Wood.AddWood(50);
        rig.Open(rig.Stand);
        Assert.Equal("Hatchet", rig.Stand.NameText!.Value);
        Assert.Equal("Buy 50", rig.Stand.PriceText!.Value);
        var offer = rig.Stand.GetComponent<Hewstead.Game.Screens.StandOffer>()!;
        Assert.Equal("per chop: <sprite=0> 2", offer.PowerText!.Value);
        // Kept before the click, because buying moves the offer on to the next weapon.
        var shown = offer.Current;
        Assert.True(rig.Stand.Button!.Interactable); // exactly the price is enough
        rig.Click(rig.Stand.Button);
        Assert.Same(shown, rig.Inventory.WeaponItems.Single()); // the weapon shown is the one handed over
        Assert.Equal(0, rig.Wood.Wood());
        Assert.Equal("x0", rig.Wood.Text!.Value);
        Assert.Equal("Woodsman's Axe", rig.Stand.NameText.Value);
        Assert.Equal("Buy 120", rig.Stand.PriceText.Value);
        // The counter is down to 0 and the next template costs 120, so the button must switch off
        // without reopening the stand.
        Assert.False(rig.Stand.Button.Interactable);
        Assert.Equal("[Hatchet|0|2|0:2|1|]", rig.Store.GetString(Inventory.WeaponsKey));
    }

    [Fact]
    public void Buying_the_last_template_shows_sold_out_and_hides_the_offer()
    {
        var rig = new BaseRig();
        // Starting on the last template makes a single purchase run off the end of the list.
        rig.Stand._itemID = rig.Stand._items.Count - 1;
        rig.Wood.AddWood(100000);
        rig.Open(rig.Stand);
        rig.Click(rig.Stand.Button!);
        Assert.True(rig.Stand.SoldOut!.ActiveSelf);
        Assert.False(rig.Stand.Button!.GameObject.ActiveSelf);
        Assert.False(rig.Stand.NameText!.GameObject.ActiveSelf);
        Assert.False(rig.Stand.Image!.GameObject.ActiveSelf);
        // Called directly, since the button is now hidden; with nothing left to sell it returns
        // null.
        Assert.Null(rig.Stand.Buy());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_start_position_outside_the_list_is_sold_out_without_failing(int start)
    {
        var rig = new BaseRig();
        // Set before opening, so the first display already has to cope with an index below or
        // beyond the list.
        rig.Stand._itemID = start;
        rig.Wood.AddWood(10);
        rig.Open(rig.Stand);
        Assert.True(rig.Stand.SoldOut!.ActiveSelf);
        Assert.Null(rig.Stand.Buy());
        // The refused purchase must leave the wood untouched.
        Assert.Equal(10, rig.Wood.Wood());
    }
}
