using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Trade;

/// <summary>
/// The store stand: a fixed list of weapon templates offered one at a time, each for its price paid from
/// the wood counter (<see cref="WoodHolder"/>), not the wallet. Buying moves on to the next template;
/// past the last it shows the sold-out marker. The position is not stored: every scene starts from the
/// designers' start position.
/// </summary>
public sealed class Store : Behaviour
{
    private Button? _button;
    private Text? _price;
    private Text? _name;
    private Image? _image;
    private GameObject? _soldOut;

    /// <summary>The templates on offer, in selling order.</summary>
    public List<WeaponBase> _items = new();

    /// <summary>The position of the template on offer; only grows at run time.</summary>
    public int _itemID;

    public Button? Button { get => _button; set => _button = value; }
    public Text? PriceText { get => _price; set => _price = value; }
    public Text? NameText { get => _name; set => _name = value; }
    public Image? Image { get => _image; set => _image = value; }
    public GameObject? SoldOut { get => _soldOut; set => _soldOut = value; }
    public WeaponIcons? Icons { get; set; }

    /// <summary>
    /// Whether a template is on offer. A start position outside the list, below it included, counts as
    /// sold out rather than reading past the list's ends.
    /// </summary>
    public bool IsOffering => _itemID >= 0 && _itemID < _items.Count;

    protected override void OnEnable()
    {
        if (IsOffering) CheckPrice();
    }

    protected override void Start() => UpdateItem();

    /// <summary>The wood counter the stand sells against (set by the scene).</summary>
    public WoodHolder? Wood { get; set; }

    private void CheckPrice()
    {
        if (_button is not null) _button.Interactable = IsOffering && (Wood?.Wood() ?? 0) >= _items[_itemID].Price;
    }

    private void UpdateItem()
    {
        if (!IsOffering)
        {
            _soldOut?.SetActive(true);
            _image?.GameObject.SetActive(false);
            _name?.GameObject.SetActive(false);
            _button?.GameObject.SetActive(false);
            return;
        }
        var template = _items[_itemID];
        if (_image is not null && Icons is not null) _image.Sprite = Icons.Get(template.Image);
        if (_name is not null) _name.Value = template.Name;
        if (_price is not null) _price.Value = "Buy " + StoredInt.Format(template.Price);
        CheckPrice();
    }

    /// <summary>
    /// Pays the current template's price from the wood counter, moves on and returns the template bought;
    /// null when sold out. The caller decides what the template becomes (the base turns it into a weapon
    /// in the inventory).
    /// </summary>
    public WeaponBase? Buy()
    {
        if (!IsOffering) return null;
        var template = _items[_itemID];
        Wood?.SpendWood(template.Price);
        _itemID++;
        UpdateItem();
        return template;
    }
}
