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
    private readonly StoredCountdown renewal = new(TimeKey, RenewalPeriod);

    public RectTransform? ContentContainer { get => _contentConteiner; set => _contentConteiner = value; }
    public Prefab? ItemPrefab { get => _itemPrefab; set => _itemPrefab = value; }
    public Inventory? Inventory { get => _inventory; set => _inventory = value; }
    public Text? TimeText { get => _timeText; set => _timeText = value; }
    /// <summary>Optional: shown while the assortment is empty (everything bought before the renewal).</summary>
    public GameObject? EmptyHint { get; set; }

    /// <summary>The current assortment in display order.</summary>
    public IReadOnlyList<Weapon> Items => _items;
    /// <summary>The renewal moment.</summary>
    public TimeSpan LastTime => renewal.LastTime;
    public TimeSpan TimeLeft => renewal.TimeLeft;

    private TimeSpan Now => TimeSpan.FromTicks(Runtime.Clock.NowTicks);

    /// <summary>Opening: load the stored offer while its renewal moment lies ahead, else make a new one.</summary>
    protected override void OnEnable()
    {
        // A damaged moment renews the offer, as a missing one does on the first opening.
        bool renew = !renewal.Read(Runtime.Store, Runtime.Log);
        if (renew || renewal.LastTime == TimeSpan.Zero) GenerateItems();
        else
        {
            var now = Now;
            if (renewal.Measure(now) < TimeSpan.Zero) GenerateItems();
            else
            {
                renewal.HoldWithinPeriod(Runtime.Store, Runtime.Log, now, moment =>
                    $"Shop renewal moment {moment} lies more than {RenewalPeriod.TotalMinutes} minutes ahead (clock set back?); renewing {RenewalPeriod.TotalMinutes} minutes from now.");
                if (!LoadItems()) GenerateItems();
            }
        }
        ShowTime();
        ReDraw();
    }

    /// <summary>Counts the frame's duration, rounded to whole milliseconds, and renews at zero.</summary>
    protected override void Update()
    {
        renewal.Tick(Runtime.Time.DeltaTime);
        ShowTime();
        if (renewal.TimeLeft <= TimeSpan.Zero)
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
        if (_timeText is not null && renewal.NewSecondToShow()) _timeText.Value = renewal.Text;
    }
}
