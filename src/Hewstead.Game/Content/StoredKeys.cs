namespace Hewstead.Game.Content;

/// <summary>
/// The keys the game keeps in the save, besides the building sites' own. A site's name is a key too (its
/// presence) so no site may take one of these: a site named "Wallet" would be brought back by any save
/// with balances, and its paid map would sit beside the balances under a name nobody expects.
/// </summary>
public static class StoredKeys
{
    /// <summary>Fixed keys, by owner: wallet, hero, inventory, shop, pier, base level, exchange, sound, edge smoothing.</summary>
    public static readonly IReadOnlyList<string> Fixed =
    [
        "Wallet", "PlayerWeapon", "WeaponInventory", "InventoryChests", "ShopTime", "ShopItems",
        "PirsTime", "PirsWeapon", "BaseLevel", "ExchangeLevel", "ExchangeBank", "Sound", "Antialiasing",
    ];

    /// <summary>The currencies by their stored names; each exchange product C keeps C + "order" and C + "orderTime".</summary>
    public static readonly IReadOnlyList<string> CurrencyNames = ["Wood", "Coal", "GreenCristal", "BlueCristal", "RedCriatal"];

    public static readonly IReadOnlyList<string> ExchangeSuffixes = ["order", "orderTime"];

    /// <summary>A building site named N keeps its paid map under N + this.</summary>
    public const string SpendSuffix = "spend";

    /// <summary>Damaged values are copied to KEY + this (and numbered after it).</summary>
    public const string BackupSuffix = ".damaged";

    /// <summary>What the game itself keeps under <paramref name="key"/>, or null when the key is free for a site.</summary>
    public static string? OwnerOf(string key)
    {
        if (Fixed.Contains(key)) return $"\"{key}\", a key of the game's own";
        foreach (var currency in CurrencyNames)
            foreach (var suffix in ExchangeSuffixes)
                if (key == currency + suffix) return $"\"{key}\", an exchange line's key";
        if (key.Contains(BackupSuffix, StringComparison.Ordinal)) return $"\"{key}\", the form of a damaged value's backup";
        return null;
    }
}
