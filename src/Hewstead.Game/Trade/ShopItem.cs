using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Trade;

/// <summary>
/// One offered weapon of the shop: name, icon, rarity tint, power and a price in Wood, with buy (into
/// the inventory) and buy-and-equip (into the hero's hand). After a purchase the view shrinks away and
/// the shop redraws without it.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public const float ShrinkSeconds = 0.3f;

    private Text? _name;
    private Image? _icon;
    private Image? _backgroundImage;
    private Text? _priceText;
    private Text? _powersText;
    private Button? _buyButton;
    private Button? _buyAndEquipe;
    private Weapon? _weapon;
    private int _price;
    private bool bought;

    public Text? NameText { get => _name; set => _name = value; }
    public Image? Icon { get => _icon; set => _icon = value; }
    public Image? BackgroundImage { get => _backgroundImage; set => _backgroundImage = value; }
    public Text? PriceText { get => _priceText; set => _priceText = value; }
    public Text? PowersText { get => _powersText; set => _powersText = value; }
    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public Button? BuyAndEquipeButton { get => _buyAndEquipe; set => _buyAndEquipe = value; }
    public WeaponIcons? Icons { get; set; }

    public Weapon? Weapon => _weapon;
    public int Price => _price;
    /// <summary>True from the press of a purchase on: the view shrinks away and takes no more presses.</summary>
    public bool IsBought => bought;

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

    public void DrawItem(Weapon weapon)
    {
        _weapon = weapon;
        WeaponTile.Paint(weapon, _name, _icon, Icons, _backgroundImage, _powersText);
        _price = PriceOf(weapon);
        if (_priceText is not null) _priceText.Value = "Buy " + CurrencyText.IconTag(CurrencyType.Wood) + StoredInt.Format(_price);
        var scene = GameObject.Scene!;
        var wallet = scene.FindObjectOfType<Wallet>();
        var inventory = scene.FindObjectOfType<Inventory>();
        bool buyable = wallet is not null && inventory is not null
            && wallet.GetCurrency(CurrencyType.Wood) > _price
            && inventory.WeaponItems.Count < inventory.GetWeaponSize();
        SetButtons(buyable && !bought);
    }

    /// <summary>Puts the weapon into the inventory and pays; only the first press of a view counts.</summary>
    public void Buy()
    {
        if (!BeginPurchase(out var weapon, out var scene)) return;
        if (scene.FindObjectOfType<Inventory>() is { } inventory)
        {
            inventory.WeaponItems.Add(weapon);
            inventory.SaveInventory();
        }
        FinishPurchase(scene);
    }

    /// <summary>Hands the weapon to the hero (a weapon it held goes to the front of the inventory) and pays.</summary>
    public void BuyAndEquipe()
    {
        if (!BeginPurchase(out var weapon, out var scene)) return;
        var hero = scene.FindObjectOfType<Hero>();
        if (hero is { _isArmed: true } && hero.GetWeapon() is { } held && scene.FindObjectOfType<Inventory>() is { } inventory)
        {
            inventory.WeaponItems.Insert(0, held);
            inventory.SaveInventory();
        }
        hero?.ShowWeapon(weapon);
        FinishPurchase(scene);
    }

    /// <summary>Ends a purchase once the shrink is over: the shop drops the weapon and redraws.</summary>
    public void DestroyThis()
    {
        if (_weapon is not null) GetComponentInParent<Shop>()?.RemoveFromStore(_weapon);
    }

    private bool BeginPurchase(out Weapon weapon, out Scene scene)
    {
        weapon = _weapon!;
        scene = GameObject.Scene!;
        // The shrink takes 0.3 s; a second press in it would buy the same weapon object again.
        if (bought || _weapon is null || GameObject.Scene is null) return false;
        bought = true;
        SetButtons(false);
        GetComponentInParent<Shop>()?.TakeFromStore(weapon);
        return true;
    }

    private void FinishPurchase(Scene scene)
    {
        var price = new CurrencyMap();
        price.Add(CurrencyType.Wood, _price);
        scene.FindObjectOfType<Wallet>()?.SpendCurency(price);
        Transform.TweenScale(Vector3.Zero, ShrinkSeconds).OnComplete(DestroyThis);
    }

    private void SetButtons(bool interactable)
    {
        if (_buyButton is not null) _buyButton.Interactable = interactable;
        if (_buyAndEquipe is not null) _buyAndEquipe.Interactable = interactable;
    }
}
