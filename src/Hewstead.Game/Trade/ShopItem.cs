using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;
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

    public void DrawItem(Weapon weapon)
    {
        _weapon = weapon;
        WeaponTile.Paint(weapon, _name, _icon, Icons, _backgroundImage, _powersText);
        _price = Shop.PriceOf(weapon);
        if (_priceText is not null) _priceText.Value = "Buy " + CurrencyText.IconTag(CurrencyType.Wood) + StoredInt.Format(_price);
        // Decided here only: the shop's next redraw (after a purchase, at renewal, at opening) decides again.
        SetButtons(!bought && GetComponentInParent<Shop>() is { } shop && shop.CanBuy(weapon));
    }

    /// <summary>The buy button: the shop puts the weapon into the bag; only the first press of a view counts.</summary>
    public void Buy()
    {
        if (BeginPurchase() is not { } shop) return;
        shop.Buy(_weapon!);
        Shrink();
    }

    /// <summary>The buy-and-equip button: the shop hands the weapon to the hero; only the first press counts.</summary>
    public void BuyAndEquipe()
    {
        if (BeginPurchase() is not { } shop) return;
        shop.BuyAndEquip(_weapon!);
        Shrink();
    }

    /// <summary>Ends a purchase once the shrink is over: the shop drops the weapon and redraws.</summary>
    public void DestroyThis()
    {
        if (_weapon is not null) GetComponentInParent<Shop>()?.RemoveFromStore(_weapon);
    }

    private Shop? BeginPurchase()
    {
        // The shrink takes 0.3 s; a second press in it would buy the same weapon object again.
        if (bought || _weapon is null || GameObject.Scene is null || GetComponentInParent<Shop>() is not { } shop) return null;
        bought = true;
        SetButtons(false);
        return shop;
    }

    private void Shrink() => Transform.TweenScale(Vector3.Zero, ShrinkSeconds).OnComplete(DestroyThis);

    private void SetButtons(bool interactable)
    {
        if (_buyButton is not null) _buyButton.Interactable = interactable;
        if (_buyAndEquipe is not null) _buyAndEquipe.Interactable = interactable;
    }
}
