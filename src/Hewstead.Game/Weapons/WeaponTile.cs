using Hewstead.Engine.UI;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

/// <summary>
/// Paints what every weapon tile shows, so the inventory, forge and shop tiles show a weapon alike: its
/// name, its icon, its rarity tint and its power lines. A part the tile lacks is skipped.
/// </summary>
public static class WeaponTile
{
    /// <summary>The tile's child that names the rarity beside its colour, when the tile has one.</summary>
    public const string RarityName = "RarityName";

    public static void Paint(Weapon weapon, Text? name, Image? icon, WeaponIcons? icons, Image? background, Text? powers)
    {
        var tile = (background ?? (Graphic?)powers)?.GameObject.Transform;
        var pill = tile?.Find(RarityName) ?? tile?.Parent?.Find(RarityName);
        if (pill?.GameObject.GetComponentInChildren<Text>() is { } rarity) rarity.Value = Named(weapon.GetType());
        if (name is not null) name.Value = weapon.GetName();
        if (icon is not null && icons is not null) icon.Sprite = icons.Get(weapon.GetSprite());
        if (background is not null && WeaponPresentation.TryGetRarityColour(weapon.GetType(), out var colour))
            background.Color = colour;
        if (powers is not null) powers.Value = WeaponPresentation.PowerText(weapon.GetPower());
    }

    /// <summary>The rarity's name in a light shade of its colour; an unknown rarity is left unnamed.</summary>
    public static string Named(ItemTypes rarity) => rarity switch
    {
        ItemTypes.Green => "<color=#A5D6A7>Green</color>",
        ItemTypes.Blue => "<color=#90CAF9>Blue</color>",
        ItemTypes.Red => "<color=#EF9A9A>Red</color>",
        _ => "",
    };
}
