using System.Text;
using Hewstead.Engine.Services;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>
/// One exchange rate on offer: the player orders 1, 10 or 100 units and pays the whole price at once;
/// the line then makes one unit every base time and pays it into its center's bank. Orders run in real
/// time: each time the line is drawn it settles the time since its last stored moment, and while it is
/// shown a per-frame timer fills the progress bar of the unit in production.
/// </summary>
/// <remarks>
/// Only the order count and the moment are stored; the progress on the current unit lives in memory,
/// so a redraw counts from the last stored moment only.
/// </remarks>
public sealed class ExchangeLine : Behaviour
{
    private Text? _rate;
    private Text? _orderQuantity;
    private Image? _orderLine;
    private Button? _button1;
    private Button? _button10;
    private Button? _button100;
    private ExchangePrice? _price;
    private Wallet? _wallet;
    private int _order;
    private TimeSpan _orderTime;
    private ExchangeCenter? _center;
    private float _timer;

    private string countKey = "";
    private string timeKey = "";
    private readonly CurrencyMap unit = new();
    private readonly StringBuilder textBuilder = new(48);

    public Text? RateText { get => _rate; set => _rate = value; }
    public Text? OrderQuantity { get => _orderQuantity; set => _orderQuantity = value; }
    public Image? OrderLine { get => _orderLine; set => _orderLine = value; }
    public Button? Button1 { get => _button1; set => _button1 = value; }
    public Button? Button10 { get => _button10; set => _button10 = value; }
    public Button? Button100 { get => _button100; set => _button100 = value; }
    /// <summary>Optional: the rate and the production time of one unit, in plain words.</summary>
    public Text? CaptionText { get; set; }

    public ExchangePrice? Price => _price;
    public int Order => _order;
    public TimeSpan OrderTime => _orderTime;
    public float Timer => _timer;

    private CurrencyType Product => _price!.ProductAndPrice[0].Key;
    private TimeSpan Now => TimeSpan.FromTicks(Runtime.Clock.NowTicks);

    /// <summary>Shows <paramref name="price"/>, loads the stored order and settles the time since its last moment.</summary>
    public void Draw(ExchangePrice price)
    {
        _price = price;
        _center = GameObject.GetComponentInParent<ExchangeCenter>()
            ?? throw new InvalidOperationException($"Exchange line '{GameObject.Name}' is not under an {nameof(ExchangeCenter)}.");
        countKey = StoredOrder.CountKey(Product);
        timeKey = StoredOrder.TimeKey(Product);
        var stored = Load();
        _wallet = _center.Wallet;
        ShowRate();
        if (_order >= 1) SettleOffline(stored);
        ShowOrder();
        CheckButtons();
    }

    private StoredOrder Load()
    {
        var store = Runtime.Store;
        var stored = StoredOrder.Read(store, Product);
        _order = stored.Order;
        _orderTime = stored.Time ?? TimeSpan.Zero;
        if (stored.StoredCount is { } negative)
        {
            Runtime.Log.Warn($"Saved \"{countKey}\" was {negative}; an order cannot be below 0, so it counts as 0.");
            store.SetInt(countKey, 0);
        }
        if (stored.DamagedTime is { } text)
        {
            DamagedSave.Keep(store, Runtime.Log, timeKey, text, "not a moment");
            // Restamped at once, so the damage is backed up once rather than at every opening.
            StoreTime(Now);
        }
        else if (stored.Time is null && _order >= 1)
        {
            Runtime.Log.Warn($"Saved \"{countKey}\" holds {_order} units but \"{timeKey}\" is missing; production restarts from now.");
        }
        return stored;
    }

    private void SettleOffline(StoredOrder stored)
    {
        var now = Now;
        var settled = stored.Settle(now.Ticks, _price!.BaseTime);
        if (stored.Time is { } time && time > now)
            Runtime.Log.Warn($"Saved \"{timeKey}\" lies {(time - now).TotalSeconds:0} s ahead (clock set back?); the order restarts from now and pays nothing for the difference.");
        PayIntoBank(settled.Paid);
        // Only the units finished before this run of the game began were made while the player was away;
        // the rest were made while the game ran with the exchange closed.
        long start = Math.Min(Runtime.StartTicks, now.Ticks);
        _center!.TallyAway(Product, Math.Min(settled.Paid, stored.Settle(start, _price.BaseTime).Paid));
        _order = settled.Order;
        Runtime.Store.SetInt(countKey, _order);
        if (settled.Restamp)
        {
            StoreTime(now);
            _timer = settled.Timer;
        }
    }

    /// <summary>Pays for <paramref name="quantity"/> units at once and adds them to the order.</summary>
    public void ExchangeCurrency(int quantity)
    {
        if (_price is null || _wallet is null) return;
        var spend = new CurrencyMap();
        for (int i = 1; i < _price.ProductAndPrice.Length; i++)
        {
            var entry = _price.ProductAndPrice[i];
            spend[entry.Key] = SaturatingMath.Multiply(quantity, entry.Value);
        }
        _wallet.SpendCurency(spend);
        _order = SaturatingMath.Add(_order, quantity);
        Runtime.Store.SetInt(countKey, _order);
        StoreTime(Now);
        ShowOrder();
        CheckButtons();
    }

    /// <summary>Enables each order button when the wallet covers that many units.</summary>
    public void CheckButtons()
    {
        int n = EnoughCurrency();
        if (_button1 is not null) _button1.Interactable = n >= 1;
        if (_button10 is not null) _button10.Interactable = n >= 10;
        if (_button100 is not null) _button100.Interactable = n >= 100;
    }

    /// <summary>The whole units the wallet can pay: the scarcest price currency decides.</summary>
    public int EnoughCurrency()
    {
        if (_price is null || _wallet is null || _price.ProductAndPrice.Length < 2) return 0;
        int n = int.MaxValue;
        for (int i = 1; i < _price.ProductAndPrice.Length; i++)
        {
            var entry = _price.ProductAndPrice[i];
            n = Math.Min(n, _wallet.GetCurrency(entry.Key) / entry.Value);
        }
        return n;
    }

    protected override void Update()
    {
        if (_order < 1 || _price is null) return;
        if (_timer < _price.BaseTime)
        {
            _timer += Time.DeltaTime;
            if (_orderLine is not null) _orderLine.FillAmount = _timer / _price.BaseTime;
            return;
        }
        _order -= 1;
        Runtime.Store.SetInt(countKey, _order);
        StoreTime(Now);
        PayIntoBank(1);
        ShowOrder();
        _timer = 0;
    }

    private void PayIntoBank(int units)
    {
        unit.Clear();
        unit.Add(Product, units);
        _center!.AddToBank(unit);
    }

    private void StoreTime(TimeSpan moment)
    {
        _orderTime = moment;
        Runtime.Store.SetString(timeKey, MomentText.Format(moment));
    }

    private void ShowRate()
    {
        var entries = _price!.ProductAndPrice;
        textBuilder.Clear();
        AppendAmount(entries[0]).Append(" <<");
        for (int i = 1; i < entries.Length; i++) AppendAmount(entries[i], leadingSpace: true);
        if (_rate is not null) _rate.Value = textBuilder.ToString();
        if (CaptionText is not null) CaptionText.Value = ExchangeTexts.Caption(_price);
    }

    private void ShowOrder()
    {
        if (_orderQuantity is null) return;
        textBuilder.Clear();
        textBuilder.Append("<sprite=").Append((int)Product).Append('>').Append(StoredInt.Format(_order));
        _orderQuantity.Value = textBuilder.ToString();
    }

    private StringBuilder AppendAmount(Currency entry, bool leadingSpace = false)
    {
        if (leadingSpace) textBuilder.Append(' ');
        return textBuilder.Append("<sprite=").Append((int)entry.Key).Append('>').Append(StoredInt.Format(entry.Value));
    }
}
