/*
 * Tests the pier screen alone on PierRig: the hourly visit, the opening of chests, and the weapon
 * that waits until it is taken. Most tests store save text, build the rig, call the pier's methods
 * directly and compare controls and store. Calling directly matters, because it shows that the
 * methods refuse by themselves even where a button is disabled. The order of steps matters too:
 * the screen reads the visit moment when enabled, while its countdown moves with each frame.
 */
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Pier;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Pier;

public class PirsTests
{
    /// <summary>
    /// A valid weapon record of level 6 and grade 1, used only to take up room in the bag.
    /// </summary>
    private const string Sword = "Sword|1|6|0:5|1|";

    private static string VisitText(PierRig rig) => rig.Pier.VisitIslandText!.Value;
    private static bool VisitShown(PierRig rig) => rig.Pier.VisitIslandBtn!.GameObject.ActiveSelf;

    /// <summary>
    /// Disabling and enabling makes the pier read the stored moment again, with no frame run in
    /// between.
    /// </summary>
    private static void Reopen(PierRig rig)
    {
        rig.Pier.GameObject.SetActive(false);
        rig.Pier.GameObject.SetActive(true);
    }

    [Fact]
    public void The_visit_waits_an_hour_counted_from_the_stored_moment_across_a_restart()
    {
        var rig = new PierRig();
        Assert.True(VisitShown(rig));
        Assert.Equal("", VisitText(rig));

        rig.Pier.VisitIsland();
        Assert.False(rig.Store.HasKey(Pirs.TimeKey)); // spent only when the island is reached
        // Reports the arrival by hand, as this rig has no island scene; this is the call that
        // stores the next visit's moment.
        rig.Rig.Runtime.Shared<IslandTrip>().Arrive(rig.Rig.Runtime);
        Assert.Equal(MomentText.Format(rig.Now + Pirs.VisitPeriod), rig.Store.GetString(Pirs.TimeKey));
        rig.Step();
        Assert.True(VisitShown(rig)); // offered until the screen is next opened

        rig.Clock.Advance(TimeSpan.FromMinutes(10));
        var restarted = rig.Restart();
        Assert.Equal("Next visit\n00:50:00", VisitText(restarted));
        Assert.False(VisitShown(restarted));
        restarted.Step();
        // One frame takes the time just under 50 minutes, and part seconds are cut off rather than
        // rounded.
        Assert.Equal("Next visit\n00:49:59", VisitText(restarted));

        // 10 and 50 minutes make up the whole hour, so the reopened screen offers the visit at
        // once, with no countdown frame.
        restarted.Clock.Advance(TimeSpan.FromMinutes(50));
        Reopen(restarted);
        Assert.True(VisitShown(restarted));
        Assert.Equal("", VisitText(restarted));
    }

    [Fact]
    public void The_countdown_shows_zero_for_one_frame_then_offers_the_visit()
    {
        var rig = new PierRig();
        // 10 ms is shorter than a frame and shows as zero seconds, so the first step already uses
        // it up.
        rig.Store.SetString(Pirs.TimeKey, MomentText.Format(rig.Now + TimeSpan.FromMilliseconds(10)));
        Reopen(rig);
        Assert.Equal("Next visit\n00:00:00", VisitText(rig));
        rig.Step();
        // The wait is over, but button and text change only on the next frame, so the zero is seen
        // once.
        Assert.True(rig.Pier.VisitAllowed);
        Assert.False(VisitShown(rig));
        Assert.Equal("Next visit\n00:00:00", VisitText(rig));
        rig.Step();
        Assert.True(VisitShown(rig));
        Assert.Equal("", VisitText(rig));
    }

    [Fact]
    public void A_visit_moment_more_than_an_hour_ahead_is_held_to_an_hour_and_stored_again()
    {
        var rig = new PierRig();
        rig.Store.SetString(Pirs.TimeKey, MomentText.Format(rig.Now + TimeSpan.FromDays(2)));
        Reopen(rig);
        // The shortened moment is written back, so later openings count from it and not from two
        // days ahead.
        Assert.Equal(MomentText.Format(rig.Now + Pirs.VisitPeriod), rig.Store.GetString(Pirs.TimeKey));
        Assert.Equal("Next visit\n01:00:00", VisitText(rig));
        Assert.True(rig.Rig.Log.Contains("clock set back"));
    }

    /// <summary>
    /// The two long texts are the smallest and largest TimeSpan. Both can be read, so they are not
    /// set aside as damaged, but plain arithmetic with the present moment could overflow; building
    /// the screen and stepping it must not throw.
    /// </summary>
    [Theory]
    [InlineData("soon", true)]
    [InlineData("-10675199.02:48:05.4775808", false)]
    [InlineData("10675199.02:48:05.4775807", false)]
    public void Any_stored_visit_moment_opens_the_screen(string text, bool damaged)
    {
        var rig = new PierRig(stored: (Pirs.TimeKey, text));
        Assert.Equal(damaged, rig.Store.GetString(Pirs.TimeKey + ".damaged") == text);
        Assert.True(rig.Pier.TimeLeft <= Pirs.VisitPeriod);
        rig.Step();
    }

    /// <summary>A rig with chests waiting and the wallet loaded, opening the first with the worked example's draws.</summary>
    private static PierRig OpenExample(string chests = "3,1,", string bag = "", int firstShare = 6)
    {
        var rig = new PierRig(stored: [(Inventory.ChestsKey, chests), (Inventory.WeaponsKey, bag)]);
        rig.Step();
        // A level 3 chest pays 15: 72 is Blue with the first share, and 72 + 40 wraps to 12,
        // Green, with what is left. The weapon is level 4 from template 2.
        rig.Random.Ints(72, 4, 2, 60, 5, 0, 1, 2, firstShare, 40);
        rig.Pier.OpenBox();
        return rig;
    }

    [Fact]
    public void Opening_pays_the_crystals_with_a_popup_each_and_shows_the_weapon_waiting_in_the_panel()
    {
        var rig = OpenExample();
        Assert.Equal(0, rig.Random.IntDrawsLeft);
        Assert.Equal(6, rig.Wallet.GetCurrency(CurrencyType.BlueCristal));
        Assert.Equal(9, rig.Wallet.GetCurrency(CurrencyType.GreenCristal));
        // The drawn offsets 5 and −60 lie closer than a popup is wide: the second keeps its side, further out.
        Assert.Equal([("<sprite=3>6", 5f), ("<sprite=2>9", 5f - Pirs.PopupsApart)], rig.Popups());
        var weapon = rig.Pier.LastBoxWeapon!;
        Assert.Equal((ItemTypes.Blue, 4, "Pick"), (weapon.GetType(), weapon.Level, weapon.Template.AssetName));
        Assert.True(rig.WeaponPanel.ActiveSelf);
        Assert.Same(weapon, rig.Pier.WeaponFromBox!.Weapon);
        Assert.Equal(weapon.WeaponToString(), rig.Store.GetString(Pirs.WeaponKey));
        // The weapon is only offered so far: it has a record of its own in the store and enters
        // the bag when taken.
        Assert.Empty(rig.Inventory.WeaponItems);
        // Chests are opened from the front of the list, so the 3 is gone and the 1 remains.
        Assert.Equal("1,", rig.Store.GetString(Inventory.ChestsKey));
        Assert.Equal("x1", rig.Pier.ChestCount!.Value);
    }

    [Fact]
    public void A_share_of_nothing_shows_no_popup()
    {
        var rig = OpenExample(firstShare: 0);
        Assert.Equal(15, rig.Wallet.GetCurrency(CurrencyType.GreenCristal));
        // With no first popup to keep clear of, the second stays at its drawn −60.
        Assert.Equal([("<sprite=2>15", -60f)], rig.Popups());
    }

    /// <summary>
    /// PopupsApart is the least distance. −60 and 60 are too near to 5 and are pushed out on their
    /// own side, an equal position goes to the right, and 200 is far enough from −90 to stay.
    /// </summary>
    [Theory]
    [InlineData(5f, -60f, 5f - Pirs.PopupsApart)]
    [InlineData(5f, 60f, 5f + Pirs.PopupsApart)]
    [InlineData(-90f, -90f, -90f + Pirs.PopupsApart)]
    [InlineData(-90f, 200f, 200f)]
    public void A_second_popup_keeps_its_side_but_never_lands_on_the_first(float first, float drawn, float placed) =>
        Assert.Equal(placed, Pirs.ApartFrom(first, drawn));

    [Fact]
    public void The_waiting_weapon_survives_a_restart_blocks_the_next_opening_and_is_taken_once()
    {
        var rig = OpenExample();
        string record = rig.Pier.LastBoxWeapon!.WeaponToString();
        Assert.False(rig.Pier.OpenChestBtn!.Interactable);

        var restarted = rig.Restart();
        restarted.Step();
        Assert.Equal(record, restarted.Pier.LastBoxWeapon!.WeaponToString());
        Assert.True(restarted.WeaponPanel.ActiveSelf);
        Assert.False(restarted.Pier.OpenChestBtn!.Interactable);
        // The button is disabled, so the call is made directly; the chest staying in the list
        // shows that a waiting weapon blocks the method too.
        restarted.Pier.OpenBox();
        Assert.Equal([1], restarted.Inventory.Chests);

        restarted.Pier.GetWeaponFromBox();
        // The second call finds nothing waiting, so the bag holds one record and not two.
        restarted.Pier.GetWeaponFromBox();
        Assert.Equal("[" + record + "]", restarted.Store.GetString(Inventory.WeaponsKey));
        Assert.False(restarted.Store.HasKey(Pirs.WeaponKey));
        Assert.False(restarted.WeaponPanel.ActiveSelf);
        Assert.True(restarted.Pier.OpenChestBtn.Interactable);

        // Another restart shows that the taking itself was saved: nothing waits and the bag still
        // has the one weapon.
        var again = restarted.Restart();
        Assert.Null(again.Pier.LastBoxWeapon);
        Assert.Single(again.Inventory.WeaponItems);
    }

    [Fact]
    public void A_full_bag_disables_opening_and_shows_the_sign_with_the_count_still_shown()
    {
        // Two records fill a bag of two, so both the button and the direct call below must refuse
        // while the chests stay.
        var rig = new PierRig(capacity: 2, stored: [(Inventory.ChestsKey, "2,2,"), (Inventory.WeaponsKey, $"[{Sword}][{Sword}]")]);
        Assert.True(rig.Pier.OpenChest!.ActiveSelf);
        Assert.Equal("x2", rig.Pier.ChestCount!.Value);
        Assert.False(rig.Pier.OpenChestBtn!.Interactable);
        Assert.True(rig.Pier.InventoryFullSign!.ActiveSelf);
        rig.Pier.OpenBox();
        Assert.Equal([2, 2], rig.Inventory.Chests);
        Assert.Null(rig.Pier.LastBoxWeapon);
    }

    [Fact]
    public void Taking_the_weapon_that_fills_the_bag_disables_opening_at_once()
    {
        var rig = new PierRig(capacity: 2, stored: [(Inventory.ChestsKey, "3,1,"), (Inventory.WeaponsKey, $"[{Sword}]")]);
        rig.Step();
        rig.Random.Ints(72, 4, 2, 60, 5, 0, 1, 2, 6, 40);
        rig.Pier.OpenBox();
        // Opening leaves the bag at one of two, since the waiting weapon does not count; only
        // taking it fills the bag.
        Assert.False(rig.Pier.InventoryFullSign!.ActiveSelf);
        rig.Pier.GetWeaponFromBox();
        Assert.False(rig.Pier.OpenChestBtn!.Interactable);
        Assert.True(rig.Pier.InventoryFullSign.ActiveSelf);
    }

    [Fact]
    public void Opening_the_last_chest_hides_the_panel_and_with_none_waiting_opening_does_nothing()
    {
        var rig = OpenExample(chests: "3,");
        Assert.False(rig.Pier.OpenChest!.ActiveSelf);
        rig.Pier.GetWeaponFromBox();
        // A spare draw is queued as a probe: it is still there afterwards, so OpenBox returned
        // before drawing anything.
        rig.Random.Ints(7);
        rig.Pier.OpenBox();
        Assert.Equal(1, rig.Random.IntDrawsLeft);
        Assert.Single(rig.Inventory.WeaponItems);
        Assert.Equal(6, rig.Wallet.GetCurrency(CurrencyType.BlueCristal));
    }

    [Fact]
    public void An_unreadable_waiting_weapon_is_kept_aside_and_not_offered()
    {
        // The level is a word, so the record cannot be read. Its text moves to the damaged key,
        // and with nothing waiting the chest can still be opened.
        var rig = new PierRig(stored: [(Pirs.WeaponKey, "Sword|1|six|0:5|1|"), (Inventory.ChestsKey, "1,")]);
        Assert.Null(rig.Pier.LastBoxWeapon);
        Assert.False(rig.WeaponPanel.ActiveSelf);
        Assert.False(rig.Store.HasKey(Pirs.WeaponKey));
        Assert.Equal("Sword|1|six|0:5|1|", rig.Store.GetString(Pirs.WeaponKey + ".damaged"));
        Assert.True(rig.Pier.OpenChestBtn!.Interactable);
        // Taking with no weapon waiting must neither throw nor add anything to the bag.
        rig.Pier.GetWeaponFromBox();
        Assert.Empty(rig.Inventory.WeaponItems);
    }
}
