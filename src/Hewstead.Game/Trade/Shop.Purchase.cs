using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Trade;

public sealed partial class Shop
{
    /// <summary>The wallet that pays for purchases (set by the scene).</summary>
    public Wallet? Wallet { get; set; }

    /// <summary>Who takes a weapon bought to be equipped at once: the hero (set by the scene).</summary>
    public IWeaponHolder? Holder { get; set; }

    /// <summary>
    /// 25 × the upgrade price, times 3 to the rarity's number (single precision), truncated: Green 25 × P,
    /// Blue 75 × P, Red 225 × P. Held at <see cref="int.MaxValue"/> for weapons no one could pay for.
    /// </summary>
    public static int PriceOf(Weapon weapon)
    {
        int basePrice = SaturatingMath.Multiply(25, weapon.GetUpgradePrice());
        float price = basePrice * MathF.Pow(3f, (int)weapon.GetType());
        return price >= int.MaxValue ? int.MaxValue : price <= int.MinValue ? int.MinValue : (int)price;
    }

    /// <summary>A weapon is buyable while the Wood balance is strictly above its price and the bag has room.</summary>
    public bool CanBuy(Weapon weapon) =>
        Wallet is not null && _inventory is not null
        && Wallet.GetCurrency(CurrencyType.Wood) > PriceOf(weapon)
        && _inventory.WeaponItems.Count < _inventory.GetWeaponSize();

    /// <summary>Buys into the bag: the weapon leaves the offer, joins the bag, and its price is paid, each saved at once.</summary>
    public void Buy(Weapon weapon)
    {
        TakeFromStore(weapon);
        if (_inventory is not null)
        {
            _inventory.WeaponItems.Add(weapon);
            _inventory.SaveInventory();
        }
        Pay(weapon);
    }

    /// <summary>
    /// Buys into the hand: the weapon leaves the offer, a weapon held before goes to the front of the bag,
    /// the holder equips the bought one, and its price is paid, each saved at once.
    /// </summary>
    public void BuyAndEquip(Weapon weapon)
    {
        TakeFromStore(weapon);
        if (Holder is { IsArmed: true } && Holder.GetWeapon() is { } held && _inventory is not null)
        {
            _inventory.WeaponItems.Insert(0, held);
            _inventory.SaveInventory();
        }
        Holder?.ShowWeapon(weapon);
        Pay(weapon);
    }

    private void Pay(Weapon weapon)
    {
        var price = new CurrencyMap();
        price.Add(CurrencyType.Wood, PriceOf(weapon));
        Wallet?.SpendCurency(price);
    }
}
