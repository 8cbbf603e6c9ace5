namespace Hewstead.Game.Weapons;

/// <summary>
/// Who carries the equipped weapon. The inventory screen equips and unequips through this, so the
/// weapons code never needs to know the hero that walks the base.
/// </summary>
public interface IWeaponHolder
{
    /// <summary>True while a weapon is equipped.</summary>
    bool IsArmed { get; }

    Weapon? GetWeapon();

    /// <summary>Equips the very object given and saves.</summary>
    void ShowWeapon(Weapon weapon);

    /// <summary>Unequips and saves.</summary>
    void HideWeapon();
}
