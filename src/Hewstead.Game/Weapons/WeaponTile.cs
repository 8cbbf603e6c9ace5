using Hewstead.Engine.UI;

namespace Hewstead.Game.Weapons;

/// <summary>
/// Paints what every weapon tile shows, so the inventory, forge and shop tiles show a weapon alike: its
/// name, its icon, its rarity tint and its power lines. A part the tile lacks is skipped.
/// </summary>
public static class WeaponTile
{
    public static void Paint(Weapon weapon, Text? name, Image? icon, WeaponIcons? icons, Image? background, Text? powers)
    {
        if (name is not null) name.Value = weapon.GetName();
        if (icon is not null && icons is not null) icon.Sprite = icons.Get(weapon.GetSprite());
        if (background is not null && WeaponPresentation.TryGetRarityColour(weapon.GetType(), out var colour))
            background.Color = colour;
        if (powers is not null) powers.Value = WeaponPresentation.PowerText(weapon.GetPower());
    }
}
