/*
 * Drives the inventory screen through a whole running base: BaseRig starts the game over stored
 * save text, the screen is opened, and buttons are clicked as a player would. Each test then
 * compares what the tiles show with the inventory, the hero, the wallet and the save keys, which
 * must all agree after a sale, an equip or an unequip. Stored text has to be given when the rig is
 * built, and tiles are read only after the screen is open. Tiles are fetched again after a change,
 * since the list may have made or removed some.
 */
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Tests.Scenes;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Weapons;

public class InventoryScreenTests
{
    /// <summary>
    /// Both records carry their power, so nothing is drawn on loading and prices and texts are
    /// fixed.
    /// </summary>
    private const string Two = "[Hatchet|0|1|0:2|1|][Axe|2|12|0:8,1:1|3|]";

    /// <summary>
    /// Destroyed tiles are left out, but a sold tile that is still shrinking is included until it
    /// goes. The equipped weapon's tile is not among these; it is reached through EquippedWeapon.
    /// </summary>
    private static List<WeaponInventoryItem> Tiles(BaseRig rig) =>
        rig.InventoryScreen.ContentContainer!.GameObject.GetComponentsInChildren<WeaponInventoryItem>().Where(t => !t.IsDestroyed).ToList();

    private static Button ButtonOf(WeaponInventoryItem tile, string name) => BaseRig.Child<Button>(tile, name);

    [Fact]
    public void Opening_shows_a_tile_per_weapon_the_fill_level_and_hides_the_equipped_tile_when_unarmed()
    {
        var rig = new BaseRig(stored: (Inventory.WeaponsKey, Two));
        rig.Open(rig.InventoryScreen);
        var tiles = Tiles(rig);
        Assert.Equal(["Hatchet", "Woodsman's Axe +2"], tiles.Select(t => t.NameText!.Value));
        // Grade 1 at level 1 has an upgrade price of 3, and the sale pays a third of it: 1. The
        // axe below has 44, and 44 / 3 rounds down to 14.
        Assert.Equal("<sprite=2>1", tiles[0].SellPrice!.Value);
        Assert.Equal("<sprite=4>14", tiles[1].SellPrice!.Value); // grade 3, level 12, Red
        Assert.Equal("<sprite=0> 8\n<sprite=1> 1\n", tiles[1].Powers!.Value);
        Assert.Equal("2/10", rig.InventoryScreen.SizeText!.Value);
        // Two weapons in a bag of ten fill 0.2 of the bar, compared to three decimals because it
        // is a float.
        Assert.Equal(0.2f, rig.InventoryScreen.FillBar!.FillAmount, 3);
        Assert.False(rig.InventoryScreen.EquippedWeapon!.GameObject.ActiveSelf);
        Assert.False(rig.InventoryScreen.UnequipButton!.Interactable);
        Assert.False(rig.Screens.Joystick!.ActiveSelf);
    }

    [Fact]
    public void Selling_by_click_pays_the_rarity_currency_once_and_saves_the_shorter_list()
    {
        // The wallet is expected to hold exactly the sale's 14 afterwards, so the rig must start
        // without red crystals.
        var rig = new BaseRig(stored: (Inventory.WeaponsKey, Two));
        rig.Open(rig.InventoryScreen);
        var axe = Tiles(rig)[1];
        var sell = ButtonOf(axe, "SellButton");
        rig.Click(sell);
        Assert.Equal(14, rig.Wallet.GetCurrency(CurrencyType.RedCriatal));
        Assert.Equal("[Hatchet|0|1|0:2|1|]", rig.Store.GetString(Inventory.WeaponsKey));
        Assert.Equal("1/10", rig.InventoryScreen.SizeText!.Value);
        // The payment text may be shown by a pooled popup or by a flying currency object, so both
        // are searched.
        Assert.Contains(rig.Runtime.Shared<PopupPool>().Entries.Concat(rig.Scene.FindObjectsOfType<FlyCurrency>()), p => p.Text!.Value == "<sprite=4>14");
        // During the shrink the tile takes no further presses: it must not pay twice.
        axe.SellThis();
        Assert.Equal(14, rig.Wallet.GetCurrency(CurrencyType.RedCriatal));
        // Gives the shrink time to end. Only then is the sold tile destroyed and out of the list
        // that Tiles returns.
        rig.Host.StepSeconds(0.4);
        Assert.Single(Tiles(rig));
    }

    /// <summary>
    /// The swap takes the axe out of the list and puts the held pick at the front, so Hatchet, Axe
    /// becomes Pick, Hatchet. The hero's key holds one bare record, while the inventory's key holds
    /// bracketed ones. Both must be written, or the next start would lose a weapon or have it
    /// twice.
    /// </summary>
    [Fact]
    public void Equipping_swaps_with_the_held_weapon_and_both_save_keys_follow()
    {
        var rig = new BaseRig(stored: [(Inventory.WeaponsKey, Two), (Hero.SaveKey, "Pick|1|6|0:5|1|")]);
        rig.Open(rig.InventoryScreen);
        Assert.True(rig.InventoryScreen.EquippedWeapon!.GameObject.ActiveSelf);
        rig.Click(ButtonOf(Tiles(rig)[1], "EquipButton"));

        Assert.Equal("Axe|2|12|0:8,1:1|3|", rig.Store.GetString(Hero.SaveKey));
        Assert.Equal("[Pick|1|6|0:5|1|][Hatchet|0|1|0:2|1|]", rig.Store.GetString(Inventory.WeaponsKey));
        Assert.Equal(["Miner's Pick", "Hatchet"], Tiles(rig).Select(t => t.NameText!.Value));
        Assert.Equal("Woodsman's Axe +2", rig.InventoryScreen.EquippedWeapon.NameText!.Value);
        // The tile must show the hero's own instance and not an equal copy, so that later changes
        // to the held weapon are the ones the tile reads.
        Assert.Same(rig.Hero.GetWeapon(), rig.InventoryScreen.EquippedWeapon.Weapon);
    }

    /// <summary>
    /// Unequipping ignores the capacity of 10, since refusing would leave the player unable to put
    /// the weapon down. The weapon goes to the front of the list, and the hero's save key is
    /// removed, not emptied.
    /// </summary>
    [Fact]
    public void Unequipping_into_a_full_bag_overfills_it_and_the_button_then_does_nothing()
    {
        string ten = string.Concat(Enumerable.Repeat("[Hatchet|0|1|0:2|1|]", 10));
        var rig = new BaseRig(stored: [(Inventory.WeaponsKey, ten), (Hero.SaveKey, "Pick|1|6|0:5|1|")]);
        rig.Open(rig.InventoryScreen);
        var unequip = rig.InventoryScreen.UnequipButton!;
        rig.Click(unequip);
        Assert.Equal("11/10", rig.InventoryScreen.SizeText!.Value);
        Assert.False(rig.Store.HasKey(Hero.SaveKey));
        Assert.False(rig.Hero._isArmed);
        Assert.Equal("Miner's Pick", Tiles(rig)[0].NameText!.Value);
        Assert.False(unequip.Interactable);
        // The direct call goes past the disabled button, so the method itself has to cope with an
        // unarmed hero. The count stays at 11.
        rig.InventoryScreen.UnEquipe(); // unarmed: nothing to put back
        Assert.Equal(11, rig.Inventory.WeaponItems.Count);
    }

    /// <summary>
    /// Three tiles in two columns need two rows; plain division, 3 / 2 = 1, would cut off the last
    /// one. The expected height counts the spacing once per row, also after the last.
    /// </summary>
    [Fact]
    public void The_list_area_is_sized_for_every_row_a_partial_last_row_included()
    {
        string three = "[Hatchet|0|1|0:2|1|][Hatchet|0|1|0:2|1|][Hatchet|0|1|0:2|1|]";
        var rig = new BaseRig(stored: (Inventory.WeaponsKey, three));
        rig.Open(rig.InventoryScreen);
        var grid = rig.InventoryScreen.ContentContainer!.GameObject.GetComponent<GridLayout>()!;
        Assert.Equal(2, grid.Columns);
        Assert.Equal(grid.PaddingTop + 2 * (grid.CellSize.Y + grid.Spacing.Y), rig.InventoryScreen.ContentContainer.Height);
    }

    [Fact]
    public void A_long_bag_makes_tiles_as_the_list_scrolls_into_view_in_list_order_even_after_a_sale()
    {
        // Levels run from 1 to 40, so no two weapons are alike and a tile in the wrong place shows
        // up in the comparison.
        string forty = string.Concat(Enumerable.Range(0, 40).Select(i => $"[Hatchet|{i % 3}|{1 + i}|0:2|1|]"));
        var rig = new BaseRig(stored: (Inventory.WeaponsKey, forty));
        rig.Open(rig.InventoryScreen);
        var list = rig.Inventory.WeaponItems;
        var view = rig.InventoryScreen.ContentContainer!.GameObject.GetComponentInParent<ScrollView>()!;
        // The tiles made so far must match the start of the weapon list, with no gap and no swap.
        // Tiles on their way out are ignored, because their weapon has already left the list.
        void InListOrder()
        {
            var tiles = Tiles(rig).Where(t => !t.IsLeaving).ToList();
            Assert.Equal(list.Take(tiles.Count), tiles.Select(t => t.Weapon));
        }

        int first = Tiles(rig).Count;
        Assert.InRange(first, 4, 10); // the rows in view and one more, not forty
        InListOrder();

        // A sale in view: the list closes up and the next weapon's tile follows in order.
        rig.Click(ButtonOf(Tiles(rig)[1], "SellButton"));
        // A second is longer than the sold tile's shrink, so the list has closed up before the
        // order is checked.
        rig.Host.StepSeconds(1);
        InListOrder();

        // Half way down there may be more tiles than at first but not yet all 39, which shows that
        // they are made on the way and not all at the first scroll.
        view.ScrollBy(view.MaxOffset / 2);
        rig.Host.Step(2);
        int middle = Tiles(rig).Count;
        Assert.InRange(middle, first, 38);
        InListOrder();

        // Asking for the full range from the middle is more than what remains, so the list ends at
        // its bottom. One of the forty was sold, hence 39.
        view.ScrollBy(view.MaxOffset);
        rig.Host.Step(2);
        Assert.Equal(39, Tiles(rig).Count);
        InListOrder();
    }
}
