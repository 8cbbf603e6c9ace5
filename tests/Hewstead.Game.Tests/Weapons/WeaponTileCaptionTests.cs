/*
 * Checks weapon tile captions at two levels: the rarity markup reduced to plain text, then the
 * Text components on tiles in an opened shop. The shop test compares against WeaponTile.Named's
 * own output, so only the first test pins the rarity wording.
 */
using Hewstead.Engine.UI;
using Hewstead.Game.Content;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Weapons;

public class WeaponTileCaptionTests
{
    [Theory]
    [InlineData(ItemTypes.Green, "Green")]
    [InlineData(ItemTypes.Blue, "Blue")]
    [InlineData(ItemTypes.Red, "Red")]
    [InlineData((ItemTypes)7, "")]
    public void A_rarity_is_named_beside_its_colour(ItemTypes rarity, string name)
    {
        Assert.Equal(name, RichText.ToPlain(RichText.Parse(WeaponTile.Named(rarity))));
    }

    [Fact]
    public void Market_tiles_name_each_weapons_rarity_and_say_the_power_is_per_chop()
    {
        var rig = new BaseRig();
        rig.Open(rig.Shop);
        rig.Host.Step();
        var tiles = rig.Shop.GetComponentsInChildren<ShopItem>();
        // With no tiles the loop would assert nothing and the test would pass.
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            var rarity = tile.Transform.Find(WeaponTile.RarityName)!.GameObject.GetComponentInChildren<Text>()!;
            Assert.Equal(WeaponTile.Named(tile.Weapon!.GetType()), rarity.Value);
            Assert.Equal("per chop:", tile.Transform.Find("PerChop")!.GameObject.GetComponent<Text>()!.Value);
        }
    }
}
