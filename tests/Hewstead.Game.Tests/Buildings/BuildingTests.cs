/*
 * Follows one building site, saved as "Mill", from its first payment to the finished building.
 * While someone stays on the site, each step moves a small amount from the wallet into the paid
 * map, and the label, the model's height, the smoke and the sound follow. Stay returns the total
 * paid in each step, which lets the tests compare whole runs of payments. Later tests build a
 * second site over the same or a prepared store to see what is restored, and how stale or damaged
 * values are brought back within the price.
 */
using System.Numerics;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Buildings;

public class BuildingTests
{
    private const string Wood = "<sprite=0>";
    private const string Coal = "<sprite=1>";

    [Fact]
    public void The_step_table_pays_big_steps_only_while_much_is_owed_and_the_balance_can_spare_them()
    {
        foreach (var (owedAbove, balanceAtLeast, step) in Hewstead.Game.Buildings.PaymentStep.Steps)
        {
            // A row applies when more than owedAbove is owed and the balance is at least
            // balanceAtLeast. Each limit is tested at its edge and one below, where a smaller step
            // must come out.
            Assert.Equal(step, Hewstead.Game.Buildings.PaymentStep.For(owedAbove + 1, balanceAtLeast));
            Assert.True(Hewstead.Game.Buildings.PaymentStep.For(owedAbove, balanceAtLeast) < step, "a step beyond what is owed");
            Assert.True(Hewstead.Game.Buildings.PaymentStep.For(owedAbove + 1, balanceAtLeast - 1) < step, "a step that empties the balance below zero");
            // Keeps the table itself sound: at the lowest values that select a row, its step must
            // fit both the debt and the balance.
            Assert.True(step <= owedAbove + 1 && step <= balanceAtLeast);
        }
        Assert.Equal(0, Hewstead.Game.Buildings.PaymentStep.For(5, 0));
    }

    // Price, balance, the steps taken until the site is paid or the wallet is dry, then what is left.
    [Theory]
    [InlineData("0:5000", "0:100000", "40x100 90x10 100x1", 95000, "")]
    [InlineData("0:500", "0:50", "4x10 10x1", 0, Wood + "450  ")]
    [InlineData("0:1005", "0:2000", "1x100 81x10 95x1", 995, "")]
    [InlineData("0:2000", "0:150", "1x100 4x10 10x1", 0, Wood + "1850  ")]
    public void Payment_steps_drain_the_wallet_toward_the_price_and_never_beyond(string price, string balance, string runs, int left, string label)
    {
        var site = new SiteRig(price, balances: balance);
        // The longest run takes 40 + 90 + 100 = 230 steps, so 400 are enough; the first step of 0
        // marks a paid site or a dry wallet.
        var steps = site.Stay(400).TakeWhile(s => s > 0).ToList();
        // Runs shortens the steps to count x size. For 1005 owed: one step of 100 leaves 905, 81
        // steps of 10 leave 95, and 95 single ones finish. With 50 in the wallet, four tens leave
        // 10, which then go one by one.
        Assert.Equal(runs, SiteRig.Runs(steps));
        Assert.Equal(left, site.Balance(CurrencyType.Wood));
        Assert.Equal(label, site.Label.Value);
        Assert.Equal("0:" + steps.Sum(), site.Store.GetString("Millspend"));
    }

    [Fact]
    public void A_dry_wallet_pays_nothing_and_touches_neither_the_store_nor_the_label()
    {
        var site = new SiteRig("0:500", balances: "0:50");
        // Exactly the steps that use up 50 wood: four of 10 and ten of 1.
        site.Stay(14);
        int writes = site.Store.Writes;
        Assert.Equal([0, 0, 0], site.Stay(3));
        Assert.Equal(writes, site.Store.Writes);
        Assert.Equal(Wood + "450  ", site.Label.Value);
        // 50 of 500 is paid, so the model has risen a tenth of the way from StartY to 0.
        Assert.Equal(SiteRig.StartY + 50f / 500 * -SiteRig.StartY, site.Model.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void One_step_pays_every_currency_owed_that_the_wallet_holds_and_saves_both_maps()
    {
        var site = new SiteRig("0:500,1:20", balances: "0:1000,1:5");
        Assert.Equal(Wood + "500  " + Coal + "20  ", site.Label.Value);
        // The step size is chosen per currency: 10 wood from a balance of 1000, but 1 coal from a
        // balance of 5, together 11.
        Assert.Equal([11], site.Stay(1));
        Assert.Equal("0:10,1:1", site.Store.GetString("Millspend"));
        Assert.Equal("0:990,1:4,2:0,3:0,4:0", site.Store.GetString(Wallet.SaveKey));
        Assert.Equal(Wood + "490  " + Coal + "19  ", site.Label.Value);
        Assert.True(site.Smoke.IsPlaying);
        Assert.True(site.Sound.IsPlaying);
        // The model rises in proportion: 11 of 520 paid.
        Assert.Equal(new Vector3(0, SiteRig.StartY * (1 - 11f / 520), 0), site.Model.Transform.LocalPosition);

        // Coal runs out after five steps; the label then lists only what is still owed.
        site.Stay(4);
        Assert.Equal(0, site.Balance(CurrencyType.Coal));
        Assert.Equal([10], site.Stay(1));
    }

    [Fact]
    public void The_last_step_completes_the_site_once_in_play()
    {
        var site = new SiteRig("0:30,1:2", balances: "0:100,1:100");
        site.Site.Interact(); // entering an unfinished site does nothing
        Assert.Empty(site.Events);
        site.StayUntilPaid();
        // The final payment fires all three by itself, with interact last, although the visitor
        // entered before the site was finished.
        Assert.Equal(["afterBuild", "build", "interact"], site.Events);
        Assert.False(site.Ghost.ActiveSelf);
        Assert.Equal(Vector3.Zero, site.Model.Transform.LocalPosition);
        Assert.Equal("", site.Label.Value);
        Assert.False(site.Smoke.IsPlaying);
        Assert.False(site.Sound.IsPlaying);
        // The scaffold is gone after the next frame, while the smoke has stopped but its object
        // stays.
        site.Rig.Host.Step();
        Assert.True(site.Scaffold.IsDestroyed);
        Assert.False(site.Smoke.GameObject.IsDestroyed);
        // The smoke object is removed about three seconds after completion; the 0.05 is a margin
        // for the frame steps.
        site.Rig.Host.StepSeconds(3.05);
        Assert.True(site.Smoke.GameObject.IsDestroyed);

        // Complete: staying does nothing, every entry answers, every exit too.
        int writes = site.Store.Writes;
        site.Stay(3);
        Assert.Equal(writes, site.Store.Writes);
        site.Site.Interact();
        site.Site.EndInteract();
        site.Site.Interact();
        Assert.Equal(["afterBuild", "build", "interact", "interact", "endInteract", "interact"], site.Events);
    }

    [Fact]
    public void Leaving_stops_the_sound_leaves_the_smoke_and_keeps_what_was_paid()
    {
        var site = new SiteRig("0:500", balances: "0:500");
        site.Stay(3);
        site.Site.EndInteract();
        Assert.False(site.Sound.IsPlaying);
        Assert.True(site.Smoke.IsPlaying);
        Assert.Equal(["endInteract"], site.Events);
        site.Site.Interact();
        // Three steps paid 30 before leaving; this one carries on to 40 instead of starting over.
        Assert.Equal([10], site.Stay(1));
        Assert.Equal("0:40", site.Store.GetString("Millspend"));
    }

    [Fact]
    public void A_restart_keeps_what_a_saved_site_was_paid_and_its_label_shows_0_for_paid_currencies()
    {
        var first = new SiteRig("0:20,1:300", balances: "0:100,1:60");
        // Wood needs 20 single steps. Coal goes in five tens and ten ones until its 60 are spent,
        // so 30 steps cover both.
        first.Stay(30);
        Assert.Equal("0:20,1:60", first.Store.GetString("Millspend"));

        var again = new SiteRig("0:20,1:300", store: first.Store);
        // A label built at start lists all currencies of the price, including those with nothing
        // owed; the next payment step drops them.
        Assert.Equal(Wood + "0  " + Coal + "240  ", again.Label.Value);
        Assert.True(again.Smoke.IsPlaying);
        // The model waits at its scene height until the next step.
        Assert.Equal(SiteRig.StartY, again.Model.Transform.LocalPosition.Y);
        Assert.True(again.Ghost.ActiveSelf);
        Assert.Empty(again.Events);

        // Eleven is the smallest balance that still allows a step of 10, so one step brings the
        // 240 owed down to 230.
        again.Wallet.AddCurency(CurrencyText.StringToDictionary("1:11"));
        again.Stay(1);
        Assert.Equal(Coal + "230  ", again.Label.Value);
    }

    [Fact]
    public void A_saved_site_paid_in_full_starts_complete_without_the_play_events()
    {
        var store = new MemorySaveStore();
        store.SetString("Millspend", "0:500,1:20");
        var site = new SiteRig("0:500,1:20", store: store);
        // Only afterBuild fires, so whatever has to be in place after a restart must hang on that
        // event; build and interact belong to finishing in play.
        Assert.Equal(["afterBuild"], site.Events);
        Assert.False(site.Ghost.ActiveSelf);
        Assert.Equal(Vector3.Zero, site.Model.Transform.LocalPosition);
        Assert.True(site.Scaffold.IsDestroyed);
        // The label lists every entry with nothing owed, but a finished building floats no price over it.
        Assert.Equal(Wood + "0  " + Coal + "0  ", site.Label.Value);
        Assert.False(site.Label.GameObject.ActiveSelf);
        Assert.False(site.Smoke.IsPlaying);
    }

    [Fact]
    public void An_empty_price_is_paid_from_the_start_but_never_completes()
    {
        var site = new SiteRig("", balances: "0:100");
        Assert.True(site.Site.SpendEnough());
        // The progress is paid divided by price, here 0 / 0, which is NaN in floating point. Code
        // that reads the progress of such a site has to expect that.
        Assert.True(float.IsNaN(site.Site.GetBuildProgress()));
        site.Site.Interact();
        Assert.Equal([0], site.Stay(1));
        Assert.Equal(["interact"], site.Events);
        // Completion hangs on a payment step, and with nothing owed no step pays anything, so the
        // ghost stays although SpendEnough is true.
        Assert.True(site.Ghost.ActiveSelf);
        Assert.Equal("", site.Label.Value);
    }

    [Fact]
    public void An_unsaved_site_writes_only_the_wallet_and_starts_unpaid_after_every_restart()
    {
        var first = new SiteRig("0:500", saved: false, balances: "0:500");
        first.Stay(5);
        // Neither the presence key nor the paid map is written, so the wood spent is gone from the
        // wallet while the next start owes the full price.
        Assert.Equal([Wallet.SaveKey], first.Store.Values.Keys);
        var again = new SiteRig("0:500", saved: false, store: first.Store);
        Assert.Equal(Wood + "500  ", again.Label.Value);
        Assert.Equal(0, again.Site.GetBuildProgress());
    }

    [Fact]
    public void The_presence_key_is_stored_as_0_when_missing_and_never_rewritten()
    {
        var site = new SiteRig("0:5");
        Assert.Equal(0, site.Store.GetInt("Mill", -1));
        // Any value other than 0 will do here; it shows that a second start leaves an existing key
        // alone.
        site.Store.SetInt("Mill", 7);
        var again = new SiteRig("0:5", store: site.Store);
        Assert.Equal(7, again.Store.GetInt("Mill"));
    }

    // A stored paid map however damaged or stale: each price currency ends between 0 and its price.
    [Theory]
    [InlineData("0:120", Wood + "380  " + Coal + "20  ", "0:120,1:0", false)] // the price grew: Coal missing counts as 0 paid
    [InlineData("1:5,0:900", Wood + "0  " + Coal + "15  ", "1:5,0:500", false)] // the price shrank: fully paid, no negative remainder; stored order kept
    [InlineData("0:-40,1:3", Wood + "500  " + Coal + "17  ", "0:0,1:3", true)] // a negative amount (never paid) counts as 0, the text kept aside
    [InlineData("0:120,3:7", Wood + "380  " + Coal + "20  ", "0:120,3:7,1:0", false)] // a currency the price lost is carried along
    [InlineData("garbage", Wood + "500  " + Coal + "20  ", "0:0,1:0", true)] // nothing reads: unpaid, the text kept aside
    [InlineData("0:120,1:x", Wood + "380  " + Coal + "20  ", "0:120,1:0", true)] // the readable part is kept
    public void A_stored_paid_map_is_read_within_the_price(string stored, string label, string spend, bool damaged)
    {
        var store = new MemorySaveStore();
        store.SetString("Millspend", stored);
        var site = new SiteRig("0:500,1:20", store: store);
        Assert.Equal(label, site.Label.Value);
        Assert.Equal(spend, CurrencyText.CurrencyToString(site.Site.Spend));
        // The backup under ".damaged" holds the stored text unchanged, and exists only when part
        // of it could not be read or was negative. A map that is merely out of date for the price
        // gives neither a backup nor a log line.
        Assert.Equal(damaged ? stored : "", site.Store.GetString("Millspend.damaged"));
        Assert.Equal(damaged, site.Rig.Log.Contains("\"Millspend\""));
        Assert.InRange(site.Site.GetBuildProgress(), 0f, 1f);

        // Paying from here never steps beyond the price.
        site.Wallet.AddCurency(CurrencyText.StringToDictionary("0:10000,1:10000"));
        var steps = site.StayUntilPaid();
        var paid = CurrencyText.StringToDictionary(site.Store.GetString("Millspend"));
        // Whatever was stored, both currencies end exactly at their price; an amount above it,
        // like 900 of 500, was already cut down on reading.
        Assert.Equal((500, 20), (paid[CurrencyType.Wood], paid[CurrencyType.Coal]));
        Assert.All(steps, s => Assert.True(s > 0));
    }
}
