/*
 * Checks the small lookups that turn a weapon's data into what the player sees, and the roll that
 * picks a rarity. Each is a plain function of its arguments, so the tests need no scene, store or
 * scripted random.
 */
using System.Numerics;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Weapons;

public class WeaponPresentationTests
{
    [Theory]
    [InlineData(ItemTypes.Green, CurrencyType.GreenCristal)]
    [InlineData(ItemTypes.Blue, CurrencyType.BlueCristal)]
    [InlineData(ItemTypes.Red, CurrencyType.RedCriatal)]
    public void A_rarity_pays_in_its_crystal(ItemTypes rarity, CurrencyType currency) =>
        Assert.Equal(currency, WeaponPresentation.RarityCurrency(rarity));

    /// <summary>
    /// The colour is compared exactly, the alpha of 0.5 included, so even a small change of tint
    /// has to be made here as well.
    /// </summary>
    [Theory]
    [InlineData(ItemTypes.Green, 0.4f, 0.9f, 0.5f)]
    [InlineData(ItemTypes.Blue, 0.1f, 0.4f, 0.9f)]
    [InlineData(ItemTypes.Red, 0.9f, 0.3f, 0.2f)]
    public void A_rarity_tints_half_transparent(ItemTypes rarity, float r, float g, float b)
    {
        Assert.True(WeaponPresentation.TryGetRarityColour(rarity, out var colour));
        Assert.Equal(new Vector4(r, g, b, 0.5f), colour);
    }

    /// <summary>
    /// The known rarities are 0 to 2, so -1 and 3 are the nearest values outside. A cast can
    /// produce such a rarity, and the method answers false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_unknown_rarity_has_no_tint(int rarity) =>
        Assert.False(WeaponPresentation.TryGetRarityColour((ItemTypes)rarity, out _));

    /// <summary>
    /// Every line ends with a line break, the last one too, and an empty map gives empty text. The
    /// number in the tag is the currency's number. A negative amount is shown as it is, even though
    /// a saved record holding one would be refused.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("0:7,1:1", "<sprite=0> 7\n<sprite=1> 1\n")]
    [InlineData("3:-2", "<sprite=3> -2\n")]
    public void Power_text_is_one_line_per_entry_in_map_order(string power, string text) =>
        Assert.Equal(text, WeaponPresentation.PowerText(CurrencyText.StringToDictionary(power)));

    /// <summary>
    /// The cases sit on both sides of each limit: up to 59 is Green, 60 to 90 is Blue, and from 91
    /// it is Red.
    /// </summary>
    [Theory]
    [InlineData(0, ItemTypes.Green)]
    [InlineData(59, ItemTypes.Green)]
    [InlineData(60, ItemTypes.Blue)]
    [InlineData(90, ItemTypes.Blue)]
    [InlineData(91, ItemTypes.Red)]
    [InlineData(100, ItemTypes.Red)]
    public void A_rarity_roll_picks_a_rarity(int roll, ItemTypes rarity) =>
        Assert.Equal(rarity, RarityRoll.FromRoll(roll));
}
