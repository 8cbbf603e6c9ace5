/*
 * Plays the base scene from the outside: a test seeds the store, moves the hero onto a pad or the
 * upgrade board, lets time pass, and then reads the wallet, the store and the scene objects.
 * Paying for a site and buying a base level both go through the same wallet, and a level in turn
 * brings new sites and decor. Several tests then restart over the same store, which shows that
 * progress is rebuilt from the saved keys alone. Amounts are written as currency number and value,
 * so "0:150" is 150 wood.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Buildings;
using Hewstead.Game.Economy;
using Hewstead.Game.Scenes;

namespace Hewstead.Game.Tests.Buildings;

/// <summary>The building sites, the upgrade board and the base levels in the whole base scene.</summary>
public class BaseBuildingTests
{
    /// <summary>
    /// Looks through inactive objects too, because a site that is still locked, such as the
    /// watchtower on a new base, is inactive.
    /// </summary>
    private static Building SiteOf(BaseRig rig, string name) =>
        rig.Scene.FindObjectsOfType<Building>(includeInactive: true).First(s => s.Name == name);

    private static BaseWindow Window(BaseRig rig) => rig.Scene.FindObjectOfType<BaseWindow>(includeInactive: true)!;

    /// <summary>
    /// Puts the hero straight onto the pad, which lies PadOffset below the site on the z axis, and
    /// then runs the scene so that payments can happen. The seconds must be long enough for the
    /// amount a test expects to be paid.
    /// </summary>
    private static void StandOnPad(BaseRig rig, string site, double seconds)
    {
        var place = BaseRig.Content.Buildings.Sites.First(s => s.Name == site);
        rig.Hero.Transform.Position = new Vector3(place.X, 0.05f, place.Z - BuildingSetup.PadOffset);
        rig.Host.StepSeconds(seconds);
    }

    private static void Leave(BaseRig rig)
    {
        // The spawn point is away from the pads, and the short run afterwards gives the scene time
        // to notice that the hero has left.
        rig.Hero.Transform.Position = new Vector3(0, 0.05f, 0);
        rig.Host.StepSeconds(0.1);
    }

    [Fact]
    public void A_new_base_has_the_house_and_the_sawmill_priced_and_the_watchtower_hidden()
    {
        var rig = new BaseRig();
        Assert.True(SiteOf(rig, "House").GameObject.ActiveSelf);
        Assert.True(SiteOf(rig, "Sawmill").GameObject.ActiveSelf);
        Assert.False(SiteOf(rig, "Watchtower").GameObject.ActiveSelf);
        // A label holds one entry per currency: the sprite with the currency's number, the amount
        // owed and two trailing spaces.
        Assert.Equal("<sprite=0>150  ", SiteOf(rig, "House").Text!.Value);
        Assert.Equal("<sprite=0>500  <sprite=1>10  ", SiteOf(rig, "Sawmill").Text!.Value);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, rig.Store.GetInt("House", -1)); // presence keys of the sites in the world
        Assert.False(rig.Store.HasKey("Watchtower"));
    }

    [Theory]
    [InlineData(0f, 26f)] // to the far end of the forest
    [InlineData(0f, -26f)] // past the pier
    public void Walking_straight_from_the_spawn_to_the_forest_or_the_pier_pays_no_site(float x, float z)
    {
        // The wallet is full on purpose: with an empty one no site could take anything, and the
        // walk would pass even across a pad.
        var rig = new BaseRig(stored: (Wallet.SaveKey, "0:5000,1:500,2:500,3:500,4:500"));
        var sites = rig.Scene.FindObjectsOfType<Building>(includeInactive: true);
        // A step of 0.01 over 26 units moves the hero 0.26 per frame, fine enough that he does not
        // jump over a pad between two frames.
        for (float t = 0; t <= 1; t += 0.01f)
        {
            rig.Hero.Transform.Position = new Vector3(x * t, 0.05f, z * t);
            rig.Host.Step();
        }
        Assert.All(sites, s => Assert.Equal(0f, s.GetBuildProgress()));
        Assert.Equal(5000, rig.Wallet.GetCurrency(CurrencyType.Wood));
    }

    [Fact]
    public void Standing_on_the_house_pad_raises_it_and_the_finished_house_brings_wood()
    {
        var rig = new BaseRig(stored: (Wallet.SaveKey, "0:100,1:0,2:0,3:0,4:0"));
        var house = SiteOf(rig, "House");
        // The house costs 150 and the wallet holds 100, so three seconds drain it and leave 50
        // owed.
        StandOnPad(rig, "House", 3);
        Assert.Equal(0, rig.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Equal("<sprite=0>50  ", house.Text!.Value);
        Assert.True(house.BuildSmoke!.IsPlaying);
        // The model starts below the ground and reaches height 0 when all is paid; a part payment
        // must leave it strictly between.
        Assert.True(house.Model!.Transform.LocalPosition.Y is < 0 and > -4, "the model rises with the payment");
        Leave(rig);

        // After a restart the site goes on from what was paid.
        rig = rig.Restart();
        // With 50 still owed, these 60 finish the house and leave 10. Had the restart lost the
        // first 100, the house would take all 60 and stay unfinished.
        rig.Wallet.AddCurency(CurrencyText.StringToDictionary("0:60"));
        house = SiteOf(rig, "House");
        StandOnPad(rig, "House", 2);
        Assert.True(house.SpendEnough());
        Assert.Equal(10, rig.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Equal("", house.Text!.Value);
        // Covers two yield periods; the extra 0.1 keeps the second one from falling just past the
        // end through rounding.
        rig.Host.StepSeconds(BaseRig.Content.Buildings.Gives.HouseSeconds * 2 + 0.1);
        Assert.Equal(10 + 2 * BaseRig.Content.Buildings.Gives.HouseWood, rig.Wallet.GetCurrency(CurrencyType.Wood));
    }

    [Fact]
    public void A_paid_map_no_site_reads_any_more_is_named_at_start_and_kept()
    {
        // "Barn" was a site once; the designers renamed it. "Sawmill" still is one.
        var rig = new BaseRig(stored: [("Barnspend", "0:120"), ("Sawmillspend", "0:40")]);
        var named = rig.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("read by no site", StringComparison.Ordinal)).ToList();
        Assert.Single(named);
        Assert.Contains("\"Barnspend\"", named[0].Message);
        Assert.Equal("0:120", rig.Store.GetString("Barnspend"));
    }

    [Theory]
    [InlineData("0:500,1:10", 50)] // finished: a quarter more
    [InlineData("0:400,1:10", 40)] // still a site: nothing more
    public void A_finished_sawmill_adds_wood_to_every_finished_tree(string paid, int wood)
    {
        var rig = new BaseRig(stored: ("Sawmillspend", paid));
        var blade = rig.Scene.FindObjectOfType<Hewstead.Game.Chopping.Blade>(includeInactive: true)!;
        blade.NewTree.Invoke();
        // Four chops of 10 wood make a tree of 40. With the sawmill paid in full, the finished
        // tree adds 25 percent of that, 10, for 50 in the wallet; with 100 wood still owed,
        // nothing is added.
        for (int chop = 0; chop < 4; chop++) blade.Payout!.Pay(rig.Scene, CurrencyText.StringToDictionary("0:10"));
        blade.TreeComplete.Invoke();
        Assert.Equal(wood, rig.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Equal(40, rig.Wood.Wood()); // the store stand's counter counts the tree's own wood
    }

    [Fact]
    public void The_board_opens_its_window_and_buying_level_one_brings_the_watchtower_and_the_flags()
    {
        var rig = new BaseRig(stored: (Wallet.SaveKey, "0:2000,1:0,2:0,3:0,4:0"));
        var board = BaseRig.Content.Buildings.UpgradeBoard;
        var window = Window(rig);
        rig.Hero.Transform.Position = new Vector3(board.X, 0.05f, board.Z);
        rig.Host.StepSeconds(0.5);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Same(window.GameObject, rig.Screens.Current);
        // The window's price text ends every entry with a line break, unlike the site labels with
        // their two spaces.
        Assert.Equal("<sprite=0>300\n", window.PriceText!.Value);

        rig.Click(window.Button!);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(1700, rig.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Equal(1, rig.Store.GetInt(BaseWindow.LevelKey));
        Assert.True(SiteOf(rig, "Watchtower").GameObject.ActiveSelf);
        Assert.True(rig.Scene.Find("LevelOneDecor")!.ActiveSelf);
        Assert.Equal("Level 1", rig.Scene.Find("BaseLevelSign")!.GetComponent<Hewstead.Engine.Rendering.WorldText>()!.Value);
        // The watchtower was switched on during the click, so it gets one more frame before its
        // presence key is looked for.
        rig.Host.Step();
        Assert.True(rig.Store.HasKey("Watchtower"));

        // A restart restores the level, the site and the flags; the window offers the second level.
        rig = rig.Restart();
        Assert.True(SiteOf(rig, "Watchtower").GameObject.ActiveSelf);
        Assert.True(rig.Scene.Find("LevelOneDecor")!.ActiveSelf);
        Assert.Null(rig.Scene.Find("LevelTwoDecor"));
        Assert.Equal(1, Window(rig).Level);
    }

    /// <summary>
    /// The pad is found even while inactive, so the tests can ask whether it is standing; Single
    /// also fails if the scene holds two such pads.
    /// </summary>
    private static GameObject MasterForgePad(BaseRig rig) =>
        rig.Scene.FindObjectsOfType<Game.Screens.ScreenZone>(includeInactive: true).Single(z => z.GameObject.Name == "Master Forge Zone").GameObject;

    [Fact]
    public void The_master_forge_stands_only_from_base_level_two_bought_in_play_or_restored()
    {
        var store = new MemorySaveStore();
        store.SetInt(BaseWindow.LevelKey, 1);
        store.SetString(Wallet.SaveKey, "0:5000,1:100,2:0,3:10,4:0");
        var rig = new BaseRig(store);
        // ActiveInHierarchy also covers a pad that is itself switched on but sits under an
        // inactive parent.
        Assert.False(MasterForgePad(rig).ActiveInHierarchy);
        Assert.Contains("and the Master Forge", Window(rig).GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == "BringsText").Value);

        var board = BaseRig.Content.Buildings.UpgradeBoard;
        rig.Hero.Transform.Position = new Vector3(board.X, 0.05f, board.Z);
        rig.Host.StepSeconds(0.5);
        rig.Click(Window(rig).Button!);
        Assert.Equal(2, rig.Store.GetInt(BaseWindow.LevelKey));
        Assert.True(MasterForgePad(rig).ActiveInHierarchy);
        // The pattern matches whatever Restart returns and serves only to name the new rig inside
        // the expression.
        Assert.True(rig.Restart() is var again && MasterForgePad(again).ActiveInHierarchy);
    }

    [Fact]
    public void A_stored_level_two_restores_everything_and_the_board_stays_closed()
    {
        var store = new MemorySaveStore();
        store.SetInt(BaseWindow.LevelKey, 2);
        var rig = new BaseRig(store);
        Assert.True(rig.Scene.Find("LevelOneDecor")!.ActiveSelf);
        Assert.True(rig.Scene.Find("LevelTwoDecor")!.ActiveSelf);
        Assert.True(SiteOf(rig, "Watchtower").GameObject.ActiveSelf);
        var board = BaseRig.Content.Buildings.UpgradeBoard;
        rig.Hero.Transform.Position = new Vector3(board.X, 0.05f, board.Z);
        // Twice the time that opens the window in the other tests, so a closed window here means
        // that there is no level left to sell.
        rig.Host.StepSeconds(1);
        Assert.False(Window(rig).GameObject.ActiveSelf);
        Assert.Null(rig.Screens.Current);
    }

    [Fact]
    public void Finishing_the_watchtower_in_play_puts_a_chest_in_the_bag_once()
    {
        var store = new MemorySaveStore();
        // The watchtower belongs to level one; without this stored level its site would be hidden
        // and could not be paid.
        store.SetInt(BaseWindow.LevelKey, 1);
        var rig = new BaseRig(store, stored: (Wallet.SaveKey, "0:5000,1:100,2:100,3:0,4:0"));
        StandOnPad(rig, "Watchtower", 6);
        Assert.True(SiteOf(rig, "Watchtower").SpendEnough());
        Assert.Equal([BaseRig.Content.Buildings.Gives.WatchtowerChest], rig.Inventory.Chests);
        rig = rig.Restart();
        // The stored tower is complete again after the restart. The list must still hold exactly
        // one chest: neither lost nor given a second time.
        Assert.Equal([BaseRig.Content.Buildings.Gives.WatchtowerChest], rig.Inventory.Chests);
    }

    [Fact]
    public void The_developer_option_opens_the_upgrade_window_at_start()
    {
        // The option has to be set in the prepare step, before the scene starts, because it is
        // meant to act at start.
        var rig = GameTestRig.Base(prepare: r => r.Shared<Hewstead.Game.Screens.ScreenLaunch>().Open = "upgrade");
        rig.Host.Step();
        var window = rig.Runtime.Scene!.FindObjectOfType<BaseWindow>(includeInactive: true)!;
        Assert.True(window.GameObject.ActiveSelf);
    }
}
