using System.Numerics;
using System.Text;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Economy;

/// <summary>
/// The scene's one wallet: the player's <see cref="Balances"/>, the only way they change, saved under
/// "Wallet" after every change, and their view in one text (compact: Wood only; full: every currency on
/// its own line).
/// </summary>
public sealed class Wallet : Behaviour
{
    public const string SaveKey = "Wallet";
    public const float Width = 300, CompactHeight = 100, FullHeight = 400;

    private Text? _woodText;
    private bool minimaze = true;
    private Balances _wallet = new();
    private readonly StringBuilder textBuilder = new(96);

    /// <summary>The text the balances are shown in (set by the scene).</summary>
    public Text? WoodText { get => _woodText; set => _woodText = value; }

    public bool IsCompact => minimaze;

    protected override void Start()
    {
        var store = Runtime.Store;
        if (store.HasKey(SaveKey)) _wallet = Load(store.GetString(SaveKey));
        UpdateText();
    }

    private Balances Load(string text)
    {
        var balances = Balances.Read(text, out var problem);
        if (problem is not null)
        {
            DamagedSave.Keep(Runtime.Store, Runtime.Log, SaveKey, text, problem);
            // Store the repaired balances at once so the next start does not find the same damage again.
            Runtime.Store.SetString(SaveKey, balances.ToText());
        }
        return balances;
    }

    /// <summary>Adds every pair of <paramref name="data"/> (negative amounts lower the balance), then saves and redraws once.</summary>
    public void AddCurency(CurrencyMap data)
    {
        _wallet.Add(data);
        Changed();
    }

    /// <summary>Subtracts every pair without testing funds (callers test first), then saves and redraws once.</summary>
    public void SpendCurency(CurrencyMap data)
    {
        _wallet.Spend(data);
        Changed();
    }

    public int GetCurrency(CurrencyType currency) => _wallet.Get(currency);

    /// <summary>Toggles between the compact and the full view, resizing the wallet's own rectangle.</summary>
    public void SwitchSize()
    {
        minimaze = !minimaze;
        if (GameObject.Transform is RectTransform rect) rect.Size = new Vector2(Width, minimaze ? CompactHeight : FullHeight);
        UpdateText();
    }

    public void UpdateText()
    {
        if (_woodText is null) return;
        textBuilder.Clear();
        if (minimaze)
        {
            AppendAmount(CurrencyType.Wood, _wallet.Get(CurrencyType.Wood));
        }
        else
        {
            foreach (var (currency, amount) in _wallet)
            {
                AppendAmount(currency, amount);
                textBuilder.Append('\n');
            }
        }
        _woodText.Value = textBuilder.ToString();
    }

    private void AppendAmount(CurrencyType currency, int amount) =>
        textBuilder.AppendIconTag(currency).Append(StoredInt.Format(amount));

    /// <summary>A developer grant: 10000 of each currency, stored and shown.</summary>
    public void ResetSave()
    {
        var grant = new CurrencyMap();
        foreach (var currency in Enum.GetValues<CurrencyType>()) grant.Add(currency, 10000);
        AddCurency(grant);
    }

    public static string CurrencyToString(CurrencyMap map) => CurrencyText.CurrencyToString(map);
    public static CurrencyMap StringToDictionary(string text) => CurrencyText.StringToDictionary(text);

    private void Changed()
    {
        Runtime.Store.SetString(SaveKey, _wallet.ToText());
        UpdateText();
    }
}
