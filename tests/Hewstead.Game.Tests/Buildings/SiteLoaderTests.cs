/*
 * Checks how a building site reacts to what enters its zone, and how the loader and the save store
 * decide which sites are active. Most tests build a scene in a GameTestRig callback, step the host
 * so components and physics run, then compare events, active flags or stored keys. Base and
 * NewSite supply the sites, and Active reads the flags back in child order. The restart test
 * chains three rigs, so what one run stores decides what the next one shows. The file test closes
 * and reopens a real database instead.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Buildings;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Buildings;

public class SiteLoaderTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void The_zone_passes_on_only_the_heros_entering_staying_and_leaving(string tag, bool counts)
    {
        // The scene callback fills these in while the rig is constructed, so they are set before
        // the first use below.
        Building site = null!, finished = null!;
        GameObject walker = null!;
        var events = new List<string>();
        var rig = new GameTestRig(scene =>
        {
            scene.Create("Wallet").AddComponent<Wallet>();
            // The price is far above what ten steps can take, so the mill stays unfinished and
            // keeps charging for the whole visit.
            site = NewSite(scene, "Mill", new Vector3(0, 0, 5), [new Currency(CurrencyType.Wood, 100000)]);
            // With an empty price there is nothing to pay, yet entering must still raise the
            // interact event.
            finished = NewSite(scene, "Well", new Vector3(6, 0, 5), []);
            site.OnEndInteract.AddListener(() => events.Add("mill left"));
            finished.OnInteract.AddListener(() => events.Add("well entered"));
            walker = scene.Create("Walker");
            walker.Tag = tag;
            walker.AddComponent<Rigidbody>(r => r.UseGravity = false);
            walker.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
        });
        // The balance covers the whole price, so an empty wallet cannot be the reason that a step
        // takes nothing.
        rig.Scene.FindObjectOfType<Wallet>()!.AddCurency(CurrencyText.StringToDictionary("0:100000"));
        rig.Host.Step(3);
        // The mill's zone reaches one unit each way from (0, 0, 5), so the walker, which started
        // at the origin, is now well inside it.
        walker.Transform.Position = new Vector3(0, 0.5f, 5);
        rig.Host.StepSeconds(0.2); // ten physics steps: the first enters, the other nine stay
        // The two zones span x from -1 to 1 and from 5 to 7, so this one jump leaves the mill and
        // enters the well without touching both.
        walker.Transform.Position = new Vector3(6, 0.5f, 5);
        rig.Host.StepSeconds(0.1);
        walker.Transform.Position = new Vector3(-9, 0.5f, -9);
        rig.Host.StepSeconds(0.1);

        // The exact list also fixes the order, leaving before entering, and shows that the steps
        // spent standing in the well do not repeat its event.
        Assert.Equal(counts ? ["mill left", "well entered"] : [], events);
        int paid = site.Spend[CurrencyType.Wood];
        // Nine stays at 100 each make 900; the range allows one payment more or less, and the
        // remainder check rejects partial ones.
        Assert.True(counts ? paid is >= 800 and <= 1000 && paid % 100 == 0 : paid == 0, $"paid {paid}");
    }

    [Fact]
    public void The_loader_brings_back_saved_sites_that_started_once_and_a_reset_returns_to_a_first_run()
    {
        var store = new MemorySaveStore();
        var first = new GameTestRig(scene => Base(scene), store);
        first.Host.Step();
        Assert.Equal([true, false, false], Active(first.Scene));
        // During play the tower and the shed are unlocked; only the saved tower leaves its key.
        first.Scene.Find("House")!.Transform.Parent!.GetChild(1).GameObject.SetActive(true);
        // Children are taken by index under the loader: 0 is House, 1 is Tower, 2 is Shed.
        first.Scene.Find("House")!.Transform.Parent!.GetChild(2).GameObject.SetActive(true);
        first.Host.Step();
        Assert.True(store.HasKey("Tower"));
        Assert.False(store.HasKey("Shed"));

        var second = first.Restart(scene => Base(scene));
        second.Host.Step();
        // Base switches the tower off again, so its active flag here can come only from the stored
        // key. The shed was active last run too, but left no key and stays off.
        Assert.Equal([true, true, false], Active(second.Scene));

        // A reset deletes every key, whoever wrote it; the running scene keeps what it shows.
        store.SetString("Wallet", "0:50,1:0,2:0,3:0,4:0");
        store.SetString("Wallet.damaged", "x");
        store.SetFloat("Sound", -80);
        second.Scene.FindObjectOfType<LoadBuildings>()!.ResetSave();
        Assert.Empty(store.Values);
        Assert.Equal([true, true, false], Active(second.Scene));

        var third = second.Restart(scene => Base(scene));
        third.Host.Step();
        Assert.Equal([true, false, false], Active(third.Scene));
        // The stored text would have given 50 wood, so zero shows that the balance went with the
        // other keys.
        Assert.Equal(0, third.Scene.FindObjectOfType<Wallet>()!.GetCurrency(CurrencyType.Wood));
    }

    [Fact]
    public void A_child_named_like_any_stored_key_is_activated()
    {
        var store = new MemorySaveStore();
        store.SetString("Shed", "written by someone else");
        var rig = new GameTestRig(scene => Base(scene), store);
        rig.Host.Step();
        // The shed is not a saved site and the stored text means nothing to it; the key's presence
        // alone activates it. Site names therefore share one set of names with every other stored
        // key.
        Assert.Equal([true, false, true], Active(rig.Scene));
    }

    [Fact]
    public void The_reset_empties_the_save_file_and_nothing_beside_it()
    {
        // A fresh name per run keeps parallel or interrupted runs from seeing each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-reset-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "save.db");
            var neighbour = Path.Combine(folder, "hewstead.log");
            File.WriteAllText(neighbour, "kept");
            // The store is disposed before the file is opened again, so the check below reads what
            // reached the disk and not what was held in memory.
            using (var store = SqliteSaveStore.Open(path, new MemoryLog()))
            {
                store.SetString("Wallet", "0:5");
                store.SetString("Millspend.damaged", "x");
                store.SetInt("BaseLevel", 2);
                store.SetFloat("Sound", -80);
                var runtime = new Runtime(RuntimeServices.ForTests(store: store));
                runtime.Scenes.Register("Reset", scene => scene.Create("Buildings").AddComponent<LoadBuildings>());
                runtime.Scenes.LoadNow("Reset").FindObjectOfType<LoadBuildings>()!.ResetSave();
            }
            using (var reopened = SqliteSaveStore.Open(path, new MemoryLog()))
                foreach (var key in new[] { "Wallet", "Millspend.damaged", "BaseLevel", "Sound" })
                    Assert.False(reopened.HasKey(key), key);
            Assert.Equal("kept", File.ReadAllText(neighbour));
            Assert.Empty(Directory.GetFiles(folder, "save.db.damaged*"));
        }
        finally
        {
            // An exception thrown here would replace a failed assertion from the test body, so a
            // folder that is still in use is left behind.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // A loader with a saved site (active), a saved site and an unsaved one (both inactive).
    private static void Base(Scene scene)
    {
        scene.Create("Wallet").AddComponent<Wallet>();
        var loader = scene.Create("Buildings");
        NewSite(scene, "House", new Vector3(-9, 0, -10), [new Currency(CurrencyType.Wood, 10)], loader.Transform);
        NewSite(scene, "Tower", new Vector3(-7, 0, -16), [new Currency(CurrencyType.Wood, 10)], loader.Transform).GameObject.SetActive(false);
        var shed = NewSite(scene, "Shed", new Vector3(9, 0, -10), [new Currency(CurrencyType.Wood, 10)], loader.Transform);
        // Overrides the true that NewSite sets, which makes this the one site that writes no key.
        shed.Savtable = false;
        shed.GameObject.SetActive(false);
        // Added last, so all three children exist with their starting flags whenever the loader
        // first looks at them.
        loader.AddComponent<LoadBuildings>();
    }

    /// <summary>
    /// ActiveSelf is each child's own flag, listed as House, Tower, Shed.
    /// </summary>
    private static bool[] Active(Scene scene) =>
        scene.FindObjectOfType<LoadBuildings>()!.Transform.Children.Select(c => c.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// The trigger sits on a child object while the Building sits on the parent, so the zone has to
    /// reach its site through the hierarchy.
    /// </summary>
    private static Building NewSite(Scene scene, string name, Vector3 at, Currency[] price, Transform? parent = null)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = at;
        var zone = scene.Create("Zone", obj.Transform);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
        zone.AddComponent<BuildingTriger>();
        return obj.AddComponent<Building>(b => { b.Savtable = true; b.Price = price; });
    }
}
