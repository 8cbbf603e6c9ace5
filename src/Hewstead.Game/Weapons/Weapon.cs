using System.Globalization;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

/// <summary>
/// A weapon: a template, a rarity and a level fixed at creation, and a grade and power that the forge
/// raises. Weapons have no equality of their own; lists find and remove them by identity.
/// </summary>
/// <remarks>
/// The power map is handed out live: the hero's chop reward is this very map, so an upgrade shows in
/// the next chop without anyone copying it back.
/// </remarks>
public sealed partial class Weapon
{
    private readonly WeaponBase _weaponBase;
    private readonly ItemTypes _type;
    private readonly int _level;
    private readonly CurrencyMap _power;
    private int _grade;

    private Weapon(WeaponBase weaponBase, ItemTypes type, int level, CurrencyMap power, int grade)
    {
        _weaponBase = weaponBase;
        _type = type;
        _level = level;
        _power = power;
        _grade = grade;
    }

    /// <summary>
    /// Makes a weapon that adopts <paramref name="powers"/> as its power (not a copy). An empty map is
    /// filled with generated power, drawing from <paramref name="random"/>; new weapons pass a fresh map
    /// and grade 1, saved ones the map and grade they were stored with.
    /// </summary>
    public static Weapon CreateWeapon(WeaponBase weaponBase, ItemTypes type, int level, CurrencyMap powers, int grade, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(weaponBase);
        if (powers.Count == 0) GeneratePower(powers, type, level, random);
        return new Weapon(weaponBase, type, level, powers, grade);
    }

    public WeaponBase Template => _weaponBase;

    public int Level => _level;

    /// <summary>The live power map.</summary>
    public CurrencyMap GetPower() => _power;

    public int GetGrade() => _grade;

    /// <summary>The rarity. Hides <see cref="object.GetType"/> on purpose: item code asks a weapon for its rarity by this name.</summary>
    public new ItemTypes GetType() => _type;

    /// <summary>The template's icon id.</summary>
    public string GetSprite() => _weaponBase.Image;

    /// <summary>The template's hand model id.</summary>
    public string GetPrefab() => _weaponBase.ItemPrefab;

    /// <summary>The template's name, followed by " +" and the number of upgrades once upgraded.</summary>
    public string GetName() =>
        _grade < 2 ? _weaponBase.Name : string.Create(CultureInfo.InvariantCulture, $"{_weaponBase.Name} +{_grade - 1}");
}
