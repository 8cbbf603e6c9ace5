using Hewstead.Engine.Services;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Pier;
using Hewstead.Game.Tests.Weapons;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Pier;

public class ChestOpeningTests
{
    /// <summary>Opens a chest with the draws in their order: roll, level, template, h, r, the shuffle's three, the first share, the second roll.</summary>
    private static ChestOpening Open(int level, int roll, int weaponLevel, int share, int d, int template = 2)
    {
        var random = new ScriptedRandom(roll, weaponLevel, template, 60, 5, 0, 1, 2, share, d);
        var model = new InventoryModel(Templates.Six(), 10, random);
        var opened = ChestOpening.Open(level, random, model.GetNewWeapon);
        Assert.Equal(0, random.IntDrawsLeft);
        Assert.Empty(model.WeaponItems);
        return opened;
    }

    [Theory]
    // The worked example: L 3 pays 15; R 72 is Blue, X 6; d 40 wraps 112 to 12, Green takes the rest.
    [InlineData(3, 72, 4, 6, 40, "3:6,2:9", ItemTypes.Blue)]
    // Both rolls Blue: one currency takes the whole total, whatever the first share was.
    [InlineData(3, 72, 4, 6, 10, "3:15", ItemTypes.Blue)]
    // Level 1: weapon level down to −1, a total of 5; 10 + 95 wraps to 5, Green again.
    [InlineData(1, 10, -1, 4, 95, "2:5", ItemTypes.Green)]
    // Level 10: weapon up to 14, a total of 50; 59 + 32 is 91, Red.
    [InlineData(10, 59, 14, 49, 32, "2:49,4:1", ItemTypes.Green)]
    // 95 + 5 is 100 and stays (only 101 and above wrap): Red twice.
    [InlineData(3, 95, 5, 0, 5, "4:15", ItemTypes.Red)]
    // 95 + 6 is 101, wrapped to 1: Green; a first share of 0 still stands first.
    [InlineData(3, 95, 5, 0, 6, "4:0,2:15", ItemTypes.Red)]
    // A stored level of 0 or below pays as level 1 (a level-1 weapon range, a total of 5).
    [InlineData(0, 0, -1, 4, 0, "2:5", ItemTypes.Green)]
    [InlineData(-7, 0, 5, 0, 60, "2:0,3:5", ItemTypes.Green)]
    // A level past the top pays as the highest level whose total fits 32 bits.
    [InlineData(int.MaxValue, 0, ChestOpening.MaxLevel + 4, 0, 0, "2:2147483645", ItemTypes.Green)]
    public void A_chest_pays_five_times_its_level_in_crystals_and_a_weapon_of_the_rolled_rarity(
        int level, int roll, int weaponLevel, int share, int d, string payout, ItemTypes rarity)
    {
        var opened = Open(level, roll, weaponLevel, share, d);
        Assert.Equal(payout, CurrencyText.CurrencyToString(opened.Payout));
        Assert.Equal(rarity, opened.Weapon.GetType());
        Assert.Equal(weaponLevel, opened.Weapon.Level);
        Assert.Equal("Pick", opened.Weapon.Template.AssetName);
        Assert.Equal(1, opened.Weapon.GetGrade());
    }

    [Theory]
    [InlineData(1, -1, 5)]
    [InlineData(10, 8, 14)]
    public void The_weapon_level_is_drawn_from_two_below_to_four_above(int level, int lowest, int highest)
    {
        Assert.Throws<InvalidOperationException>(() => Open(level, 0, lowest - 1, 0, 0));
        Assert.Equal(lowest, Open(level, 0, lowest, 0, 0).Weapon.Level);
        Assert.Equal(highest, Open(level, 0, highest, 0, 0).Weapon.Level);
        Assert.Throws<InvalidOperationException>(() => Open(level, 0, highest + 1, 0, 0));
    }

    [Fact]
    public void The_popup_offsets_are_r_minus_h_and_h_shuffled()
    {
        Assert.Equal([5, -60, 60], Open(3, 72, 4, 6, 40).Offsets);
        var random = new ScriptedRandom(0, 1, 0, 60, 5, 2, 2, 2, 0, 0);
        var opened = ChestOpening.Open(1, random, new InventoryModel(Templates.Six(), 10, random).GetNewWeapon);
        Assert.Equal([60, 5, -60], opened.Offsets);
    }
}
