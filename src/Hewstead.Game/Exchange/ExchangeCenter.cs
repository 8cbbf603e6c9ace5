using System.Text;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>
/// The exchange screen: one line per unlocked rate, the bank the lines pay into with a collect action,
/// and a level-up that charges the next price and unlocks the next rate. Level L offers the first
/// L + 1 rates. Level and bank are stored after every change; every opening rebuilds the lines, which
/// settles the time each order ran while the screen was closed.
/// </summary>
public sealed partial class ExchangeCenter : Behaviour
{
    public const string LevelKey = "ExchangeLevel";
    public const string BankKey = "ExchangeBank";
    public const string BankLineName = "BankLine";

    private int _level;
    private CurrencyMap _bank = new();
    private GameObject? _bankLine;
    private Text? _bankText;
    private ExchangePrice[] _exchangeRates = [];
    private Prefab? _linePrefab;
    private RectTransform? _contentConteiner;
    private Button? _levelUpButton;
    private Text? _levelUpText;
    private List<ExchangePrice> _levelUpPrices = new();

    private readonly StringBuilder textBuilder = new(64);

    public GameObject? BankLine { get => _bankLine; set => _bankLine = value; }
    public Text? BankText { get => _bankText; set => _bankText = value; }
    public ExchangePrice[] ExchangeRates { get => _exchangeRates; set => _exchangeRates = value; }
    public Prefab? LinePrefab { get => _linePrefab; set => _linePrefab = value; }
    public RectTransform? ContentContainer { get => _contentConteiner; set => _contentConteiner = value; }
    public Button? LevelUpButton { get => _levelUpButton; set => _levelUpButton = value; }
    public Text? LevelUpText { get => _levelUpText; set => _levelUpText = value; }
    public List<ExchangePrice> LevelUpPrices { get => _levelUpPrices; set => _levelUpPrices = value; }
    /// <summary>The scene's wallet: pays orders and level-ups, receives the collected bank.</summary>
    public Wallet? Wallet { get; set; }
    /// <summary>Optional: names the level on the screen.</summary>
    public Text? LevelText { get; set; }

    /// <summary>Fired each time the screen opens, after the lines have settled.</summary>
    public SceneEvent Opened { get; } = new();

    public int Level => _level;
    public CurrencyMap Bank => _bank;

    /// <summary>The highest level the data allows: one per level-up price, and never past the last rate.</summary>
    public int HighestLevel => HighestLevelFor(_exchangeRates.Length, _levelUpPrices.Count);

    public static int HighestLevelFor(int rates, int levelUpPrices) => Math.Min(levelUpPrices, rates - 1);

    protected override void OnEnable()
    {
        LoadLevel();
        LoadBank();
        BeginAwayTally();
        ReDraw();
        EndAwayTally();
        Opened.Invoke();
    }

    /// <summary>Rebuilds the lines (each settles its time away), then the bank line and the level-up button.</summary>
    public void ReDraw()
    {
        if (_contentConteiner is null) return;
        var scene = GameObject.Scene!;
        var area = _contentConteiner;
        for (int i = 0; i < area.ChildCount; i++)
        {
            var child = area.GetChild(i).GameObject;
            if (child.Name != BankLineName) scene.Destroy(child);
        }
        if (_linePrefab is not null)
            for (int i = 0; i <= _level && i < _exchangeRates.Length; i++)
            {
                var line = scene.Instantiate(_linePrefab, area).GetComponent<ExchangeLine>()
                    ?? throw new InvalidOperationException($"Line template '{_linePrefab.Name}' has no {nameof(ExchangeLine)}.");
                line.Draw(_exchangeRates[i]);
            }
        if (IsBankEmpty()) _bankLine?.SetActive(false);
        else ShowBank();
        CheckLevelUp();
        RecalculateSize();
    }

    /// <summary>True when no currency in the bank has an amount above 0.</summary>
    public bool IsBankEmpty()
    {
        foreach (var (_, amount) in _bank)
            if (amount > 0) return false;
        return true;
    }

    /// <summary>Shows the bank line after the lines, listing every amount above 0.</summary>
    public void ShowBank()
    {
        if (_bankLine is not null)
        {
            if (!_bankLine.ActiveSelf) _bankLine.SetActive(true);
            _bankLine.Transform.SetAsLastSibling();
        }
        textBuilder.Clear();
        foreach (var (currency, amount) in _bank)
            if (amount > 0) textBuilder.Append("<sprite=").Append((int)currency).Append('>').Append(StoredInt.Format(amount)).Append(' ');
        if (_bankText is not null) _bankText.Value = textBuilder.ToString();
        RecalculateSize();
    }

    /// <summary>Adds a line's payout to the bank (a currency already there keeps its place), stores and shows it.</summary>
    public void AddToBank(CurrencyMap data)
    {
        foreach (var (currency, amount) in data) _bank.AddSaturating(currency, amount);
        Runtime.Store.SetString(BankKey, CurrencyText.CurrencyToString(_bank));
        ShowBank();
    }

    /// <summary>The collect button: everything in the bank goes into the wallet.</summary>
    public void GetAllCurrency()
    {
        Wallet?.AddCurency(_bank);
        _bank.Clear();
        _bankLine?.SetActive(false);
        Runtime.Store.SetString(BankKey, CurrencyText.CurrencyToString(_bank));
        ReDraw();
    }

    /// <summary>Shows the next level-up price, enabled when the wallet covers every entry; hidden at the highest level.</summary>
    public void CheckLevelUp()
    {
        if (LevelText is not null) LevelText.Value = "Exchange level " + StoredInt.Format(_level);
        if (_levelUpButton is null) return;
        if (_level >= HighestLevel)
        {
            _levelUpButton.GameObject.SetActive(false);
            return;
        }
        _levelUpButton.GameObject.SetActive(true);
        textBuilder.Clear();
        bool covered = true;
        foreach (var entry in _levelUpPrices[_level].ProductAndPrice)
        {
            textBuilder.Append("<sprite=").Append((int)entry.Key).Append('>').Append(StoredInt.Format(entry.Value)).Append('\n');
            if (covered && (Wallet?.GetCurrency(entry.Key) ?? 0) < entry.Value) covered = false;
        }
        if (_levelUpText is not null) _levelUpText.Value = textBuilder.ToString();
        _levelUpButton.Interactable = covered;
    }

    /// <summary>The level-up button: pays the current price and unlocks the next rate.</summary>
    public void LevelUp()
    {
        if (_level >= HighestLevel) return;
        Wallet?.SpendCurency(CurrencyMap.From(_levelUpPrices[_level].ProductAndPrice));
        _level++;
        Runtime.Store.SetInt(LevelKey, _level);
        ReDraw();
    }

    /// <summary>Sizes the list area for the lines and, when it shows, the bank line.</summary>
    public void RecalculateSize()
    {
        var grid = GetComponentInChildren<GridLayout>();
        if (grid is null || _contentConteiner is null) return;
        int cells = Math.Min(_level, _exchangeRates.Length - 1) + 1 + (_bankLine is { ActiveSelf: true } ? 1 : 0);
        _contentConteiner.Height = grid.HeightFor(cells, _contentConteiner.Width);
    }
}
