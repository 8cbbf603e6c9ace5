/*
 * Pins the arithmetic of a single weapon: generated power, upgrades, the shown name and prices.
 * Weapons are made through Weapon.CreateWeapon, which generates power when given an empty map and
 * adopts the map when it holds entries. A ScriptedRandom supplies the draws and throws when a
 * scripted number lies outside the range asked for, so the tests can check that range as well as
 * the result. Several cases sit at the largest int, where sums must stop and not wrap round.
 */
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Weapons;

public class WeaponTests
{
    private static string Text(CurrencyMap map) => CurrencyText.CurrencyToString(map);

    // Draws listed are the extra points' currency numbers, in draw order; a draw from 0 to 0 takes nothing.
    [Theory]
    [InlineData(ItemTypes.Green, 1, new int[0], "0:2")]
    [InlineData(ItemTypes.Green, 3, new int[0], "0:3")]
    [InlineData(ItemTypes.Green, 12, new int[0], "0:6")]
    [InlineData(ItemTypes.Green, -1, new int[0], "0:2")]
    [InlineData(ItemTypes.Blue, 5, new int[0], "0:4")]
    [InlineData(ItemTypes.Blue, 6, new[] { 0 }, "0:5")]
    [InlineData(ItemTypes.Red, 5, new int[0], "0:5")]
    [InlineData(ItemTypes.Red, 10, new[] { 0, 0 }, "0:7")]
    [InlineData(ItemTypes.Red, 11, new[] { 1, 1 }, "0:5,1:2")]
    [InlineData(ItemTypes.Red, 11, new[] { 1, 0 }, "0:6,1:1")]
    [InlineData(ItemTypes.Red, 21, new[] { 2, 1 }, "0:9,2:1,1:1")]
    [InlineData(ItemTypes.Red, 31, new[] { 3, 3 }, "0:12,3:2")]
    public void Power_is_generated_from_rarity_level_and_draws(ItemTypes type, int level, int[] draws, string power)
    {
        // Base power is level / 3 + 2 on currency 0, and Blue adds one extra point and Red two.
        // Red at level 21 has 21 / 3 + 2 = 9, then draws 2 and 1 give 0:9,2:1,1:1, in the order
        // drawn. Up to level 5 the extra points go to currency 0 without using a draw, so Red at
        // level 5 has 3 + 2 = 5.
        var random = new ScriptedRandom(draws);
        var weapon = Weapon.CreateWeapon(Templates.Make("Axe"), type, level, new CurrencyMap(), 1, random);

        Assert.Equal(power, Text(weapon.GetPower()));
        Assert.Equal(0, random.IntDrawsLeft);
    }

    // The highest currency an extra point may land on; one above it lies outside the draw's range.
    [Theory]
    [InlineData(ItemTypes.Blue, 6, 0)]
    [InlineData(ItemTypes.Red, 6, 0)]
    [InlineData(ItemTypes.Red, 20, 1)]
    [InlineData(ItemTypes.Red, 21, 2)]
    [InlineData(ItemTypes.Red, 30, 2)]
    [InlineData(ItemTypes.Red, 31, 3)]
    [InlineData(ItemTypes.Red, int.MaxValue, 3)]
    public void Extra_points_land_only_within_the_levels_range(ItemTypes type, int level, int highest)
    {
        // Each weapon needs an empty map of its own: one that already holds entries would be
        // adopted, and no draw would be made.
        var fresh = () => new CurrencyMap();
        // The rarity's number is also its count of extra points, so Blue gets one draw and Red
        // two.
        var top = Enumerable.Repeat(highest, (int)type).ToArray();
        var weapon = Weapon.CreateWeapon(Templates.Make("Axe"), type, level, fresh(), 1, new ScriptedRandom(top));
        // The total does not depend on where the points land. Red at level 21 has 7 + 2 + 2 = 11.
        Assert.Equal(level / 3 + 2 + (int)type, weapon.GetPower().Sum(p => p.Amount));

        // A single number is enough, because the first draw already lies outside the range and
        // throws.
        Assert.Throws<InvalidOperationException>(() =>
            Weapon.CreateWeapon(Templates.Make("Axe"), type, level, fresh(), 1, new ScriptedRandom(highest + 1)));
    }

    /// <summary>
    /// Red at level 40 would draw for its extra points, so two unused draws show that generation
    /// was skipped. The weapon and the caller share one map afterwards, and an upgrade changes it
    /// for both.
    /// </summary>
    [Fact]
    public void A_given_power_is_adopted_not_copied_nor_generated()
    {
        var power = new CurrencyMap { [CurrencyType.Coal] = 3 };
        var random = new ScriptedRandom(1, 1);
        var weapon = Weapon.CreateWeapon(Templates.Make("Axe"), ItemTypes.Red, 40, power, 4, random);

        Assert.Same(power, weapon.GetPower());
        Assert.Equal("1:3", Text(power));
        Assert.Equal(2, random.IntDrawsLeft);
        Assert.Equal(4, weapon.GetGrade());
    }

    /// <summary>
    /// The gain is a fifth rounded down, but at least 1: 9 / 5 = 1 gives 10, 10 / 5 = 2 gives 12,
    /// and 15 / 5 = 3 gives 18. A negative amount also rises by 1, and the largest int stays where
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(9, 10)]
    [InlineData(10, 12)]
    [InlineData(14, 16)]
    [InlineData(15, 18)]
    [InlineData(-3, -2)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Upgrading_raises_the_drawn_amount_by_a_fifth_and_at_least_one(int amount, int after)
    {
        var weapon = Templates.Weapon($"0:4,1:{amount}");
        // Draw 1 chooses the entry 1:amount, so 0:4 has to stay unchanged.
        var live = weapon.UpGrade(new ScriptedRandom(1));

        // The returned map is the weapon's own, so a caller that changes it changes the weapon.
        Assert.Same(weapon.GetPower(), live);
        Assert.Equal($"0:4,1:{after}", Text(live));
        Assert.Equal(2, weapon.GetGrade());
    }

    /// <summary>
    /// One more would wrap to a negative grade, which would spoil the name and the prices.
    /// </summary>
    [Fact]
    public void The_grade_stops_at_the_top_of_the_range()
    {
        var weapon = Templates.Weapon("0:2", grade: int.MaxValue);
        weapon.UpGrade(new ScriptedRandom());
        Assert.Equal(int.MaxValue, weapon.GetGrade());
    }

    /// <summary>
    /// The suffix is the grade less one and appears from grade 2. Grade 0 is treated like grade 1,
    /// so no "+-1" is ever shown.
    /// </summary>
    [Theory]
    [InlineData(0, "Axe")]
    [InlineData(1, "Axe")]
    [InlineData(2, "Axe +1")]
    [InlineData(3, "Axe +2")]
    [InlineData(11, "Axe +10")]
    public void The_name_counts_upgrades_after_the_template_name(int grade, string name) =>
        Assert.Equal(name, Templates.Weapon("0:2", grade: grade).GetName());

    /// <summary>
    /// The upgrade price is 2 to the power of the grade, plus grade times level: grade 3 at level
    /// 12 gives 8 + 36 = 44. A sale pays a third of it, rounded down: 14. Grade 30 at level
    /// 40,000,000 would pass the int range, so the price stops at the top, and the sale price is a
    /// third of that stopped value.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 1)]
    [InlineData(1, 12, 14, 4)]
    [InlineData(2, 12, 28, 9)]
    [InlineData(3, 12, 44, 14)]
    [InlineData(1, -1, 1, 0)]
    [InlineData(30, 0, 1 << 30, (1 << 30) / 3)]
    [InlineData(30, 40_000_000, int.MaxValue, int.MaxValue / 3)]
    [InlineData(31, 0, int.MaxValue, int.MaxValue / 3)]
    [InlineData(200, 15, int.MaxValue, int.MaxValue / 3)]
    [InlineData(2, int.MaxValue, int.MaxValue, int.MaxValue / 3)]
    public void Prices_follow_grade_and_level_and_stop_at_the_top(int grade, int level, int upgrade, int sold)
    {
        var weapon = Templates.Weapon("0:2", level: level, grade: grade);
        Assert.Equal(upgrade, weapon.GetUpgradePrice());
        Assert.Equal(sold, weapon.GetSoldPrice());
    }

    [Fact]
    public void Template_accessors_come_from_the_template()
    {
        var weapon = Templates.Weapon("0:2", ItemTypes.Blue);
        Assert.Equal("icon-Axe", weapon.GetSprite());
        Assert.Equal("hand-Axe", weapon.GetPrefab());
        // Weapon has its own GetType, which hides the one every object has and returns the rarity,
        // not the .NET type.
        Assert.Equal(ItemTypes.Blue, weapon.GetType());
    }
}
