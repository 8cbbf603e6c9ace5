using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Forging;

/// <summary>
/// The forge screen: an upgrade tile per inventory weapon in list order, and the equipped tile (named
/// "Equiped") for the hero's weapon. Every tile gets this forge's level, which sets the chances. After
/// every attempt it refreshes all tiles and saves the hero's weapon and the inventory: an upgraded
/// weapon is the very object the list or the hero holds, so saving is what keeps the upgrade.
/// </summary>
public sealed class Forge : Behaviour
{
    private Inventory? _inventory;
    private Wallet? _wallet;
    private Hero? _player;
    private RectTransform? _contentConteiner;
    private Prefab? _itemPrefab;

    /// <summary>The tile for the hero's weapon, outside the list area; active exactly while the hero is shown armed.</summary>
    public ForgeItem? _equipedWeapon;

    /// <summary>The forge's level, set when the scene is built; weapons up to this grade get the best chances.</summary>
    public int _level;

    public Inventory? Inventory { get => _inventory; set => _inventory = value; }
    public Wallet? Wallet { get => _wallet; set => _wallet = value; }
    public Hero? Player { get => _player; set => _player = value; }
    public RectTransform? ContentContainer { get => _contentConteiner; set => _contentConteiner = value; }
    public Prefab? ItemPrefab { get => _itemPrefab; set => _itemPrefab = value; }
    /// <summary>Optional: shown in the equipped tile's place while the hero is unarmed.</summary>
    public GameObject? UnarmedHint { get; set; }
    /// <summary>Optional: shown in the list area while the inventory holds no weapon.</summary>
    public GameObject? EmptyHint { get; set; }

    /// <summary>Optional: the line that says in words how the last attempt fell.</summary>
    public Text? OutcomeText { get; set; }

    /// <summary>Shows how an attempt fell, until the next attempt or the next opening.</summary>
    public void Tell((string Text, System.Numerics.Vector4 Colour) words)
    {
        if (OutcomeText is null) return;
        OutcomeText.Value = words.Text;
        OutcomeText.Color = words.Colour;
    }

    protected override void OnEnable()
    {
        if (OutcomeText is not null) OutcomeText.Value = "";
        Rebuild();
        RecalculateSize();
    }

    private void Rebuild()
    {
        if (_contentConteiner is null || _inventory is null || _wallet is null) return;
        var scene = GameObject.Scene!;
        var area = _contentConteiner;
        for (int i = 0; i < area.ChildCount; i++) scene.Destroy(area.GetChild(i).GameObject);
        if (_itemPrefab is not null)
            foreach (var weapon in _inventory.WeaponItems)
            {
                var tile = scene.Instantiate(_itemPrefab, area).GetComponent<ForgeItem>()
                    ?? throw new InvalidOperationException($"Item template '{_itemPrefab.Name}' has no {nameof(ForgeItem)}.");
                tile.SetForgeLevel(_level);
                tile.DrawItem(weapon);
                tile.CheckCurrency(_wallet);
            }
        bool armed = _player is { _isArmed: true } && _player.GetWeapon() is not null;
        if (_equipedWeapon is not null)
        {
            if (_equipedWeapon.GameObject.ActiveSelf != armed) _equipedWeapon.GameObject.SetActive(armed);
            if (armed)
            {
                _equipedWeapon.SetForgeLevel(_level);
                _equipedWeapon.DrawItem(_player!.GetWeapon()!);
                _equipedWeapon.CheckCurrency(_wallet);
            }
        }
        ShowUnarmedHint(!armed);
    }

    /// <summary>Sizes the list area for the inventory's weapons, a partial last row counted.</summary>
    public void RecalculateSize()
    {
        var grid = GetComponentInChildren<GridLayout>();
        if (grid is not null && _contentConteiner is not null && _inventory is not null)
            _contentConteiner.Height = grid.HeightFor(_inventory.WeaponItems.Count, _contentConteiner.Width);
        if (EmptyHint is not null && _inventory is not null && EmptyHint.ActiveSelf != (_inventory.WeaponItems.Count == 0))
            EmptyHint.SetActive(_inventory.WeaponItems.Count == 0);
    }

    /// <summary>A lost weapon: out of the list if it is there (by identity), else out of the hero's hand if it is the hero's.</summary>
    public void DestroyWeapon(Weapon weapon)
    {
        if (_inventory is not null && WeaponInventary.RemoveByIdentity(_inventory.WeaponItems, weapon)) _inventory.SaveInventory();
        else if (_player is not null && ReferenceEquals(_player.GetWeapon(), weapon))
        {
            _player.HideWeapon();
            ShowUnarmedHint(true);
        }
        RecalculateSize();
    }

    /// <summary>After an attempt: every tile rechecks price, button and chances, then the hero's weapon and the inventory are saved.</summary>
    public void CheckCurrency()
    {
        if (_wallet is not null)
        {
            if (_contentConteiner is not null)
            {
                var area = _contentConteiner;
                for (int i = 0; i < area.ChildCount; i++) area.GetChild(i).GameObject.GetComponent<ForgeItem>()?.CheckCurrency(_wallet);
            }
            if (_equipedWeapon is { Weapon: not null }) _equipedWeapon.CheckCurrency(_wallet);
        }
        _player?.SaveWeapon();
        _inventory?.SaveInventory();
    }

    private void ShowUnarmedHint(bool show)
    {
        if (UnarmedHint is not null && UnarmedHint.ActiveSelf != show) UnarmedHint.SetActive(show);
    }
}
