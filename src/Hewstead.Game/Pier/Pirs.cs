using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Pier;

/// <summary>
/// The pier screen: a visit to the island at most once an hour of wall-clock time, and the opening of the
/// chests waiting in the inventory into crystals and a new weapon. After a visit the screen shows "Next
/// visit" and a countdown instead of the visit control, also across restarts: the next visit moment is
/// an absolute local time under "PirsTime".
/// </summary>
public sealed partial class Pirs : Behaviour
{
    public const string TimeKey = "PirsTime";
    public const string VisitTextPrefix = "Next visit\n";
    public static readonly TimeSpan VisitPeriod = TimeSpan.FromHours(1);

    private Inventory? _inventory;
    private Text? _visitIslandText;
    private Button? _visitIslandBtn;
    private GameObject? _openChest;
    private Text? _chestCount;
    private Button? _openChestBtn;
    private GameObject? _inventoryFullSign;
    private WeaponInventoryItem? _weaponFromBox;
    private Prefab? _flyCurrencyPrefab;
    private readonly StoredCountdown visit = new(TimeKey, VisitPeriod);
    private Weapon? _lastBoxWeapon;

    public Inventory? Inventory { get => _inventory; set => _inventory = value; }
    /// <summary>The wallet chest payouts go into (set by the scene).</summary>
    public Wallet? Wallet { get; set; }
    public Text? VisitIslandText { get => _visitIslandText; set => _visitIslandText = value; }
    /// <summary>The visit control; its object is active exactly while a visit is allowed.</summary>
    public Button? VisitIslandBtn { get => _visitIslandBtn; set => _visitIslandBtn = value; }
    /// <summary>The chest panel, active while at least one chest waits.</summary>
    public GameObject? OpenChest { get => _openChest; set => _openChest = value; }
    public Text? ChestCount { get => _chestCount; set => _chestCount = value; }
    public Button? OpenChestBtn { get => _openChestBtn; set => _openChestBtn = value; }
    public GameObject? InventoryFullSign { get => _inventoryFullSign; set => _inventoryFullSign = value; }
    /// <summary>The tile that shows the opened chest's weapon; its parent is the weapon panel.</summary>
    public WeaponInventoryItem? WeaponFromBox { get => _weaponFromBox; set => _weaponFromBox = value; }
    public Prefab? FlyCurrencyPrefab { get => _flyCurrencyPrefab; set => _flyCurrencyPrefab = value; }

    /// <summary>The moment from which a visit is allowed again.</summary>
    public TimeSpan LastTime => visit.LastTime;
    public TimeSpan TimeLeft => visit.TimeLeft;
    public bool VisitAllowed => visit.TimeLeft <= TimeSpan.Zero;

    private TimeSpan Now => TimeSpan.FromTicks(Runtime.Clock.NowTicks);

    /// <summary>Opening: the stored visit moment, the chest panel, any weapon still waiting, and the visit state.</summary>
    protected override void OnEnable()
    {
        // An unreadable moment cannot lock the pier: it is kept aside and the visit is allowed.
        if (!visit.Read(Runtime.Store, Runtime.Log)) visit.Forget(Runtime.Store);
        LoadPendingWeapon();
        RedrawOpenBox();
        var now = Now;
        visit.Measure(now);
        visit.HoldWithinPeriod(Runtime.Store, Runtime.Log, now, moment =>
            $"Pier visit moment {moment} lies more than an hour ahead (clock set back?); the next visit is an hour from now.");
        ShowVisit(visit.TimeLeft > TimeSpan.Zero);
    }

    /// <summary>
    /// The visit control's action: the trip sets out, and the island stores the next visit moment (one
    /// hour on) when it is reached (<see cref="IslandTrip.Arrive"/>).
    /// </summary>
    /// <remarks>
    /// The screen keeps offering the visit until it is next opened; the control also takes the hero to
    /// the island, so this screen is gone before that could matter.
    /// </remarks>
    public void VisitIsland() => Runtime.Shared<IslandTrip>().Underway = true;

    /// <summary>Counts down by the frame's duration to the nearest millisecond; at zero or below the visit is offered.</summary>
    protected override void Update()
    {
        if (visit.TimeLeft > TimeSpan.Zero)
        {
            visit.Tick(Runtime.Time.DeltaTime);
            // The frame that reaches zero still shows 00:00:00 with the control hidden; the next offers it.
            ShowVisit(waiting: true);
        }
        else ShowVisit(waiting: false);
    }

    private void ShowVisit(bool waiting)
    {
        if (_visitIslandBtn is not null && _visitIslandBtn.GameObject.ActiveSelf == waiting) _visitIslandBtn.GameObject.SetActive(!waiting);
        if (_visitIslandText is null) return;
        if (!waiting)
        {
            visit.ForgetShown();
            if (_visitIslandText.Value.Length > 0) _visitIslandText.Value = "";
            return;
        }
        if (visit.NewSecondToShow() || _visitIslandText.Value.Length == 0) _visitIslandText.Value = VisitTextPrefix + visit.Text;
    }
}
