using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Trade;

/// <summary>
/// The shop screen: three or four freshly made weapons for Wood, kept under "ShopItems" so the same offer
/// survives a restart, renewed every 30 minutes of wall-clock time. The renewal moment is stored as an
/// absolute local time under "ShopTime", so time passing while the shop is closed or the game is not
/// running counts. While open it counts down and renews when the count reaches zero.
/// </summary>
public sealed partial class Shop : Behaviour
{
    public const string TimeKey = "ShopTime";
    public const string ItemsKey = "ShopItems";
    public static readonly TimeSpan RenewalPeriod = TimeSpan.FromMinutes(30);

    private readonly List<Weapon> _items = new();
    private RectTransform? _contentConteiner;
    private Prefab? _itemPrefab;
    private Inventory? _inventory;
    private Text? _timeText;
    private TimeSpan _lastTime;
    private TimeSpan _timeLeft;
    private long shownSecond = long.MinValue;

    public RectTransform? ContentContainer { get => _contentConteiner; set => _contentConteiner = value; }
    public Prefab? ItemPrefab { get => _itemPrefab; set => _itemPrefab = value; }
    public Inventory? Inventory { get => _inventory; set => _inventory = value; }
    public Text? TimeText { get => _timeText; set => _timeText = value; }
    /// <summary>Optional: shown while the assortment is empty (everything bought before the renewal).</summary>
    public GameObject? EmptyHint { get; set; }

    /// <summary>The current assortment in display order.</summary>
    public IReadOnlyList<Weapon> Items => _items;
    public TimeSpan LastTime => _lastTime;
    public TimeSpan TimeLeft => _timeLeft;

    private TimeSpan Now => TimeSpan.FromTicks(Runtime.Clock.NowTicks);

    /// <summary>Opening: load the stored offer while its renewal moment lies ahead, else make a new one.</summary>
    protected override void OnEnable()
    {
        var store = Runtime.Store;
        bool renew = false;
        if (store.HasKey(TimeKey))
        {
            string text = store.GetString(TimeKey);
            if (MomentText.TryParse(text, out var moment)) _lastTime = moment;
            else
            {
                DamagedSave.Keep(store, Runtime.Log, TimeKey, text, "not a moment");
                renew = true;
            }
        }
        if (renew || _lastTime == TimeSpan.Zero) GenerateItems();
        else
        {
            var now = Now;
            _timeLeft = MomentText.Until(_lastTime, now);
            if (_timeLeft < TimeSpan.Zero) GenerateItems();
            else
            {
                if (_timeLeft > RenewalPeriod) HoldRenewalWithinPeriod(now);
                if (!LoadItems()) GenerateItems();
            }
        }
        ShowTime();
        ReDraw();
    }

    // A renewal moment further ahead than one period can only come from a clock set back: waiting the
    // whole difference (days, perhaps) would lock the shop, so the wait is cut to one period from now.
    private void HoldRenewalWithinPeriod(TimeSpan now)
    {
        Runtime.Log.Warn($"Shop renewal moment {MomentText.Format(_lastTime)} lies more than {RenewalPeriod.TotalMinutes} minutes ahead (clock set back?); renewing {RenewalPeriod.TotalMinutes} minutes from now.");
        _lastTime = now + RenewalPeriod;
        _timeLeft = RenewalPeriod;
        Runtime.Store.SetString(TimeKey, MomentText.Format(_lastTime));
    }

    /// <summary>Counts the frame's duration, rounded to whole milliseconds, and renews at zero.</summary>
    protected override void Update()
    {
        double ms = Math.Round(Runtime.Time.DeltaTime * 1000.0, MidpointRounding.AwayFromZero);
        _timeLeft -= TimeSpan.FromMilliseconds(ms);
        ShowTime();
        if (_timeLeft <= TimeSpan.Zero)
        {
            GenerateItems();
            ShowTime();
            ReDraw();
        }
    }

    /// <summary>Sizes the list area for the offered weapons, a partial last row counted.</summary>
    public void RecalculateSize()
    {
        var grid = GetComponentInChildren<GridLayout>();
        if (grid is not null && _contentConteiner is not null)
            _contentConteiner.Height = grid.HeightFor(_items.Count, _contentConteiner.Width);
    }

    /// <summary>A bought weapon leaves the offer: redrawn and saved. The renewal moment stays.</summary>
    public void RemoveFromStore(Weapon weapon)
    {
        WeaponInventary.RemoveByIdentity(_items, weapon);
        ReDraw();
        SaveItems();
    }

    /// <summary>
    /// Takes a weapon out of the offer and saves at the moment of purchase, before the view's shrink ends:
    /// a game stopped during the shrink must not find the bought weapon both owned and still on offer.
    /// </summary>
    public void TakeFromStore(Weapon weapon)
    {
        if (WeaponInventary.RemoveByIdentity(_items, weapon)) SaveItems();
    }

    private void ReDraw()
    {
        if (_contentConteiner is null) return;
        var scene = GameObject.Scene!;
        var area = _contentConteiner;
        for (int i = 0; i < area.ChildCount; i++) scene.Destroy(area.GetChild(i).GameObject);
        if (_itemPrefab is not null)
            foreach (var weapon in _items)
            {
                var view = scene.Instantiate(_itemPrefab, area).GetComponent<ShopItem>()
                    ?? throw new InvalidOperationException($"Item template '{_itemPrefab.Name}' has no {nameof(ShopItem)}.");
                view.DrawItem(weapon);
            }
        if (EmptyHint is not null && EmptyHint.ActiveSelf != (_items.Count == 0)) EmptyHint.SetActive(_items.Count == 0);
        RecalculateSize();
    }

    private void ShowTime()
    {
        // The text changes once a second; formatting every frame would make garbage for nothing.
        long second = _timeLeft.Ticks / TimeSpan.TicksPerSecond;
        if (second == shownSecond || _timeText is null) return;
        shownSecond = second;
        _timeText.Value = CountdownText.Format(_timeLeft);
    }
}
