using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

/// <summary>
/// The inventory screen: a tile per owned weapon in list order, the equipped tile for the hero's weapon
/// (shown exactly while the screen sees the hero armed), and the fill level "count/capacity". It rebuilds
/// from the inventory each time it is enabled; afterwards sell, equip and unequip adjust single tiles.
/// Tiles are made only as the list scrolls into view (one spare row below it), so a bag of a thousand
/// weapons opens as fast as a bag of ten; the list area is sized for every weapon from the start.
/// </summary>
public sealed class WeaponInventary : Behaviour
{
    private IWeaponHolder? _player;
    private Text? _sizeText;
    private RectTransform? _contentConteiner;
    private Prefab? _itemPrefab;
    private Inventory? _inventory;
    private WeaponInventoryItem? _equipedWeapon;

    public IWeaponHolder? Player { get => _player; set => _player = value; }
    public Text? SizeText { get => _sizeText; set => _sizeText = value; }
    public RectTransform? ContentContainer { get => _contentConteiner; set => _contentConteiner = value; }
    public Prefab? ItemPrefab { get => _itemPrefab; set => _itemPrefab = value; }
    public Inventory? Inventory { get => _inventory; set => _inventory = value; }
    public WeaponInventoryItem? EquippedWeapon { get => _equipedWeapon; set => _equipedWeapon = value; }
    /// <summary>Optional: a bar filled by count / capacity beside the fill text.</summary>
    public Image? FillBar { get; set; }
    /// <summary>Optional: the unequip control, usable only while the hero holds a weapon.</summary>
    public Button? UnequipButton { get; set; }
    /// <summary>Optional: what stands in the equipped tile's place while the hero is unarmed.</summary>
    public GameObject? UnarmedHint { get; set; }
    /// <summary>Optional: shown in the list area while the inventory holds no weapon.</summary>
    public GameObject? EmptyHint { get; set; }
    /// <summary>Optional: says how many chests wait and where they open; empty while none wait.</summary>
    public Text? ChestsText { get; set; }

    /// <summary>Chests are not weapons and have no tiles here, yet a player looks for them in the bag.</summary>
    public static string ChestsWaiting(int count) => count switch
    {
        <= 0 => "",
        1 => "1 chest waiting: open it at the pier",
        _ => Economy.StoredInt.Format(count) + " chests waiting: open them at the pier",
    };

    // Tiles stand for the first tilesMade weapons of the list, in order; the rest are made on scrolling.
    private int tilesMade;

    private bool Armed => _equipedWeapon is not null && _equipedWeapon.GameObject.ActiveSelf;

    protected override void OnEnable()
    {
        Rebuild();
        RecalculateSize();
        if (ChestsText is not null && _inventory is not null) ChestsText.Value = ChestsWaiting(_inventory.Chests.Count);
    }

    /// <summary>Adds a level-1 Green weapon if there is room; the screen shows it at its next opening.</summary>
    public void Build() => _inventory?.GenerateWeapon(1, ItemTypes.Green);

    private void Rebuild()
    {
        if (_contentConteiner is null || _inventory is null) return;
        var scene = GameObject.Scene!;
        var area = _contentConteiner;
        for (int i = 0; i < area.ChildCount; i++) scene.Destroy(area.GetChild(i).GameObject);
        tilesMade = 0;
        MakeTilesInView();
        bool armed = _player is { IsArmed: true } && _player.GetWeapon() is not null;
        SetArmed(armed);
        if (armed) _equipedWeapon?.DrawItem(_player!.GetWeapon()!);
    }

    protected override void Update() => MakeTilesInView();

    /// <summary>Makes the tiles of the weapons that the list shows at its scroll position, and one row more.</summary>
    private void MakeTilesInView()
    {
        if (_itemPrefab is null || _inventory is null || _contentConteiner is null) return;
        var list = _inventory.WeaponItems;
        int wanted = list.Count;
        if (_contentConteiner.GameObject.GetComponent<GridLayout>() is { } grid && _contentConteiner.GameObject.GetComponentInParent<ScrollView>() is { } view)
            wanted = Math.Min(wanted, grid.ItemsAbove(view.Offset + view.GameObject.RectTransform.Height) + grid.Columns);
        while (tilesMade < wanted) NewTile(list[tilesMade++]);
    }

    /// <summary>Sizes the list area for the weapons in the list (a partial last row counted) and updates the fill text.</summary>
    public void RecalculateSize()
    {
        var grid = GetComponentInChildren<GridLayout>();
        if (grid is not null && _contentConteiner is not null && _inventory is not null)
            _contentConteiner.Height = grid.HeightFor(_inventory.WeaponItems.Count, _contentConteiner.Width);
        if (EmptyHint is not null && _inventory is not null && EmptyHint.ActiveSelf != (_inventory.WeaponItems.Count == 0))
            EmptyHint.SetActive(_inventory.WeaponItems.Count == 0);
        UpdateSizeText();
    }

    /// <summary>Equips a listed weapon; a weapon the hero held goes back to the front of the list.</summary>
    public void Equipe(Weapon item)
    {
        if (_inventory is null || _player is null) return;
        if (Armed) UnEquipe();
        SetArmed(true);
        Removed(item);
        _inventory.SaveInventory();
        _equipedWeapon?.DrawItem(item);
        _player.ShowWeapon(item);
        RecalculateSize();
    }

    /// <summary>
    /// Puts the hero's weapon at the front of the list (capacity not checked, so 11/10 can show) with a
    /// new first tile, and disarms the hero. Does nothing while the hero holds no weapon.
    /// </summary>
    public void UnEquipe()
    {
        if (_inventory is null || _player is not { IsArmed: true } || _player.GetWeapon() is not { } weapon) return;
        _inventory.WeaponItems.Insert(0, weapon);
        _inventory.SaveInventory();
        if (_itemPrefab is not null && _contentConteiner is not null)
        {
            NewTile(weapon).Transform.SetAsFirstSibling();
            tilesMade++;
        }
        _player.HideWeapon();
        SetArmed(false);
        RecalculateSize();
    }

    /// <summary>Removes a sold weapon from the list and saves; the tile pays and leaves by itself.</summary>
    public void SellItem(Weapon item)
    {
        if (_inventory is null) return;
        Removed(item);
        _inventory.SaveInventory();
        RecalculateSize();
    }

    private WeaponInventoryItem NewTile(Weapon weapon)
    {
        var obj = GameObject.Scene!.Instantiate(_itemPrefab!, _contentConteiner!);
        var tile = obj.GetComponent<WeaponInventoryItem>()
            ?? throw new InvalidOperationException($"Item template '{_itemPrefab!.Name}' has no {nameof(WeaponInventoryItem)}.");
        tile.DrawItem(weapon);
        return tile;
    }

    private void SetArmed(bool armed)
    {
        if (_equipedWeapon is not null && _equipedWeapon.GameObject.ActiveSelf != armed) _equipedWeapon.GameObject.SetActive(armed);
        if (UnequipButton is not null) UnequipButton.Interactable = armed;
        if (UnarmedHint is not null && UnarmedHint.ActiveSelf == armed) UnarmedHint.SetActive(!armed);
    }

    private void UpdateSizeText()
    {
        if (_inventory is null) return;
        int count = _inventory.WeaponItems.Count, size = _inventory.GetWeaponSize();
        if (_sizeText is not null) _sizeText.Value = Economy.StoredInt.Format(count) + "/" + Economy.StoredInt.Format(size);
        if (FillBar is not null) FillBar.FillAmount = size <= 0 ? 1f : count / (float)size;
    }

    /// <summary>Takes a weapon whose tile is leaving out of the list.</summary>
    private void Removed(Weapon item)
    {
        int index = _inventory!.WeaponItems.FindIndex(w => ReferenceEquals(w, item));
        if (index < 0) return;
        _inventory.WeaponItems.RemoveAt(index);
        if (index < tilesMade) tilesMade--;
    }

    internal static bool RemoveByIdentity(List<Weapon> list, Weapon weapon)
    {
        int index = list.FindIndex(w => ReferenceEquals(w, weapon));
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }
}
