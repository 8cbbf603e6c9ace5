/*
 * Checks the forge from its arithmetic up to its screen. The two theories call ForgeChances
 * directly, for the percentages and for the way one draw splits into outcomes. The other tests run
 * the real base through BaseRig: Open stores weapons and wallet as save text and opens one forge,
 * then Click presses a tile's button with the draws the upgrade will use. Results are read from
 * the wallet, the tile's texts and the store, so each outcome is checked both on screen and as
 * saved.
 */
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Forging;
using Hewstead.Game.Tests.Scenes;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Forging;

public class ForgeTests
{
    [Theory]
    [InlineData(-3, 70, 0)]
    [InlineData(0, 70, 0)]
    [InlineData(1, 66, 0)]
    [InlineData(2, 50, 0)]
    [InlineData(3, 32, 5)]
    [InlineData(4, 15, 10)]
    [InlineData(5, 3, 20)]
    [InlineData(6, 3, 30)]
    [InlineData(7, 3, 50)]
    [InlineData(40, 3, 50)]
    public void Chances_follow_the_grade_gap(int gap, int win, int lose)
    {
        // The win chance never drops below 3%, and the loss chance stops growing at 50% from gap 7
        // on.
        Assert.Equal(win, ForgeChances.WinChance(ForgeChances.Success, gap));
        Assert.Equal(lose, ForgeChances.LoseChance(ForgeChances.Loss, gap));
        // The gap is the weapon's grade less the forge's level: with a gap of 3 this asks for
        // grade 5 at level 2.
        Assert.Equal(gap, ForgeChances.Gap(gap + 2, 2));
    }

    /// <summary>
    /// Success takes the draws from 0 up to the win chance, loss takes as many draws from the top,
    /// and the rest do nothing. With 32 and 5 that is 0 to 31, 95 to 99, and 32 to 94 between them.
    /// A loss chance of 0 leaves 99 as nothing.
    /// </summary>
    [Theory]
    [InlineData(66, 0, 0, ForgeOutcome.Success)]
    [InlineData(66, 0, 65, ForgeOutcome.Success)]
    [InlineData(66, 0, 66, ForgeOutcome.Nothing)]
    [InlineData(66, 0, 99, ForgeOutcome.Nothing)]
    [InlineData(32, 5, 31, ForgeOutcome.Success)]
    [InlineData(32, 5, 32, ForgeOutcome.Nothing)]
    [InlineData(32, 5, 94, ForgeOutcome.Nothing)]
    [InlineData(32, 5, 95, ForgeOutcome.Loss)]
    [InlineData(3, 50, 49, ForgeOutcome.Nothing)]
    [InlineData(3, 50, 50, ForgeOutcome.Loss)]
    public void Draw_bands_split_success_nothing_and_loss(int win, int lose, int draw, ForgeOutcome outcome) =>
        Assert.Equal(outcome, ForgeChances.Outcome(draw, win, lose));

    [Fact]
    public void The_base_has_forges_of_different_levels_whose_equipped_tile_is_named_Equiped()
    {
        var rig = new BaseRig();
        Assert.Equal([0, 2], rig.Forges.Select(f => f._level).Order());
        Assert.All(rig.Forges, f => Assert.Equal(ForgeItem.EquippedName, f._equipedWeapon!.GameObject.Name));
    }

    /// <summary>
    /// Everything is stored before the rig is built, because the base loads it then. The weapon
    /// list wraps each record in brackets, while a held weapon is a bare record under the hero's
    /// own key.
    /// </summary>
    private static (BaseRig Rig, Forge Forge, ForgeItem Tile) Open(string weapons, string wallet, int level = 0, string? held = null)
    {
        var stored = new List<(string, string)> { (Inventory.WeaponsKey, weapons), (Wallet.SaveKey, wallet) };
        if (held is not null) stored.Add((Hero.SaveKey, held));
        var rig = new BaseRig(stored: [.. stored]);
        var forge = rig.Forges.First(f => f._level == level);
        rig.Open(forge);
        // With no weapon in the list the forge has no listed tiles, so the equipped weapon's tile
        // is returned instead.
        var tile = forge.ContentContainer!.GameObject.GetComponentsInChildren<ForgeItem>().FirstOrDefault() ?? forge._equipedWeapon!;
        return (rig, forge, tile);
    }

    [Fact]
    public void A_tile_shows_price_chances_and_enables_its_button_at_exactly_the_price()
    {
        var (rig, _, tile) = Open("[Axe|2|12|0:8,1:1|3|]", "0:0,1:0,2:0,3:0,4:44");
        Assert.Equal("UP <sprite=4>44", tile.UpPrice!.Value);
        Assert.Equal("<color=green>32%\n<color=red>5%", tile.ChanceText!.Value);
        Assert.True(tile.UpButton!.Interactable);
        // One crystal short of the price of 44, and the button goes dead.
        var (_, _, poor) = Open("[Axe|2|12|0:8,1:1|3|]", "0:0,1:0,2:0,3:0,4:43");
        Assert.False(poor.UpButton!.Interactable);
        // Grade 1 at a level 2 forge is a gap of −1, so the chance is the full 70% and the line
        // for loss stays empty.
        Assert.Equal("<color=green>70%\n", Open("[Hatchet|0|1|0:2|1|]", "", level: 2).Tile.ChanceText!.Value);
        _ = rig;
    }

    [Fact]
    public void Success_spends_raises_grade_and_power_highlights_the_rise_and_saves()
    {
        var (rig, forge, tile) = Open("[Hatchet|0|1|0:7|1|]", "0:0,1:0,2:10,3:0,4:0");
        rig.Click(tile.UpButton!, 0, 0); // draw 0 succeeds; the upgrade picks power entry 0
        // A grade 1 Hatchet costs 3, so 10 leaves 7.
        Assert.Equal(7, rig.Wallet.GetCurrency(CurrencyType.GreenCristal));
        Assert.Equal("Hatchet +1", tile.NameText!.Value);
        Assert.Equal("Upgrade succeeded: Hatchet +1", forge.OutcomeText!.Value);
        // The old power stands first with the rise beside it: 7 and +1, stored below as 8.
        Assert.Equal("<sprite=0> 7 <color=green>+1</color>\n", tile.Powers!.Value);
        Assert.Equal("[Hatchet|0|1|0:8|2|]", rig.Store.GetString(Inventory.WeaponsKey));
        Assert.Equal("UP <sprite=2>6", tile.UpPrice!.Value); // grade 2: 4 + 2
    }

    [Fact]
    public void Nothing_spends_shows_the_loss_in_red_and_keeps_the_weapon()
    {
        var (rig, forge, tile) = Open("[Hatchet|0|1|0:7|1|]", "0:0,1:0,2:10,3:0,4:0");
        // Grade 1 at level 0 is a gap of 1, 66% to win and nothing to lose, so even the highest
        // draw only wastes the price. One draw is enough, as no power is picked.
        rig.Click(tile.UpButton!, 99);
        Assert.Equal(ForgeWords.NothingText, forge.OutcomeText!.Value);
        Assert.Equal(7, rig.Wallet.GetCurrency(CurrencyType.GreenCristal));
        Assert.Equal("[Hatchet|0|1|0:7|1|]", rig.Store.GetString(Inventory.WeaponsKey));
        var popup = rig.Scene.FindObjectsOfType<FlyCurrency>().Single();
        Assert.Equal("<sprite=2>-3", popup.Text!.Value);
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 1), popup.Text.Color);
        // The words belong to that visit: the next opening starts without them.
        rig.Screens.CloseCurrent();
        rig.Open(forge);
        Assert.Equal("", forge.OutcomeText.Value);
    }

    [Fact]
    public void Loss_of_a_listed_weapon_refunds_a_third_removes_it_and_its_tile_takes_no_more_presses()
    {
        // Grade 3 at level 12 and forge level 0: 32% success, 5% loss; price 44, refund 14.
        var (rig, forge, tile) = Open("[Axe|2|12|0:8,1:1|3|][Hatchet|0|1|0:2|1|]", "0:0,1:0,2:0,3:0,4:100");
        // 95 is the lowest draw that loses at a 5% loss chance.
        rig.Click(tile.UpButton!, 95);
        Assert.Equal(100 - 44 + 14, rig.Wallet.GetCurrency(CurrencyType.RedCriatal));
        // The name counts upgrades, one less than the grade, so grade 3 reads +2.
        Assert.Equal("Upgrade failed: the Woodsman's Axe +2 broke · <sprite=4>14 back", forge.OutcomeText!.Value);
        Assert.Equal("[Hatchet|0|1|0:2|1|]", rig.Store.GetString(Inventory.WeaponsKey));
        Assert.True(tile.IsLeaving);
        Assert.False(tile.UpButton!.Interactable);
        // Calling the method passes by the disabled button. The wallet's 70 would cover another
        // 44, so only the leaving tile itself can be what refuses.
        tile.TryUp();
        Assert.Equal(70, rig.Wallet.GetCurrency(CurrencyType.RedCriatal));
        // A lost tile stays in the scene for a moment while it leaves, and is destroyed only after
        // that.
        rig.Host.StepSeconds(0.4);
        Assert.True(tile.IsDestroyed);
        Assert.Single(forge.ContentContainer!.GameObject.GetComponentsInChildren<ForgeItem>());
    }

    [Fact]
    public void Loss_of_the_equipped_weapon_disarms_the_hero_and_hides_its_tile()
    {
        var (rig, forge, _) = Open("", "0:0,1:0,2:0,3:0,4:100", held: "Axe|2|12|0:8,1:1|3|");
        var equipped = forge._equipedWeapon!;
        Assert.True(equipped.GameObject.ActiveSelf);
        // The same Axe at the same forge level, so 99 falls in the loss band of 95 to 99.
        rig.Click(equipped.UpButton!, 99);
        Assert.False(rig.Hero._isArmed);
        Assert.False(rig.Store.HasKey(Hero.SaveKey));
        Assert.False(equipped.GameObject.ActiveSelf);
        // Unlike a listed tile, the equipped one is only switched off, and the forge's reference
        // to it stays valid.
        Assert.False(equipped.IsDestroyed);
    }
}
