using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Buildings;

/// <summary>
/// The upgrade window: sells the steps of the base level. It shows the next step's price, lets the buy
/// button work when the wallet covers it, and a purchase spends the price, raises the level, stores it
/// under "BaseLevel", fires the event of the level reached and closes. The same events restore the world
/// after a restart through <see cref="LevelUpInvoke"/>. Every window of a scene shares the one key.
/// </summary>
public sealed class BaseWindow : Behaviour
{
    public const string LevelKey = "BaseLevel";

    private Text? _priceText;
    private Button? _button;
    private List<ExchangePrice> _price = new();
    private readonly SceneEvent _firstLevelUp = new();
    private readonly SceneEvent _secondLevelUp = new();
    private int _level;

    public Text? PriceText { get => _priceText; set => _priceText = value; }
    public Button? Button { get => _button; set => _button = value; }
    /// <summary>Entry k is the price of going from level k to k + 1; the count is the highest level.</summary>
    public List<ExchangePrice> Prices { get => _price; set => _price = value ?? new(); }
    public SceneEvent FirstLevelUp => _firstLevelUp;
    public SceneEvent SecondLevelUp => _secondLevelUp;
    /// <summary>The base level as this window knows it: 0 until <see cref="LevelUpInvoke"/> reads the stored one.</summary>
    public int Level => _level;
    /// <summary>
    /// How the screen host shows (true) or hides this window, set by its builder (the host's <c>Show</c>);
    /// without one the window just shows and hides itself.
    /// </summary>
    public Action<GameObject, bool>? Host { get; set; }
    /// <summary>Raised after every purchase and restore, for views of the level (the board's sign).</summary>
    public SceneEvent LevelShown { get; } = new();

    /// <summary>The wallet that pays for the steps (set by the scene).</summary>
    public Wallet? Wallet { get; set; }

    protected override void OnEnable() => CheckPrice();

    /// <summary>Shows the next step's price and enables the button when it is affordable; hides both once every step is bought.</summary>
    public void CheckPrice()
    {
        if (_level >= _price.Count)
        {
            _button?.GameObject.SetActive(false);
            _priceText?.GameObject.SetActive(false);
            return;
        }
        _button?.GameObject.SetActive(true);
        _priceText?.GameObject.SetActive(true);
        var entries = _price[_level].ProductAndPrice;
        if (_priceText is not null) _priceText.Value = PriceLines(entries);
        if (_button is not null) _button.Interactable = Affordable(entries);
    }

    /// <summary>Opens or closes the window; a fully upgraded window never opens.</summary>
    public void Show(bool active)
    {
        bool open = active && _level < _price.Count;
        Host?.Invoke(GameObject, open);
        if (GameObject.ActiveSelf != open) GameObject.SetActive(open);
    }

    /// <summary>
    /// Takes the stored level and fires its event (level 2: the second only; level 1: the first). A
    /// stored level the game could not have bought (beyond the price list, or below 0) is kept aside,
    /// counts as the highest or as 0, and is stored so at once.
    /// </summary>
    public void LevelUpInvoke()
    {
        var store = Runtime.Store;
        if (store.HasKey(LevelKey))
        {
            int stored = store.GetInt(LevelKey);
            _level = Math.Clamp(stored, 0, _price.Count);
            if (_level != stored)
            {
                DamagedSave.Keep(store, Runtime.Log, LevelKey, StoredInt.Format(stored), $"level {stored} outside 0 to {_price.Count}");
                store.SetInt(LevelKey, _level);
            }
        }
        if (_level == 2) _secondLevelUp.Invoke();
        else if (_level == 1) _firstLevelUp.Invoke();
        LevelShown.Invoke();
    }

    /// <summary>
    /// The buy button: spends the next step's price, stores the level one higher, fires its event, closes
    /// and prepares the next step. A step the wallet no longer covers (it was spent elsewhere while the
    /// window stood open) is not bought: the button is refreshed instead, so the wallet never goes below 0.
    /// </summary>
    public void LevelUP()
    {
        if (_level >= _price.Count) return;
        var entries = _price[_level].ProductAndPrice;
        if (!Affordable(entries))
        {
            CheckPrice();
            return;
        }
        Wallet?.SpendCurency(CurrencyMap.From(entries));
        _level++;
        Runtime.Store.SetInt(LevelKey, _level);
        LevelUpInvoke();
        Show(false);
        CheckPrice();
    }

    private bool Affordable(Currency[] entries)
    {
        if (Wallet is not { } wallet) return false;
        foreach (var (currency, amount) in entries)
            if (wallet.GetCurrency(currency) < amount) return false;
        return true;
    }

    /// <summary>One line per entry: the currency's icon and the amount, each line ending with a line break.</summary>
    public static string PriceLines(IEnumerable<Currency> entries)
    {
        var text = new System.Text.StringBuilder();
        foreach (var (currency, amount) in entries)
            text.Append("<sprite=").Append((int)currency).Append('>').Append(StoredInt.Format(amount)).Append('\n');
        return text.ToString();
    }
}
