/*
 * Covers the text record of a single weapon, the form in which it is saved: written by
 * WeaponToString and read by Weapon.TryParse. The Read helper turns a failed parse into null, so a
 * test compares either the rewritten text or null. Templates are found by asset name in the list
 * that is passed in, and the weapon keeps a reference to the one found. Random numbers matter only
 * when a record has no power of its own.
 */
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Weapons;

public class WeaponRecordTests
{
    /// <summary>
    /// The default random has nothing scripted, as a record with its power filled in needs no
    /// draws.
    /// </summary>
    private static Weapon? Read(string record, IReadOnlyList<WeaponBase>? templates = null, IRandom? random = null) =>
        Weapon.TryParse(record, templates ?? Templates.Six(), random ?? new ScriptedRandom(), out var weapon) ? weapon : null;

    /// <summary>
    /// Rarity is written as its number, so Red appears as 2. An empty map is filled at creation,
    /// which gives the Green weapon at level 1 its 0:2.
    /// </summary>
    [Fact]
    public void A_record_lists_template_rarity_level_power_and_grade()
    {
        Assert.Equal("Axe|2|12|0:8,1:1|2|", Templates.Weapon("0:8,1:1", ItemTypes.Red, 12, 2).WeaponToString());

        var fresh = Weapon.CreateWeapon(Templates.Make("Axe"), ItemTypes.Green, 1, new CurrencyMap(), 1, new ScriptedRandom());
        Assert.Equal("Axe|0|1|0:2|1|", fresh.WeaponToString());
    }

    /// <summary>
    /// Level -1 is accepted, and the largest int survives in level, power and grade. The power
    /// 1:3,0:12 keeps its order, so entries are not sorted by currency.
    /// </summary>
    [Theory]
    [InlineData("Axe|2|12|0:8,1:1|2|")]
    [InlineData("Saw|1|-1|1:3,0:12|7|")]
    [InlineData("Hatchet|0|2147483647|0:2147483647|2147483647|")]
    public void A_record_reads_back_to_an_equal_new_weapon(string record)
    {
        var templates = Templates.Six();
        var first = Read(record, templates);
        Assert.NotNull(first);
        Assert.Equal(record, first.WeaponToString());
        Assert.Contains(first.Template, templates);

        var second = Read(first.WeaponToString(), templates);
        Assert.NotSame(first, second);
        // Upgrading changes a power map in place, so two weapons sharing one would be upgraded
        // together.
        Assert.NotSame(first.GetPower(), second!.GetPower());
    }

    /// <summary>
    /// The closing bar may be missing and further fields are dropped. Rewriting always gives the
    /// plain form, so " 0 " and "+1" become 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("Axe|0|1|0:2|1", "Axe|0|1|0:2|1|")]
    [InlineData("Axe|0|1|0:2|1|more|fields", "Axe|0|1|0:2|1|")]
    [InlineData("Axe| 0 |+1|0:2| 1 |", "Axe|0|1|0:2|1|")]
    public void Reading_ignores_what_follows_the_fifth_field_and_space_around_numbers(string record, string written) =>
        Assert.Equal(written, Read(record)?.WeaponToString());

    [Fact]
    public void An_empty_power_field_gets_fresh_power()
    {
        // Red at level 12 starts from 12 / 3 + 2 = 6 on currency 0. Draw 1 adds a point to
        // currency 1 and draw 0 one to currency 0, giving 0:7,1:1, while the record's grade 3 is
        // kept.
        var random = new ScriptedRandom(1, 0);
        var weapon = Read("Pick|2|12||3|", random: random);
        Assert.Equal("Pick|2|12|0:7,1:1|3|", weapon?.WeaponToString());
        Assert.Equal(0, random.IntDrawsLeft);
    }

    /// <summary>
    /// The first match wins. The catalog loader refuses repeated asset names, but a list passed in
    /// directly may still hold them.
    /// </summary>
    [Fact]
    public void Of_two_templates_with_one_asset_name_the_earlier_is_used()
    {
        var earlier = Templates.Make("Axe", "Old Axe");
        var weapon = Read("Axe|0|1|0:2|1|", [Templates.Make("Saw"), earlier, Templates.Make("Axe", "New Axe")]);
        Assert.Same(earlier, weapon?.Template);
        Assert.Equal("Old Axe", weapon?.GetName());
    }

    /// <summary>
    /// Reading is strict where a guess could alter the weapon. Names must match in case and
    /// spacing, though numbers may have spaces around them. Rarity must be 0 to 2, currency 7 is
    /// unknown, and a comma at the end of the power is an error. An empty grade fails, unlike an
    /// empty power field, which is generated anew. One bad power entry rejects the whole record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Axe")]
    [InlineData("Axe|0|1|0:2")]
    [InlineData("Ghost|0|1|0:2|1|")]
    [InlineData("axe|0|1|0:2|1|")]
    [InlineData(" Axe|0|1|0:2|1|")]
    [InlineData("Axe|x|1|0:2|1|")]
    [InlineData("Axe|3|1|0:2|1|")]
    [InlineData("Axe|-1|1|0:2|1|")]
    [InlineData("Axe|0|1.5|0:2|1|")]
    [InlineData("Axe|0|99999999999|0:2|1|")]
    [InlineData("Axe|0|1|0:2,|1|")]
    [InlineData("Axe|0|1|0:two|1|")]
    [InlineData("Axe|0|1|7:2|1|")]
    [InlineData("Axe|0|1|0:2,-1:3|1|")]
    [InlineData("Axe|0|1|0:2||")]
    [InlineData("Axe|0|1|0:2|x|")]
    [InlineData("Hatchet|0|3|0:-3|1|")] // a power below 0: every chop would take from the wallet
    [InlineData("Axe|0|1|0:2,1:-1|1|")]
    public void A_damaged_record_or_unknown_template_gives_no_weapon(string record) =>
        Assert.Null(Read(record));
}
