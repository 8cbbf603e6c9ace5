using Hewstead.Engine.Core;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

/// <summary>
/// The scene's one inventory: the owned weapons and the waiting chests, loaded each time it is enabled and
/// stored under "WeaponInventory" and "InventoryChests". Other components change <see cref="WeaponItems"/>
/// and <see cref="Chests"/> directly and then call <see cref="SaveInventory"/> or <see cref="SaveChests"/>.
/// </summary>
/// <remarks>
/// A stored list that reads only in part keeps what reads; the original text is copied to a backup key
/// before the next save can overwrite it (see <see cref="DamagedSave"/>).
/// </remarks>
public sealed class Inventory : Behaviour
{
    public const string WeaponsKey = "WeaponInventory";
    public const string ChestsKey = "InventoryChests";

    private InventoryModel? _model;

    /// <summary>The templates, capacity and starting chests; set by the scene builder before the scene runs.</summary>
    public WeaponCatalog? Catalog { get; set; }

    /// <summary>
    /// Made on first use, so a partner that asks before this component's own Awake still finds the lists.
    /// </summary>
    public InventoryModel Model => _model ??= new InventoryModel(
        Catalog ?? throw new InvalidOperationException($"Set {nameof(Inventory)}.{nameof(Catalog)} when building the scene."),
        Runtime.Random);

    /// <summary>The owned weapons in display order, not counting the one in the hero's hand.</summary>
    public List<Weapon> WeaponItems => Model.WeaponItems;

    /// <summary>The levels of the chests waiting to be opened, oldest first.</summary>
    public List<int> Chests => Model.Chests;

    public int GetWeaponSize() => Model.GetWeaponSize();

    /// <summary>Fired after a chest joins the list, however it came (picked up, spotted by the lookout).</summary>
    public SceneEvent ChestAdded { get; } = new();

    /// <summary>Reads one weapon record; null when it is damaged or names no template.</summary>
    public Weapon? StringToWeapon(string data) => Model.StringToWeapon(data);

    /// <summary>A new grade-1 weapon of the template at <paramref name="baseNum"/>; nothing is added or saved.</summary>
    public Weapon GetNewWeapon(int baseNum, int level, ItemTypes type) => Model.GetNewWeapon(baseNum, level, type);

    /// <summary>Makes a weapon from a random template, adds it if there is room, and saves the list either way.</summary>
    public void GenerateWeapon(int level, ItemTypes type)
    {
        Model.GenerateWeapon(level, type);
        SaveInventory();
    }

    /// <summary>Appends a picked-up chest (chests have no limit) and saves the chest list.</summary>
    public void AddChest(int chest)
    {
        Chests.Add(chest);
        SaveChests();
        ChestAdded.Invoke();
    }

    public void SaveInventory() => Runtime.Store.SetString(WeaponsKey, Model.WeaponsToString());

    public void SaveChests() => Runtime.Store.SetString(ChestsKey, Model.ChestsToString());

    /// <summary>
    /// Loads both lists, weapons first; a missing key leaves its list as it was. A list that read only in
    /// part (damaged records, or more than its bound) has its text kept aside and the part that read
    /// stored at once, so the next start finds it whole and makes no second backup.
    /// </summary>
    protected override void OnEnable()
    {
        var store = Runtime.Store;
        if (store.HasKey(WeaponsKey))
        {
            string text = store.GetString(WeaponsKey);
            var read = Model.LoadWeapons(text);
            if (read.LeftOut)
            {
                DamagedSave.Keep(store, Runtime.Log, WeaponsKey, text, read.Problem("weapon record(s)"));
                SaveInventory();
            }
        }
        if (store.HasKey(ChestsKey))
        {
            string text = store.GetString(ChestsKey);
            var read = Model.LoadChests(text);
            if (read.LeftOut)
            {
                DamagedSave.Keep(store, Runtime.Log, ChestsKey, text, read.Problem("chest level(s)"));
                SaveChests();
            }
        }
    }
}
