/*
 * Builds a pier screen by hand and runs it on GameTestRig, so tests can call the pier's methods
 * without the whole base. The constructor fills the store and then creates the runtime, which
 * calls Build at once; Build creates wallet, inventory and pier in the order they depend on each
 * other. Tests then queue draws in Random, call the pier and read the store, the controls or
 * Popups.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Pier;
using Hewstead.Game.Screens;
using Hewstead.Game.Scenes;
using Hewstead.Game.Tests.Weapons;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Pier;

/// <summary>
/// A small scene holding only what the pier uses: the wallet, an inventory of six templates, a canvas for
/// popups and the pier screen with plain controls, open from the start. A restart keeps store and clock.
/// </summary>
internal sealed class PierRig
{
    /// <summary>
    /// Saved texts go into the store before the scene exists, because the components read them
    /// while it is being built.
    /// </summary>
    public PierRig(int capacity = 10, MemorySaveStore? store = null, FakeClock? clock = null, params (string Key, string Text)[] stored)
    {
        Capacity = capacity;
        Store = store ?? new MemorySaveStore();
        foreach (var (key, text) in stored) Store.SetString(key, text);
        // Build runs inside this call, so Capacity must already be set, and Build itself cannot
        // use Rig, Clock or Now.
        Rig = new GameTestRig(Build, Store, Random, clock);
    }

    public int Capacity { get; }
    public MemorySaveStore Store { get; }
    /// <summary>
    /// Each rig has its own draws, so a restart begins with none queued.
    /// </summary>
    public ScriptedRandom Random { get; } = new();
    public GameTestRig Rig { get; }
    public FakeClock Clock => Rig.Clock;
    public TimeSpan Now => TimeSpan.FromTicks(Clock.NowTicks);
    public Pirs Pier { get; private set; } = null!;
    public Inventory Inventory { get; private set; } = null!;
    public Wallet Wallet { get; private set; } = null!;
    public GameObject WeaponPanel => Pier.WeaponFromBox!.Transform.Parent!.GameObject;

    /// <summary>
    /// Passes no stored texts, so the new scene sees exactly what the old one saved.
    /// </summary>
    public PierRig Restart() => new(Capacity, Store, Clock);

    public void Step(int frames = 1) => Rig.Host.Step(frames);

    /// <summary>Popups shown, in the order they were acquired: their text and horizontal offset.</summary>
    public List<(string Text, float X)> Popups() =>
        Rig.Scene.FindObjectsOfType<FlyCurrency>().Select(p => (p.Text!.Value, p.Transform.LocalPosition.X)).ToList();

    /// <summary>
    /// Six weapons that differ only in their names, with the bag's size taken from the capacity.
    /// Names go into the JSON unescaped, so they must hold no quotes or backslashes.
    /// </summary>
    private static WeaponCatalog Catalog(int capacity) => WeaponCatalog.Load($$"""
        {
          "_weaponBases": [{{string.Join(",", Templates.Six().Select(t =>
              $$"""{ "assetName": "{{t.AssetName}}", "_name": "{{t.Name}}", "_price": 0, "_image": "icon-axe", "_itemPrefab": "hand-axe" }"""))}}],
          "_weaponSize": {{capacity}},
          "_chests": []
        }
        """, "test.json");

    private void Build(Scene scene)
    {
        Wallet = scene.Create("Wallet").AddComponent<Wallet>();
        // The inventory loads its lists when enabled, before the screen that reads them.
        Inventory = scene.Create("Inventory").AddComponent<Inventory>(i => i.Catalog = Catalog(Capacity));
        var canvas = ScreenKit.Canvas(scene);
        var screen = scene.CreateUI("PierScreen", canvas.Transform);
        GameObject Child(string name, GameObject? parent = null) => scene.CreateUI(name, (parent ?? screen).Transform);
        var chestPanel = Child("ChestPanel");
        var weaponPanel = Child("WeaponPanel");
        // References are set in the callback rather than after it, since the pier fills its
        // controls as soon as it is enabled and tests read them before any frame.
        Pier = screen.AddComponent<Pirs>(p =>
        {
            p.Inventory = Inventory;
            p.Wallet = Wallet;
            p.VisitIslandText = Child("VisitText").AddComponent<Text>();
            p.VisitIslandBtn = Child("VisitButton").AddComponent<Button>();
            p.OpenChest = chestPanel;
            p.ChestCount = Child("ChestCount", chestPanel).AddComponent<Text>();
            p.OpenChestBtn = Child("OpenButton", chestPanel).AddComponent<Button>();
            p.InventoryFullSign = Child("FullSign", chestPanel);
            p.WeaponFromBox = Child("WeaponTile", weaponPanel).AddComponent<WeaponInventoryItem>(t => t.NameText = t.GameObject.AddComponent<Text>());
            p.FlyCurrencyPrefab = PopupTemplate.Create();
        });
        // Hidden last, once the tile inside has been made; the restart test steps a frame before
        // it expects a waiting weapon's panel to show.
        weaponPanel.SetActive(false);
    }
}
