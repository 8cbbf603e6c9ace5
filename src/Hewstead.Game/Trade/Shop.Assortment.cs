using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Trade;

public sealed partial class Shop
{
    /// <summary>
    /// A new offer of 3 or 4 weapons. The rarity roll and the level run on from one weapon to the next:
    /// the roll adds 0–99 and wraps above 100, the level adds 1–14 and wraps above 15, and each weapon is
    /// of template 0 or 1. The renewal moment becomes 30 minutes from now; both keys are stored.
    /// </summary>
    private void GenerateItems()
    {
        _items.Clear();
        var random = Runtime.Random;
        int count = random.Range(3, 5);
        int roll = 0, level = 0;
        for (int i = 0; i < count; i++)
        {
            int d1 = random.Range(0, 100);
            int d2 = random.Range(1, 15);
            roll += d1;
            if (roll >= 101) roll -= 100;
            level += d2;
            var rarity = RarityRoll.FromRoll(roll);
            if (level >= 16) level -= 15;
            int template = random.Range(0, 2);
            if (_inventory is not null) _items.Add(_inventory.GetNewWeapon(template, level, rarity));
        }
        renewal.Restart(Runtime.Store, Now);
        renewal.Measure(Now);
        SaveItems();
    }

    /// <summary>The largest offer the shop makes; a stored offer past it is not the shop's own.</summary>
    public const int MaxOffer = 4;

    private void SaveItems() => Runtime.Store.SetString(ItemsKey, WeaponListText.Write(_items));

    /// <summary>Reads the stored offer; a missing key is an empty offer. False when the text was damaged (kept aside).</summary>
    private bool LoadItems()
    {
        _items.Clear();
        var store = Runtime.Store;
        string text = store.GetString(ItemsKey);
        if (_inventory is null) return true;
        var read = WeaponListText.Read(text, _inventory.Model.WeaponBases, Runtime.Random, _items, MaxOffer);
        if (!read.LeftOut) return true;
        DamagedSave.Keep(store, Runtime.Log, ItemsKey, text, read.Problem("weapon record(s)"));
        return false;
    }
}
