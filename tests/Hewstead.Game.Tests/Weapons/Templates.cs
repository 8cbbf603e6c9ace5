using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Weapons;

/// <summary>Small template lists and weapon builders for the weapon tests.</summary>
internal static class Templates
{
    public static WeaponBase Make(string assetName, string? name = null) => new()
    {
        AssetName = assetName,
        Name = name ?? assetName,
        Price = 10,
        Image = "icon-" + assetName,
        ItemPrefab = "hand-" + assetName,
    };

    /// <summary>Axe, Saw, Pick, Sword, Cleaver, Hatchet: six, as the game needs.</summary>
    public static WeaponBase[] Six() =>
        [Make("Axe"), Make("Saw"), Make("Pick"), Make("Sword"), Make("Cleaver"), Make("Hatchet")];

    /// <summary>A weapon with the given power text, drawing nothing.</summary>
    public static Weapon Weapon(string power, ItemTypes type = ItemTypes.Green, int level = 1, int grade = 1, string name = "Axe") =>
        Hewstead.Game.Weapons.Weapon.CreateWeapon(Make(name), type, level, CurrencyText.StringToDictionary(power), grade, new ScriptedRandom());
}
