using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Weapons;

/// <summary>
/// One weapon tile of the inventory screen (and of the pier's opened chest): name, icon, rarity tint,
/// power lines and, when it has a price text, the sold price. Its sell and equip controls call
/// <see cref="SellThis"/> and <see cref="EquipeThis"/>.
/// </summary>
public sealed class WeaponInventoryItem : Behaviour
{
    public const float ShrinkSeconds = 0.3f, DestroyDelay = 0.35f;

    private Text? _name;
    private Image? _backgroundImage;
    private Image? _icon;
    private Text? _sellPrice;
    private Text? _powers;
    private Prefab? _flyCurrencyPrefab;
    private Weapon? _weapon;
    private bool leaving;

    public Text? NameText { get => _name; set => _name = value; }
    public Image? BackgroundImage { get => _backgroundImage; set => _backgroundImage = value; }
    public Image? Icon { get => _icon; set => _icon = value; }
    /// <summary>Optional: a view without it shows no price (the equipped tile).</summary>
    public Text? SellPrice { get => _sellPrice; set => _sellPrice = value; }
    public Text? Powers { get => _powers; set => _powers = value; }
    public Prefab? FlyCurrencyPrefab { get => _flyCurrencyPrefab; set => _flyCurrencyPrefab = value; }
    /// <summary>The wallet a sale pays into (set by the scene; a tile without a sell control needs none).</summary>
    public Wallet? Wallet { get; set; }
    public WeaponIcons? Icons { get; set; }
    /// <summary>The tile's own controls, switched off while it shrinks away.</summary>
    public List<Button> Controls { get; } = new();

    public Weapon? Weapon => _weapon;

    /// <summary>True once the tile has been sold or equipped away: it takes no more presses.</summary>
    public bool IsLeaving => leaving;

    public void DrawItem(Weapon weapon)
    {
        _weapon = weapon;
        WeaponTile.Paint(weapon, _name, _icon, Icons, _backgroundImage, _powers);
        if (_sellPrice is not null)
            _sellPrice.Value = CurrencyText.IconTag(WeaponPresentation.RarityCurrency(weapon.GetType())) + StoredInt.Format(weapon.GetSoldPrice());
    }

    /// <summary>
    /// Pays the sold price (at the moment of the sale) into the wallet with a popup from the price text;
    /// inside an inventory screen the weapon also leaves the list and the tile shrinks away.
    /// </summary>
    public void SellThis()
    {
        // A second press during the shrink would pay the price again for a weapon already gone.
        if (leaving || _weapon is not { } weapon || GameObject.Scene is not { } scene) return;
        var currency = WeaponPresentation.RarityCurrency(weapon.GetType());
        int price = weapon.GetSoldPrice();
        if (_flyCurrencyPrefab is not null && _sellPrice is not null)
        {
            var at = _sellPrice.Transform.Position;
            Runtime.Shared<PopupPool>().Show(scene, _flyCurrencyPrefab, p => p.Transform.Position = at, currency, price);
        }
        var pay = new CurrencyMap();
        pay.Add(currency, price);
        Wallet?.AddCurency(pay);
        if (GetComponentInParent<WeaponInventary>() is not { } screen) return;
        screen.SellItem(weapon);
        Leave();
        Transform.TweenScale(Vector3.Zero, ShrinkSeconds);
        scene.Destroy(GameObject, DestroyDelay);
    }

    /// <summary>Asks the screen above to equip the shown weapon, then removes this tile at once.</summary>
    public void EquipeThis()
    {
        if (leaving || _weapon is not { } weapon || GameObject.Scene is not { } scene) return;
        GetComponentInParent<WeaponInventary>()?.Equipe(weapon);
        Leave();
        scene.Destroy(GameObject);
    }

    private void Leave()
    {
        leaving = true;
        foreach (var button in Controls) button.Interactable = false;
    }
}
