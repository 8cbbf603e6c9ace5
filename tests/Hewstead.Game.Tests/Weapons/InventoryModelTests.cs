/*
 * Exercises the inventory's list handling without a scene or save store: weapon and chest text
 * goes in through the load calls, and the lists, skip counts and rewritten text are checked. Most
 * tests start from the Model helper, which supplies six templates, a capacity and, unless given, a
 * ScriptedRandom with no draws. Tests of generation script the draws themselves and then check
 * that none is left, which pins how many were taken. Each load replaces its own list and leaves
 * the other one alone, so several tests fill a list first to make a leftover visible.
 */
using Hewstead.Engine.Services;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Weapons;

public class InventoryModelTests
{
    /// <summary>
    /// Fields are template, rarity, level, power and grade. The second record has two power
    /// entries, so the comma inside a field gets read too.
    /// </summary>
    private const string TwoWeapons = "[Axe|0|1|0:2|1|][Saw|2|12|0:8,1:1|2|]";

    /// <summary>
    /// The chests passed here are the starting list, which stands until a chest load replaces it.
    /// </summary>
    private static InventoryModel Model(IRandom? random = null, int size = 10, IEnumerable<int>? chests = null) =>
        new(Templates.Six(), size, random ?? new ScriptedRandom(), chests);

    /// <summary>
    /// Joins the records with spaces instead of brackets, so a check on content does not depend on
    /// how WeaponsToString frames them.
    /// </summary>
    private static string Records(InventoryModel model) => string.Join(" ", model.WeaponItems.Select(w => w.WeaponToString()));

    /// <summary>
    /// The empty text covers an empty list, and the last case has Saw twice with different values,
    /// so records must be neither merged nor sorted by template.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[Axe|0|1|0:2|1|]")]
    [InlineData(TwoWeapons)]
    [InlineData("[Saw|2|12|0:8,1:1|2|][Axe|0|1|0:2|1|][Saw|1|3|0:4|5|]")]
    public void The_weapon_list_reads_back_in_order_and_writes_the_same_text(string text)
    {
        var model = Model();
        Assert.Equal(0, model.LoadWeapons(text).Skipped);
        Assert.Equal(text, model.WeaponsToString());
    }

    /// <summary>
    /// Two weapons are loaded first, so an empty result proves the second load cleared them. Empty
    /// or stray brackets hold no record and therefore add nothing to the skip count.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("[][]]]")]
    [InlineData("][")]
    public void Frames_without_records_load_as_an_empty_list(string text)
    {
        var model = Model();
        model.LoadWeapons(TwoWeapons);
        Assert.Equal(0, model.LoadWeapons(text).Skipped);
        Assert.Empty(model.WeaponItems);
    }

    /// <summary>
    /// The count goes by pieces of text. "garbage" and "junk" around a good record give 2, and a
    /// tail cut off after the level gives 1. A last record that lacks only its closing bracket
    /// still has all five fields, so it loads and counts 0. In the final case one record fails on
    /// rarity 9 and the other on currency 9.
    /// </summary>
    [Theory]
    [InlineData("[Axe|0|1|0:2|1|][Ghost|0|1|0:2|1|][Saw|2|12|0:8,1:1|2|]", 1, "Axe|0|1|0:2|1| Saw|2|12|0:8,1:1|2|")]
    [InlineData("[Axe|0|1|0:x|1|][Saw|2|12|0:8,1:1|2|]", 1, "Saw|2|12|0:8,1:1|2|")]
    [InlineData("[Axe|0|1|0:2|1|][Saw|2|12", 1, "Axe|0|1|0:2|1|")]
    [InlineData("[Axe|0|1|0:2|1|", 0, "Axe|0|1|0:2|1|")]
    [InlineData("garbage[Axe|0|1|0:2|1|]junk", 2, "Axe|0|1|0:2|1|")]
    [InlineData("[Axe|9|1|0:2|1|][Axe|0|1|9:2|1|]", 2, "")]
    public void Damaged_records_are_skipped_and_counted_while_the_rest_load(string text, int skipped, string kept)
    {
        var model = Model();
        Assert.Equal(skipped, model.LoadWeapons(text).Skipped);
        Assert.Equal(kept, Records(model));
    }

    [Fact]
    public void Loading_makes_new_weapons_equal_to_the_saved_ones()
    {
        var model = Model();
        model.LoadWeapons(TwoWeapons);
        // The copy keeps hold of the old instances, so they can still be compared after the reload
        // has changed the list.
        var before = model.WeaponItems.ToArray();
        model.LoadWeapons(model.WeaponsToString());

        Assert.Equal(before.Select(w => w.WeaponToString()), model.WeaponItems.Select(w => w.WeaponToString()));
        Assert.All(before.Zip(model.WeaponItems), pair => Assert.NotSame(pair.First, pair.Second));
    }

    /// <summary>
    /// Empty pieces between commas are passed over without being counted, while 0, -1, words,
    /// fractions and numbers too large for an int each count as skipped. Written text ends every
    /// entry with a comma, so "3,1,3" comes back as "3,1,3,".
    /// </summary>
    [Theory]
    [InlineData("", "", 0)]
    [InlineData("3,1,3,", "3,1,3,", 0)]
    [InlineData("3,1,3", "3,1,3,", 0)]
    [InlineData(",,3,,1,", "3,1,", 0)]
    [InlineData(" 2 ,+4,", "2,4,", 0)]
    [InlineData("2,-1,0,3,", "2,3,", 2)] // chests are found at level 1 and up
    [InlineData("3,x,1,", "3,1,", 1)]
    [InlineData("99999999999,2,1.5,", "2,", 2)]
    public void The_chest_list_reads_integers_and_skips_the_rest(string text, string written, int skipped)
    {
        // The starting chest 7 must be gone in every case, even for empty text: a load replaces
        // the list and does not add to it.
        var model = Model(chests: [7]);
        Assert.Equal(skipped, model.LoadChests(text).Skipped);
        Assert.Equal(written, model.ChestsToString());
    }

    [Fact]
    public void Damaged_chests_do_not_stop_the_weapons_and_starting_chests_stand_until_a_load()
    {
        var model = Model(chests: [2, 5]);
        Assert.Equal("2,5,", model.ChestsToString());

        // Loading weapons must not touch the chests, and the bad chest text that follows must not
        // cost the two weapons.
        Assert.Equal(0, model.LoadWeapons(TwoWeapons).Skipped);
        Assert.Equal(1, model.LoadChests("x,3,").Skipped);
        Assert.Equal(2, model.WeaponItems.Count);
        Assert.Equal([3], model.Chests);
    }

    [Fact]
    public void Generating_draws_the_template_then_the_power_and_adds_below_capacity()
    {
        // Draw 4 picks the template at position 4, Cleaver. Red at level 12 has base power 12 / 3
        // + 2 = 6 on currency 0 and two extra points: draw 1 puts one on currency 1 and draw 0
        // puts one on currency 0, giving 0:7,1:1.
        var random = new ScriptedRandom(4, 1, 0);
        var model = Model(random);

        Assert.True(model.GenerateWeapon(12, ItemTypes.Red));
        Assert.Equal("Cleaver|2|12|0:7,1:1|1|", Records(model));
        Assert.Equal(0, random.IntDrawsLeft);
    }

    /// <summary>
    /// The cases are no capacity at all, exactly full, and already above capacity. The last can
    /// really occur, since unequipping may overfill the bag, so the check must not be for equality
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    public void Generating_into_a_full_list_still_draws_but_adds_nothing(int size, int held)
    {
        var random = new ScriptedRandom();
        var model = Model(random, size);
        for (int i = 0; i < held; i++) model.WeaponItems.Add(Templates.Weapon("0:2"));
        // Position 5 and one extra point for Blue at level 6. Both must be used up although
        // nothing is added, so the sequence of draws does not depend on whether there was room.
        random.Ints(5, 0);

        Assert.False(model.GenerateWeapon(6, ItemTypes.Blue));
        Assert.Equal(held, model.WeaponItems.Count);
        Assert.Equal(0, random.IntDrawsLeft);
    }

    [Fact]
    public void A_new_weapon_is_grade_one_with_generated_power_and_leaves_the_lists_alone()
    {
        // One draw is enough, because the template comes by position and only Blue's single extra
        // point is drawn: 6 / 3 + 2 = 4, plus 1 on currency 0, gives 0:5.
        var model = Model(new ScriptedRandom(0), chests: [1]);
        var weapon = model.GetNewWeapon(1, 6, ItemTypes.Blue);

        Assert.Equal("Saw|1|6|0:5|1|", weapon.WeaponToString());
        Assert.Empty(model.WeaponItems);
        Assert.Equal([1], model.Chests);
    }

    /// <summary>
    /// With six templates the valid positions are 0 to 5, so these are the nearest values outside
    /// at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_new_weapon_needs_a_template_position(int position) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Model().GetNewWeapon(position, 1, ItemTypes.Green));

    /// <summary>
    /// The record is passed without brackets. One that lacks its grade and one that names an
    /// unknown template both give null and not an exception.
    /// </summary>
    [Fact]
    public void Reading_one_record_gives_null_when_damaged()
    {
        var model = Model();
        Assert.Equal("Pick|1|3|0:4|2|", model.StringToWeapon("Pick|1|3|0:4|2|")?.WeaponToString());
        Assert.Null(model.StringToWeapon("Pick|1|3|0:4"));
        Assert.Null(model.StringToWeapon("Spoon|1|3|0:4|2|"));
    }
}
