/*
 * Runs the inventory component in a small real scene over an in-memory save store, to check when
 * it loads, when it saves and what it does with damaged save text. Scene fills a new store and
 * hands it to Over, which builds a runtime and loads a scene holding one Inventory; calling Over
 * again on the same store stands for another start of the game. The store must be filled before
 * the scene loads, because enabling the component is what reads it. Tests look at the lists, the
 * store's keys and write count, and the log.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Weapons;

public class InventoryTests
{
    private const string TwoWeapons = "[Axe|0|1|0:2|1|][Saw|2|12|0:8,1:1|2|]";

    /// <summary>
    /// Keeps everything a test may look at together. The store outlives the scene and can be passed
    /// to Over for the next start.
    /// </summary>
    private sealed record Setup(Inventory Inventory, MemorySaveStore Store, MemoryLog Log, ScriptedRandom Random, GameObject Object);

    /// <summary>
    /// Goes through the real loader, so the data must pass its checks. The loader refuses image and
    /// prefab ids it does not know, hence one known pair for all six templates and not the ids
    /// Templates makes from the names. With two dollar signs, single braces are JSON and double
    /// ones insert values.
    /// </summary>
    private static WeaponCatalog Catalog(int size = 10, string chests = "") => WeaponCatalog.Load($$"""
        {
          "_weaponBases": [{{string.Join(",", Templates.Six().Select(t =>
              $$"""{ "assetName": "{{t.AssetName}}", "_name": "{{t.Name}}", "_price": 0, "_image": "icon-axe", "_itemPrefab": "hand-axe" }"""))}}],
          "_weaponSize": {{size}},
          "_chests": [{{chests}}]
        }
        """, "test.json");

    /// <summary>A scene holding one inventory over a store filled with <paramref name="stored"/>.</summary>
    private static Setup Scene(WeaponCatalog? catalog = null, params (string Key, string Text)[] stored)
    {
        // Each of these SetString calls counts as a write, so tests that check Writes have to
        // include the stored texts or take the count beforehand.
        var store = new MemorySaveStore();
        foreach (var (key, text) in stored) store.SetString(key, text);
        return Over(store, catalog);
    }

    /// <summary>The inventory's scene over an existing store: a start of the game.</summary>
    private static Setup Over(MemorySaveStore store, WeaponCatalog? catalog = null)
    {
        // Log, random and runtime are new for each start; only the store carries anything over
        // from the last one.
        var log = new MemoryLog();
        var random = new ScriptedRandom();
        var runtime = new Runtime(RuntimeServices.ForTests(random: random, store: store, log: log));
        Inventory? inventory = null;
        GameObject? obj = null;
        runtime.Scenes.Register("Test", s =>
        {
            obj = s.Create("Inventory");
            // The catalog is set in the configuring callback, so it is in place when the component
            // first loads and takes its starting chests from it.
            inventory = obj.AddComponent<Inventory>(i => i.Catalog = catalog ?? Catalog());
        });
        // Runs the registered builder at once, which is what fills the two locals before they are
        // returned.
        runtime.Scenes.LoadNow("Test");
        return new Setup(inventory!, store, log, random, obj!);
    }

    private static string Records(Inventory inventory) => string.Join(" ", inventory.WeaponItems.Select(w => w.WeaponToString()));

    /// <summary>
    /// With neither key stored, the catalog's chest 2 stays, and a start alone must not create save
    /// data.
    /// </summary>
    [Fact]
    public void A_first_run_keeps_the_starting_lists_and_writes_nothing()
    {
        var setup = Scene(Catalog(chests: "2"));
        Assert.Empty(setup.Inventory.WeaponItems);
        Assert.Equal([2], setup.Inventory.Chests);
        Assert.Empty(setup.Store.Values);
    }

    /// <summary>
    /// The stored chests replace the catalog's 9. Switching the object off and on reads the store
    /// again: there are still two weapons and not four, and they are new instances, so references
    /// held across a disable go stale. The two writes are those that filled the store, which shows
    /// that loading sound text writes nothing.
    /// </summary>
    [Fact]
    public void Enabling_loads_both_lists_and_each_enable_loads_them_anew()
    {
        var setup = Scene(Catalog(chests: "9"), (Inventory.WeaponsKey, TwoWeapons), (Inventory.ChestsKey, "3,1,3,"));
        Assert.Equal("Axe|0|1|0:2|1| Saw|2|12|0:8,1:1|2|", Records(setup.Inventory));
        Assert.Equal([3, 1, 3], setup.Inventory.Chests);

        var first = setup.Inventory.WeaponItems[0];
        setup.Object.SetActive(false);
        setup.Object.SetActive(true);
        Assert.Equal(2, setup.Inventory.WeaponItems.Count);
        Assert.NotSame(first, setup.Inventory.WeaponItems[0]);
        Assert.Equal(2, setup.Store.Writes);
    }

    /// <summary>
    /// Adding a chest saves without a separate call. An empty weapon list is written as empty text
    /// under its key; were it left unwritten, an older list could come back at the next start.
    /// </summary>
    [Fact]
    public void Saving_writes_both_lists_whole_also_when_empty()
    {
        var setup = Scene(stored: (Inventory.ChestsKey, "3,1,"));
        setup.Inventory.AddChest(2);
        Assert.Equal("3,1,2,", setup.Store.GetString(Inventory.ChestsKey));

        setup.Inventory.SaveInventory();
        Assert.True(setup.Store.HasKey(Inventory.WeaponsKey));
        Assert.Equal("", setup.Store.GetString(Inventory.WeaponsKey));
    }

    [Fact]
    public void Generating_into_a_full_inventory_adds_nothing_but_still_saves()
    {
        var setup = Scene(Catalog(size: 2), (Inventory.WeaponsKey, TwoWeapons));
        int writes = setup.Store.Writes;
        // One draw, for the template: Green has no extra points, so none is needed for its power.
        setup.Random.Ints(3);

        setup.Inventory.GenerateWeapon(1, ItemTypes.Green);

        Assert.Equal(0, setup.Random.IntDrawsLeft);
        Assert.Equal(TwoWeapons, setup.Store.GetString(Inventory.WeaponsKey));
        // Exactly one write is expected, although the stored text comes out the same as before.
        Assert.Equal(writes + 1, setup.Store.Writes);
    }

    /// <summary>
    /// Nothing is scripted, because the position is given and a Green weapon at level 1 draws
    /// nothing: its power is 1 / 3 + 2 = 2 on currency 0.
    /// </summary>
    [Fact]
    public void A_new_weapon_from_a_template_touches_neither_lists_nor_store()
    {
        var setup = Scene();
        var weapon = setup.Inventory.GetNewWeapon(5, 1, ItemTypes.Green);
        Assert.Equal("Hatchet|0|1|0:2|1|", weapon.WeaponToString());
        Assert.Empty(setup.Inventory.WeaponItems);
        Assert.Empty(setup.Store.Values);
    }

    /// <summary>
    /// The Ghost record has no template and is dropped from the list, but the whole text is first
    /// copied under the key with ".damaged" added. Later saves write only the cleaned list to the
    /// main key, so the dropped record can still be recovered by hand.
    /// </summary>
    [Fact]
    public void Damaged_weapons_keep_what_reads_and_the_original_text_survives_the_next_save()
    {
        const string damaged = "[Axe|0|1|0:2|1|][Ghost|0|1|0:2|1|][Saw|2|12|0:8,1:1|2|]";
        var setup = Scene(stored: [(Inventory.WeaponsKey, damaged), (Inventory.ChestsKey, "4,")]);

        Assert.Equal("Axe|0|1|0:2|1| Saw|2|12|0:8,1:1|2|", Records(setup.Inventory));
        Assert.Equal([4], setup.Inventory.Chests);
        Assert.Equal(damaged, setup.Store.GetString(Inventory.WeaponsKey + ".damaged"));
        // The log entry names the key in quotes, so a reader can tell which list was affected.
        Assert.True(setup.Log.Contains("\"WeaponInventory\""));

        setup.Inventory.SaveInventory();
        Assert.Equal(TwoWeapons, setup.Store.GetString(Inventory.WeaponsKey));
        Assert.Equal(damaged, setup.Store.GetString(Inventory.WeaponsKey + ".damaged"));
    }

    /// <summary>
    /// With ".damaged" already taken, the new copy goes to ".damaged.2" and the older one stays.
    /// The weapons read whole, so they get no copy: each list is judged by itself.
    /// </summary>
    [Fact]
    public void Damaged_chests_do_not_stop_the_weapons_and_an_earlier_backup_is_never_overwritten()
    {
        var setup = Scene(stored: [(Inventory.WeaponsKey, TwoWeapons), (Inventory.ChestsKey, "2,x,5,"), (Inventory.ChestsKey + ".damaged", "older")]);

        Assert.Equal(2, setup.Inventory.WeaponItems.Count);
        Assert.Equal([2, 5], setup.Inventory.Chests);
        Assert.Equal("older", setup.Store.GetString(Inventory.ChestsKey + ".damaged"));
        Assert.Equal("2,x,5,", setup.Store.GetString(Inventory.ChestsKey + ".damaged.2"));
        Assert.True(setup.Log.Contains("\"InventoryChests\""));
        Assert.False(setup.Store.HasKey(Inventory.WeaponsKey + ".damaged"));
    }

    [Theory]
    // stored weapons text, stored chests text, weapons and chests that load
    [InlineData("[Axe|0|1|0:2|1|][Ghost|0|1|0:2|1|]", "2,x,", 1, 1)]    // damaged records
    [InlineData("1005 weapons", "1001 chests", 1000, 1000)]               // past the bounds
    public void A_list_that_reads_in_part_is_kept_aside_once_and_stored_as_read(string weapons, string chests, int weaponCount, int chestCount)
    {
        if (weapons == "1005 weapons") weapons = string.Concat(Enumerable.Repeat("[Axe|0|1|0:2|1|]", 1005));
        if (chests == "1001 chests") chests = string.Concat(Enumerable.Repeat("3,", 1001));
        var first = Scene(stored: [(Inventory.WeaponsKey, weapons), (Inventory.ChestsKey, chests)]);
        Assert.Equal(weaponCount, first.Inventory.WeaponItems.Count);
        Assert.Equal(chestCount, first.Inventory.Chests.Count);
        Assert.Equal(weapons, first.Store.GetString(Inventory.WeaponsKey + ".damaged"));
        Assert.Equal(chests, first.Store.GetString(Inventory.ChestsKey + ".damaged"));
        // What read is stored at once, so the next starts find it whole.
        Assert.Equal(first.Inventory.Model.WeaponsToString(), first.Store.GetString(Inventory.WeaponsKey));
        // Were the damaged text left in place, each start would find it damaged again and keep
        // aside another copy.
        Assert.Equal(first.Inventory.Model.ChestsToString(), first.Store.GetString(Inventory.ChestsKey));

        // The keys are noted after the first start, so any further backup made by the three starts
        // below would show as an extra key.
        var keys = first.Store.Values.Keys.Order(StringComparer.Ordinal).ToList();
        for (int start = 0; start < 3; start++)
        {
            var again = Over(first.Store);
            Assert.Equal(weaponCount, again.Inventory.WeaponItems.Count);
            // The log is new for each start, so this speaks only of the start just made.
            Assert.False(again.Log.Contains("damaged"));
        }
        Assert.Equal(keys, first.Store.Values.Keys.Order(StringComparer.Ordinal).ToList());
    }
}
