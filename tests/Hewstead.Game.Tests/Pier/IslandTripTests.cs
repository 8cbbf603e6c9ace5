/*
 * Plays trips through the real base and island scenes with the production content, moving the hero
 * and pressing controls as a player would. StandAt puts the hero on a spot and lets the scene
 * react, Control finds a pier button by name, and BoatQuestion reads the boat screen. The rig's
 * store and runtime outlive each change of scene, which is how chests, wallet and visit moment
 * carry over between base and island. Some tests load a scene directly instead of sailing, and
 * then no visit is spent.
 */
using System.Numerics;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Pier;
using Hewstead.Game.Scenes;
using Hewstead.Game.Screens;
using Hewstead.Game.Tests.Scenes;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Pier;

/// <summary>A whole trip in the real scenes: the pier's sail control, the island's chests, the boat home, the chests opened.</summary>
public class IslandTripTests
{
    private static Button Control(Pirs pier, string name) => BaseRig.Child<Button>(pier, name);

    /// <summary>
    /// Places the hero without walking, then runs the scene long enough for whatever lies at the
    /// spot to notice: a chest is picked up, or a screen opens.
    /// </summary>
    private static void StandAt(BaseRig rig, float x, float z, double seconds = 0.3)
    {
        rig.Hero.Transform.Position = new Vector3(x, 0.05f, z);
        rig.Host.StepSeconds(seconds);
    }

    [Fact]
    public void A_trip_sails_from_the_pier_picks_up_the_island_chests_and_lands_back_on_the_pier()
    {
        var rig = new BaseRig();
        var place = BaseRig.Content.Screens.Pier;
        StandAt(rig, place.X, place.Z);
        Assert.True(rig.Pier.GameObject.ActiveSelf);
        Assert.False(rig.Pier.OpenChest!.ActiveSelf);
        rig.Click(Control(rig.Pier, "VisitButton"));
        // The island is expected only after this further frame, so the scene is not checked
        // straight after the click.
        rig.Host.Step();
        Assert.Equal(IslandScene.Name, rig.Scene.Name);
        Assert.Equal(MomentText.Format(TimeSpan.FromTicks(rig.Clock.NowTicks) + Pirs.VisitPeriod), rig.Store.GetString(Pirs.TimeKey));

        var chests = BaseRig.Content.Island.Chests;
        // Ground is a flat point, so its Y is the world's Z.
        foreach (var chest in chests) StandAt(rig, chest.Ground.X, chest.Ground.Y);
        // The bag keeps chests in the order they were picked up, which here is the order of the
        // content.
        Assert.Equal(chests.Select(c => c.Level), rig.Inventory.Chests);
        Assert.Equal(ChestListText.Write([.. chests.Select(c => c.Level)]), rig.Store.GetString(Inventory.ChestsKey));

        StandAt(rig, IslandScene.BoatPad.X, IslandScene.BoatPad.Z);
        var boat = rig.Screens.Current!;
        Assert.Equal("BoatScreen", boat.Name);
        rig.Click(boat.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "SailButton"));
        rig.Host.StepSeconds(0.3);
        Assert.Equal(Game.HewsteadGame.GameSceneName, rig.Scene.Name);
        var landed = rig.Hero.Transform.Position;
        // Only X and Z are compared, since the hero's height may differ from the stored place.
        Assert.True(Vector2.Distance(new Vector2(place.X, place.Z), new Vector2(landed.X, landed.Z)) < 0.1f, $"landed at {landed}");
        Assert.True(rig.Pier.GameObject.ActiveSelf);
        // The count equals the island's chests because this rig started with an empty store and
        // took none at the base.
        Assert.Equal("x" + chests.Count, rig.Pier.ChestCount!.Value);
        Assert.False(rig.Pier.VisitIslandBtn!.GameObject.ActiveSelf);
        // Seconds are left out, as they depend on how long the trip ran; it only has to take less
        // than a minute of the hour.
        Assert.StartsWith(Pirs.VisitTextPrefix + "00:59:", rig.Pier.VisitIslandText!.Value);
    }

    [Fact]
    public void The_island_has_the_bases_hud_the_finished_house_still_pays_and_the_boat_counts_the_chests_found()
    {
        var house = BaseRig.Content.Buildings.Sites.Single(s => s.Name == "House");
        // A site whose stored spending equals its price counts as built, so the house is finished
        // from the first frame.
        var rig = new BaseRig(stored: ("House" + "spend", CurrencyText.CurrencyToString(CurrencyMap.From(house.Price))));
        var place = BaseRig.Content.Screens.Pier;
        StandAt(rig, place.X, place.Z);
        rig.Click(Control(rig.Pier, "VisitButton"));
        rig.Host.Step();
        Assert.Equal(IslandScene.Name, rig.Scene.Name);

        // The bag and the gear are where they are at the base.
        rig.Click(rig.Scene.Find("BagButton")!);
        Assert.Equal("InventoryScreen", rig.Screens.Current?.Name);
        // The same button closes the bag again, which leaves the island with no open screen for
        // the checks that follow.
        rig.Click(rig.Scene.Find("BagButton")!);
        Assert.Null(rig.Screens.Current);
        Assert.NotNull(rig.Scene.Find("GearButton"));

        // The house's family still brings Wood while the hero is away.
        var gives = BaseRig.Content.Buildings.Gives;
        int before = rig.Wallet.GetCurrency(CurrencyType.Wood);
        // Three whole periods with 0.1 s to spare, so that the third payment is not missed by a
        // fraction of a frame.
        rig.Host.StepSeconds(gives.HouseSeconds * 3 + 0.1);
        Assert.Equal(before + 3 * gives.HouseWood, rig.Wallet.GetCurrency(CurrencyType.Wood));

        // The boat says how many of the island's chests this trip found.
        var chests = BaseRig.Content.Island.Chests;
        StandAt(rig, IslandScene.BoatPad.X, IslandScene.BoatPad.Z);
        Assert.Contains($"No chest found yet: {chests.Count} lie on this island.", BoatQuestion(rig));
        // The hero steps off the pad and comes back with one chest, so the boat screen opens anew
        // with a new count.
        StandAt(rig, 0, 0);
        StandAt(rig, chests[0].Ground.X, chests[0].Ground.Y);
        StandAt(rig, IslandScene.BoatPad.X, IslandScene.BoatPad.Z);
        Assert.Contains($"1 of {chests.Count} chests found", BoatQuestion(rig));
    }

    /// <summary>
    /// Needs an open screen with exactly one text named Question; anything else throws and fails
    /// the test.
    /// </summary>
    private static string BoatQuestion(BaseRig rig) =>
        rig.Screens.Current!.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Question").Value;

    [Fact]
    public void The_base_chests_picked_up_lie_no_more_when_the_base_is_built_again_after_a_trip()
    {
        var rig = new BaseRig();
        var spots = BaseRig.Content.Forest.Chests;
        Assert.NotEmpty(spots);
        Assert.Equal(spots.Count, rig.Scene.FindObjectsOfType<Chest>().Count);
        StandAt(rig, spots[0].Ground.X, spots[0].Ground.Y);
        Assert.Equal([spots[0].Level], rig.Inventory.Chests);

        // Loading the scene by name goes round the pier, so the test needs no visit and covers
        // only what the rebuilt scenes contain.
        rig.Runtime.Scenes.LoadNow(IslandScene.Name);
        rig.Host.Step();
        Assert.False(rig.Store.HasKey(Pirs.TimeKey)); // no trip was made: nothing is spent
        Assert.Equal(BaseRig.Content.Island.Chests.Count, rig.Scene.FindObjectsOfType<Chest>().Count); // the grove's are all there
        rig.Runtime.Scenes.LoadNow(Game.HewsteadGame.GameSceneName);
        rig.Host.Step();
        // The store remembers which base chest was taken: one fewer is laid out, while the bag
        // still holds it.
        Assert.Equal(spots.Count - 1, rig.Scene.FindObjectsOfType<Chest>().Count);
        Assert.Equal([spots[0].Level], rig.Inventory.Chests);
    }

    [Fact]
    public void A_new_base_starts_the_hero_at_the_spawn_and_on_the_island_the_hero_walks_north_into_a_tree_and_chops()
    {
        var rig = new BaseRig();
        // The hero's own height is put into the expected point, so only X and Z must be zero.
        Assert.Equal(Vector3.Zero with { Y = rig.Hero.Transform.Position.Y }, rig.Hero.Transform.Position);
        rig.Runtime.Scenes.LoadNow(IslandScene.Name);
        rig.Host.Step();
        rig.Input.HoldKey(Key.W);
        // Walking north from the island's spawn must meet a tree by itself; if the hero never gets
        // busy, the run ends in a failure that names this condition.
        rig.Host.RunUntil(() => rig.Hero.busy, 600, "the hero is busy at a tree");
        rig.Input.ReleaseKey(Key.W);
        rig.Host.StepSeconds(1);
        rig.Input.TapKey(Key.Left);
        rig.Host.Step();
        Assert.True(rig.Wallet.GetCurrency(CurrencyType.Wood) > 0);
    }

    [Fact]
    public void Opening_a_chest_on_the_pier_screen_and_taking_its_weapon_goes_through_its_controls()
    {
        var rig = new BaseRig(stored: (Inventory.ChestsKey, "3,"));
        rig.Open(rig.Pier);
        // The draws are roll, weapon level, template, two popup offsets, three for the shuffle,
        // first share and second roll. 72 is Blue and takes 6 of the 15 that a level 3 chest pays;
        // 72 + 40 wraps from 112 to 12, Green, which takes the other 9.
        rig.Click(Control(rig.Pier, "OpenButton"), 72, 4, 2, 60, 5, 0, 1, 2, 6, 40);
        Assert.Equal(6, rig.Wallet.GetCurrency(CurrencyType.BlueCristal));
        Assert.Equal(9, rig.Wallet.GetCurrency(CurrencyType.GreenCristal));
        var weapon = rig.Pier.LastBoxWeapon!;
        // Template 2 of the production catalogue, where the pier's small test catalogue has
        // another weapon in that place.
        Assert.Equal("BowSaw", weapon.Template.AssetName);
        rig.Click(Control(rig.Pier, "TakeButton"));
        // Taking moves the very same weapon into the bag and clears its waiting record, so it
        // cannot be handed out a second time.
        Assert.Same(weapon, rig.Inventory.WeaponItems.Single());
        Assert.False(rig.Store.HasKey(Pirs.WeaponKey));
    }
}
