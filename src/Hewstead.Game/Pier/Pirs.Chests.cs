using System.Numerics;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Pier;

public sealed partial class Pirs
{
    /// <summary>
    /// The weapon of the last opened chest while it waits to be taken, as a weapon record: a game stopped
    /// before the take finds it again instead of losing it.
    /// </summary>
    public const string WeaponKey = "PirsWeapon";
    public const string ChestCountPrefix = "x";
    /// <summary>Where a chest's popups start under the canvas's centre, and the least distance between two of them.</summary>
    public const float PopupY = -200, PopupsApart = 220;

    /// <summary>The opened chest's weapon waiting to be taken; null when there is none.</summary>
    public Weapon? LastBoxWeapon => _lastBoxWeapon;

    /// <summary>
    /// The chest panel: hidden with no chest waiting; else the count, and the open control, which works
    /// only while the bag has room and no opened weapon still waits to be taken (opening another would
    /// replace it before it was taken).
    /// </summary>
    public void RedrawOpenBox()
    {
        if (_inventory is null || _openChest is null) return;
        var chests = _inventory.Chests;
        if (chests.Count == 0)
        {
            if (_openChest.ActiveSelf) _openChest.SetActive(false);
            return;
        }
        if (!_openChest.ActiveSelf) _openChest.SetActive(true);
        if (_chestCount is not null) _chestCount.Value = ChestCountPrefix + StoredInt.Format(chests.Count);
        bool full = IsBagFull;
        if (_openChestBtn is not null) _openChestBtn.Interactable = !full && _lastBoxWeapon is null;
        if (_inventoryFullSign is not null && _inventoryFullSign.ActiveSelf != full) _inventoryFullSign.SetActive(full);
    }

    private bool IsBagFull => _inventory is not null && _inventory.WeaponItems.Count >= _inventory.GetWeaponSize();

    /// <summary>
    /// The open control's action: opens the first waiting chest into crystals (paid at once, one popup per
    /// currency) and a new weapon, shown in the weapon panel until it is taken. It does nothing without a
    /// waiting chest, with a full bag, or while the last chest's weapon still waits.
    /// </summary>
    public void OpenBox()
    {
        if (_inventory is null || _inventory.Chests.Count == 0 || IsBagFull || _lastBoxWeapon is not null) return;
        var inventory = _inventory;
        var opened = ChestOpening.Open(inventory.Chests[0], Runtime.Random, inventory.GetNewWeapon);
        _lastBoxWeapon = opened.Weapon;
        Wallet?.AddCurency(opened.Payout);
        // Kept before the chest leaves the list: a stop between the two writes finds the chest still
        // waiting (opened twice) rather than the weapon gone.
        Runtime.Store.SetString(WeaponKey, opened.Weapon.WeaponToString());
        ShowPayout(opened);
        ShowWeapon(opened.Weapon);
        inventory.Chests.RemoveAt(0);
        inventory.SaveChests();
        RedrawOpenBox();
    }

    /// <summary>
    /// The weapon panel's take control: the waiting weapon goes into the bag once (capacity is not tested,
    /// as for a weapon put back from the hand), the stored copy goes, and the panel closes.
    /// </summary>
    public void GetWeaponFromBox()
    {
        if (_inventory is null || _lastBoxWeapon is not { } weapon) return;
        _inventory.WeaponItems.Add(weapon);
        _inventory.SaveInventory();
        // Removed after the bag is saved: a stop between the two finds the weapon twice, never nowhere.
        Runtime.Store.DeleteKey(WeaponKey);
        _lastBoxWeapon = null;
        if (WeaponPanel is { ActiveSelf: true } panel) panel.SetActive(false);
        RedrawOpenBox();
    }

    private Engine.Core.GameObject? WeaponPanel => _weaponFromBox?.Transform.Parent?.GameObject;

    private void ShowPayout(ChestOpening opened)
    {
        if (_flyCurrencyPrefab is null) return;
        var pool = Runtime.Shared<PopupPool>();
        var scene = GameObject.Scene!;
        int k = 0;
        float? last = null;
        foreach (var (currency, amount) in opened.Payout)
        {
            float x = opened.Offsets[Math.Min(k++, opened.Offsets.Count - 1)];
            // A share of nothing says nothing.
            if (amount == 0) continue;
            x = ApartFrom(last, x);
            last = x;
            pool.Show(scene, _flyCurrencyPrefab, p => p.Transform.LocalPosition = new Vector3(x, PopupY, 0), currency, amount);
        }
    }

    /// <summary>
    /// The drawn offsets may lie closer than a popup is wide: a second popup keeps its side of the first
    /// but stands at least <see cref="PopupsApart"/> from it, so two kinds never land on each other.
    /// </summary>
    public static float ApartFrom(float? previous, float x)
    {
        if (previous is not { } p || MathF.Abs(x - p) >= PopupsApart) return x;
        return p + (x < p ? -PopupsApart : PopupsApart);
    }

    private void ShowWeapon(Weapon weapon)
    {
        if (_weaponFromBox is null) return;
        _weaponFromBox.DrawItem(weapon);
        if (WeaponPanel is { ActiveSelf: false } panel) panel.SetActive(true);
    }

    // A weapon opened before the game stopped is shown again, waiting to be taken: the store holds the
    // truth. A record that does not read is kept aside and dropped, so it cannot enter the bag broken.
    private void LoadPendingWeapon()
    {
        var store = Runtime.Store;
        _lastBoxWeapon = null;
        if (_inventory is not null && store.HasKey(WeaponKey))
        {
            string text = store.GetString(WeaponKey);
            _lastBoxWeapon = _inventory.StringToWeapon(text);
            if (_lastBoxWeapon is null)
            {
                DamagedSave.Keep(store, Runtime.Log, WeaponKey, text, "not a weapon record");
                store.DeleteKey(WeaponKey);
            }
        }
        if (_lastBoxWeapon is not null) ShowWeapon(_lastBoxWeapon);
        else if (WeaponPanel is { ActiveSelf: true } panel) panel.SetActive(false);
    }
}
