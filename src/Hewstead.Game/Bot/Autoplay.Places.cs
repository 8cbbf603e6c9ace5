/*
 * Builds the ordered list of stops for a bot's tour and holds the script that plays each one. Most
 * scripts earn the price by felling trees, walk onto the pad that opens the screen, press a button
 * and report what came of it. One Outcome links these steps: the first failure fills it, the later
 * steps then end at once, and the script reports the reason. A press counts as done only when game
 * state differs from a value read beforehand, so those reads must stay ahead of the press.
 */
using Hewstead.Game.Forging;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.UI;
using Hewstead.Game.Buildings;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;
using Hewstead.Game.Pier;
using Hewstead.Game.Screens;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Bot;

// The tour: each place of the base in an order the wallet can follow, and what the bot does there.
public sealed partial class Autoplay
{
    /// <summary>
    /// Time limits in game seconds: PlaceSeconds for a walk to a pad, EarnSeconds for saving up by
    /// felling, ActSeconds for a press to show its effect.
    /// </summary>
    private const float PlaceSeconds = 60f, EarnSeconds = 400f, ActSeconds = 3f;

    /// <summary>
    /// The place is the name used in reports; PayIntoSite also finds its building by it.
    /// </summary>
    private delegate IEnumerable<int> Visit(string place);

    /// <summary>
    /// Only collects delegates; no visit runs here. A stop whose screen or pad is missing has a
    /// null place and is left out, which is why the visits look up their screens with a
    /// null-forgiving Find.
    /// </summary>
    private List<(string Place, Visit Visit)> Tour()
    {
        var stops = new List<(string, Visit)>();
        void Add(string? place, Visit visit)
        {
            if (place is not null) stops.Add((place, visit));
        }
        // The stand's weapon is worn at once: every later chop then pays more.
        Add(PlaceOf(Find<Store>()?.GameObject), BuyAtStand);
        Add(InventoryPlace, EquipAndSell);
        Add(PlaceOf(Find<ExchangeCenter>()?.GameObject), PlaceOrder);
        // The unfinished building is chosen while the list is built and remembered by name alone.
        Add(Scene.FindObjectsOfType<Building>().FirstOrDefault(s => !s.SpendEnough())?.Name, PayIntoSite);
        Add(PlaceOf(Find<Shop>()?.GameObject), BuyAtMarket);
        Add(InventoryPlace, EquipAndSell);
        Add(PlaceOf(Find<BaseWindow>()?.GameObject), BuyBaseLevel);
        var pier = PlaceOf(Find<Pirs>()?.GameObject);
        Add(pier, OpenChestAtPier);
        // Needs both a pad for the pier, where the trip starts, and the island scene among the
        // runtime's scenes.
        if (pier is not null && runtime.Scenes.Has(IslandTrip.IslandScene)) Add(IslandTrip.IslandScene, VisitIsland);
        Add(PlaceOf(Find<Forge>()?.GameObject), TryForge);
        return stops;
    }

    /// <summary>
    /// No pad carries this stop: the bag opens from a button, so the name is fixed here instead of
    /// coming from PlaceOf.
    /// </summary>
    private const string InventoryPlace = "Inventory";

    /// <summary>
    /// Includes inactive objects, so a screen can be found before it has been opened.
    /// </summary>
    private T? Find<T>() where T : Component => Scene.FindObjectOfType<T>(includeInactive: true);
    private Wallet? Wallet => Scene.FindObjectOfType<Wallet>();
    private Inventory? Bag => Scene.FindObjectOfType<Inventory>();
    private int WeaponCount => Bag?.WeaponItems.Count ?? 0;

    /// <summary>The place a screen opens at, named as its pad's sign reads.</summary>
    private string? PlaceOf(GameObject? screen)
    {
        // A pad named "Mill Zone" gives "Mill"; a name without the suffix is kept whole. Null
        // means no screen or no pad, and Tour then drops the stop.
        if (screen is null || PadOf(screen) is not { } pad) return null;
        const string Suffix = " Zone";
        return pad.Name.EndsWith(Suffix, StringComparison.Ordinal) ? pad.Name[..^Suffix.Length] : pad.Name;
    }

    private GameObject? PadOf(GameObject screen) =>
        Scene.FindObjectsOfType<ScreenZone>().FirstOrDefault(z => z.Screen == screen)?.GameObject;

    /// <summary>
    /// Checks each currency on its own and accepts an exact match. Without a wallet nothing is
    /// affordable.
    /// </summary>
    private bool Affords(IEnumerable<(CurrencyType Currency, int Amount)> price) =>
        Wallet is { } wallet && price.All(p => wallet.GetCurrency(p.Currency) >= p.Amount);

    /// <summary>
    /// The stand is paid from the WoodHolder, not the Wallet, so the earning test reads the holder.
    /// The offer is indexed only once IsOffering holds.
    /// </summary>
    private IEnumerable<int> BuyAtStand(string place)
    {
        var store = Find<Store>()!;
        if (!store.IsOffering)
        {
            Report.Miss(place, "sold out");
            yield break;
        }
        var offer = store._items[store._itemID];
        var step = new Outcome();
        foreach (var f in Earn(() => (Find<WoodHolder>()?.Wood() ?? 0) >= offer.Price, step, $"{offer.Price} chopped wood")) yield return f;
        foreach (var f in OpenAtPad(place, store.GameObject, step)) yield return f;
        int before = WeaponCount;
        foreach (var f in Press(store.Button, () => WeaponCount > before, step, "Buy")) yield return f;
        if (step.Ok) Report.Did(place, $"bought a {offer.Name} for {offer.Price} chopped wood");
        else Report.Miss(place, step.Why);
    }

    private IEnumerable<int> BuyAtMarket(string place)
    {
        var shop = Find<Shop>()!;
        var step = new Outcome();
        // The offer is made when the market first opens: look first, then save up for the cheapest.
        foreach (var f in OpenAtPad(place, shop.GameObject, step)) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        if (shop.Items.Count == 0)
        {
            Report.Miss(place, "nothing on offer");
            yield break;
        }
        int cheapest = shop.Items.Min(Shop.PriceOf);
        // Strictly more than the price: at a price of 50 the bot saves until it has 51. A missing
        // wallet compares as false.
        bool Affordable() => Wallet?.GetCurrency(CurrencyType.Wood) > cheapest;
        if (!Affordable())
        {
            // The market screen is closed before felling and opened again afterwards, because the
            // pad opens it only when the hero walks on anew.
            foreach (var f in CloseScreen()) yield return f;
            foreach (var f in Earn(Affordable, step, $"more than {cheapest} Wood")) yield return f;
            foreach (var f in OpenAtPad(place, shop.GameObject, step, again: true)) yield return f;
        }
        // Picked after any return to the market, from the tiles then shown. With no unsold tile
        // the button is null, Press fails the step, and the success line that reads the tile is
        // not reached.
        var tile = shop.GetComponentsInChildren<ShopItem>().Where(t => !t.IsBought && t.Weapon is not null).MinBy(t => t.Price);
        int before = WeaponCount;
        foreach (var f in Press(tile?.BuyButton, () => WeaponCount > before, step, "Buy")) yield return f;
        if (step.Ok) Report.Did(place, $"bought a {tile!.Weapon!.GetName()} for {tile.Price} Wood");
        else Report.Miss(place, step.Why);
    }

    /// <summary>
    /// Equips first and sells second. The two share one outcome, so a failed equip ends the visit
    /// before anything is sold.
    /// </summary>
    private IEnumerable<int> EquipAndSell(string place)
    {
        var screen = Find<WeaponInventary>()!;
        var step = new Outcome();
        if (Scene.Find("BagButton") is not { } bag)
        {
            Report.Miss(place, "no bag button");
            yield break;
        }
        foreach (var f in Click(bag)) yield return f;
        foreach (var f in WaitFor(() => Screens?.Current == screen.GameObject, step, ActSeconds, "the bag did not open")) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        Report.Reach(place);
        var worn = Hero?.GetWeapon();
        // The worn weapon has no tile in Tiles, so it is added here to compete with those in the
        // bag; OfType drops it when the hero wears none.
        var (keep, sell) = Choose(Tiles().Select(t => t.Weapon!).Append(worn).OfType<Weapon>().ToList());
        if (keep is null)
        {
            Report.Miss(place, "no weapon in the bag");
            yield break;
        }
        if (keep != worn)
        {
            var equip = Tiles().FirstOrDefault(t => t.Weapon == keep)?.Controls.FirstOrDefault(b => b.Name == "EquipButton");
            foreach (var f in Press(equip, () => Hero?.GetWeapon() == keep, step, "Equip")) yield return f;
            if (!step.Ok)
            {
                Report.Miss(place, step.Why);
                yield break;
            }
            Report.Did(place, $"equipped the {keep.GetName()}");
            foreach (var f in Frames(ScreenSettle)) yield return f;
        }
        // With one weapon there is nothing to spare yet; a later visit sells.
        if (sell is null)
        {
            // A miss is reported only if nothing was done; after an equip the visit has already
            // reported its success.
            if (keep == worn) Report.Miss(place, "nothing to equip or sell");
            yield break;
        }
        // Tiles are read afresh, since the weapon to sell may be the one the hero has just taken
        // off.
        var sellButton = Tiles().FirstOrDefault(t => t.Weapon == sell)?.Controls.FirstOrDefault(b => b.Name == "SellButton");
        // Comparing with false keeps a missing bag, which yields null, from passing as a sale.
        foreach (var f in Press(sellButton, () => Bag?.WeaponItems.Contains(sell) == false, step, "Sell")) yield return f;
        if (step.Ok) Report.Did(place, $"sold the {sell.GetName()} for {sell.GetSoldPrice()} {WeaponPresentation.RarityCurrency(sell.GetType())}");
        else Report.Miss(place, step.Why);

        IEnumerable<WeaponInventoryItem> Tiles() => screen.GetComponentsInChildren<WeaponInventoryItem>()
            .Where(t => t.Weapon is not null && !t.IsLeaving && t != screen.EquippedWeapon && t.Weapon != Hero?.GetWeapon());
    }

    /// <summary>
    /// Which weapon to equip and which to sell: a pair whose sale pays for forging the one kept, if there
    /// is one (the forge comes later in the tour), else the strongest kept and the weakest sold.
    /// </summary>
    private (Weapon? Keep, Weapon? Sell) Choose(List<Weapon> weapons)
    {
        // Keepers are tried strongest first, so the first pair that works has the strongest keeper
        // whose forging can be paid, sold against the first fitting weapon in list order. A sale
        // counts only in the keeper's currency: 60 in the wallet plus a sale of 40 meets a price
        // of 100. If no pair works, a lone weapon is kept with nothing to sell, and an empty list
        // gives two nulls.
        var byStrength = weapons.OrderByDescending(Strength).ToList();
        foreach (var keep in byStrength)
            foreach (var sell in weapons)
            {
                if (sell == keep) continue;
                var currency = WeaponPresentation.RarityCurrency(keep.GetType());
                int after = (Wallet?.GetCurrency(currency) ?? 0) + (WeaponPresentation.RarityCurrency(sell.GetType()) == currency ? sell.GetSoldPrice() : 0);
                if (after >= keep.GetUpgradePrice()) return (keep, sell);
            }
        return (byStrength.FirstOrDefault(), byStrength.Count > 1 ? byStrength[^1] : null);
    }

    private IEnumerable<int> PlaceOrder(string place)
    {
        var center = Find<ExchangeCenter>()!;
        var step = new Outcome();
        // The first rate open at this level whose price the wallet can come to by chopping: only Wood.
        var rate = center.ExchangeRates.Take(center.Level + 1).FirstOrDefault(r => r.ProductAndPrice.Skip(1).All(p => p.Key == CurrencyType.Wood));
        if (rate is null)
        {
            Report.Miss(place, "no rate paid in Wood alone");
            yield break;
        }
        var unit = rate.ProductAndPrice.Skip(1).Select(p => (p.Key, p.Value)).ToList();
        foreach (var f in Earn(() => Affords(unit), step, PriceText(unit))) yield return f;
        foreach (var f in OpenAtPad(place, center.GameObject, step)) yield return f;
        var line = center.GetComponentsInChildren<ExchangeLine>().FirstOrDefault(l => l.Price == rate);
        int before = line?.Order ?? 0;
        // The condition may dereference line because Press runs it only after finding a button,
        // and a null line gives none.
        foreach (var f in Press(line?.Button1, () => line!.Order > before, step, "Order 1")) yield return f;
        var product = rate.ProductAndPrice[0];
        if (step.Ok) Report.Did(place, $"ordered {product.Value} {product.Key} for {PriceText(unit)}");
        else Report.Miss(place, step.Why);
        // What the bank holds and a level the wallet covers are taken while the bot is there.
        if (!step.Ok) yield break;
        if (!center.IsBankEmpty())
        {
            // Put into words before the press, since collecting empties the bank.
            string banked = PriceText(center.Bank.ToList());
            var collect = center.BankLine?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "CollectButton");
            foreach (var f in Press(collect, center.IsBankEmpty, step, "Collect")) yield return f;
            if (step.Ok) Report.Did(place, $"collected {banked} from the bank");
            else Report.Miss(place, step.Why);
        }
        // A greyed level button is tested here and passed over quietly; handing it to Press would
        // record a miss for something optional.
        if (step.Ok && center.Level < center.HighestLevel && center.LevelUpButton is { Interactable: true } levelUp)
        {
            int level = center.Level;
            foreach (var f in Press(levelUp, () => center.Level > level, step, "Level up")) yield return f;
            if (step.Ok) Report.Did(place, $"raised the exchange to level {center.Level}");
            else Report.Miss(place, step.Why);
        }
    }

    /// <summary>
    /// Nothing is pressed here: standing on the site's pad pays. Arrival is therefore a rise in the
    /// total paid, not a position.
    /// </summary>
    private IEnumerable<int> PayIntoSite(string place)
    {
        var site = Scene.FindObjectsOfType<Building>().First(s => s.Name == place);
        var zone = site.GetComponentInChildren<BuildingTriger>()?.GetComponent<Collider>();
        var step = new Outcome();
        if (zone is null)
        {
            Report.Miss(place, "no pad to stand on");
            yield break;
        }
        var first = site.Price.FirstOrDefault();
        // A part payment is enough, so the bot saves only 20 of the price's first currency, not
        // the whole price.
        foreach (var f in Earn(() => Wallet?.GetCurrency(first.Key) >= 20, step, $"some {first.Key}")) yield return f;
        int before = Paid(site);
        var pad = zone.Bounds.Center;
        foreach (var f in WalkTo(() => pad, () => Paid(site) > before, step, PlaceSeconds)) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        Report.Reach(place);
        // Every physics step on the pad pays a little more: step back off it at once.
        var off = pad + new Vector3(0, 0, -zone.Bounds.Extents.Z - 1.5f);
        // The outcome is not read after this walk: the payment has been made, so it is reported
        // even if stepping off runs out of time.
        foreach (var f in WalkTo(() => off, () => Hero is { } h && Vector2.Distance(new(h.Transform.Position.X, h.Transform.Position.Z), new(off.X, off.Z)) < 0.6f, step, 10)) yield return f;
        Report.Did(place, $"paid {Paid(site) - before} into the site ({site.GetBuildProgress():P0} built)");

        // Adds up all currencies, so a payment in any of them shows as a rise.
        static int Paid(Building site)
        {
            int sum = 0;
            foreach (var (_, amount) in site.Spend) sum += amount;
            return sum;
        }
    }

    private IEnumerable<int> BuyBaseLevel(string place)
    {
        var window = Find<BaseWindow>()!;
        var step = new Outcome();
        // Prices[level] is the cost of leaving that level, so with 3 prices levels 0 to 2 can be
        // raised and level 3 is the top. This check also keeps the index below in range.
        if (window.Level >= window.Prices.Count)
        {
            Report.Miss(place, "the base is fully upgraded");
            yield break;
        }
        int level = window.Level;
        var price = window.Prices[level].ProductAndPrice.Select(p => (p.Key, p.Value)).ToList();
        foreach (var f in Earn(() => Affords(price), step, PriceText(price))) yield return f;
        foreach (var f in OpenAtPad(place, window.GameObject, step)) yield return f;
        foreach (var f in Press(window.Button, () => window.Level > level, step, "Upgrade")) yield return f;
        if (step.Ok) Report.Did(place, $"raised the base to level {window.Level} for {PriceText(price)}");
        else Report.Miss(place, step.Why);
    }

    private IEnumerable<int> TryForge(string place)
    {
        var forge = Find<Forge>()!;
        var step = new Outcome();
        // A lazy query, run again at each use. Bag weapons come first and the worn one last, so
        // the worn one is forged only if none in the bag is affordable.
        var weapons = (Bag?.WeaponItems ?? []).Append(Hero?.GetWeapon()).OfType<Weapon>();
        var target = weapons.FirstOrDefault(w => Wallet?.GetCurrency(WeaponPresentation.RarityCurrency(w.GetType())) >= w.GetUpgradePrice());
        if (target is null)
        {
            var wish = weapons.MinBy(w => w.GetUpgradePrice());
            Report.Miss(place, wish is null ? "no weapon to forge" : $"no upgrade affordable (the cheapest asks {wish.GetUpgradePrice()} {WeaponPresentation.RarityCurrency(wish.GetType())})");
            yield break;
        }
        foreach (var f in OpenAtPad(place, forge.GameObject, step)) yield return f;
        var currency = WeaponPresentation.RarityCurrency(target.GetType());
        // Balance, grade and price are read before the press, which can change all three; the
        // report needs the price that was paid.
        int balance = Wallet?.GetCurrency(currency) ?? 0, grade = target.GetGrade(), price = target.GetUpgradePrice();
        var tile = forge.GetComponentsInChildren<ForgeItem>().FirstOrDefault(t => t.Weapon == target);
        var up = tile?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "UpButton");
        // Payment is the sign that the press worked, because a forging can leave the grade
        // unchanged or lose the weapon.
        foreach (var f in Press(up, () => Wallet?.GetCurrency(currency) < balance, step, "UP")) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        // A weapon neither worn nor in the bag was lost. For one still held, a higher grade means
        // success, and only that is noted in the pace log.
        bool kept = target == Hero?.GetWeapon() || Bag?.WeaponItems.Contains(target) == true;
        if (kept && target.GetGrade() > grade) Pace.Note(PaceLog.ForgeSuccess, Now);
        string result = !kept ? "and lost it" : target.GetGrade() > grade ? $"and it rose to grade {target.GetGrade()}" : "and nothing came of it";
        Report.Did(place, $"forged the {target.GetName()} for {price} {currency} {result}");
    }

    /// <summary>Fells trees until <paramref name="enough"/> holds, as a player saves up for the next thing.</summary>
    private IEnumerable<int> Earn(Func<bool> enough, Outcome outcome, string what)
    {
        // The limit is checked between trees, so one already begun is finished even past
        // EarnSeconds. FellTree yields a frame even when it finds no tree, which lets the clock
        // run on and this loop reach its limit.
        if (!outcome.Ok) yield break;
        double start = Now;
        while (!enough())
        {
            if (Now - start > EarnSeconds)
            {
                outcome.Fail($"{what} not earned in {EarnSeconds:F0} s of felling");
                yield break;
            }
            foreach (var f in FellTree()) yield return f;
        }
    }

    /// <summary>Walks onto the pad that opens <paramref name="screen"/>; a failed step before it is passed on.</summary>
    /// <param name="again">A return to a place already reached: not reported a second time.</param>
    private IEnumerable<int> OpenAtPad(string place, GameObject screen, Outcome outcome, bool again = false)
    {
        if (!outcome.Ok) yield break;
        if (PadOf(screen) is not { } pad)
        {
            outcome.Fail("no pad leads there");
            yield break;
        }
        var at = pad.Transform.Position;
        var zone = pad.GetComponent<Collider>();
        // Standing on the pad already (its screen closed), the hero steps off first: only walking on opens it.
        if (zone is not null && OnPad(zone))
        {
            // Steps toward the world's origin, or along positive Z when the pad lies within 1 of
            // it. A pad at X 10 with an X extent of 2 gives a point at X 6.
            var away = at + (at.LengthSquared() > 1 ? -Vector3.Normalize(at) : Vector3.UnitZ) * (zone.Bounds.Extents.X + 2f);
            // Clear of the pad with the hero's whole body, so the pad sees it leave.
            foreach (var f in WalkTo(() => away, () => !OnPad(zone, margin: -0.8f), outcome, PlaceSeconds)) yield return f;
        }
        // On the pad the drag lets go, and the pad opens its screen for a hero who stops on it.
        foreach (var f in WalkTo(() => zone is not null && OnPad(zone, margin: 0.4f) ? null : at, () => Screens?.Current == screen, outcome, PlaceSeconds, screen)) yield return f;
        if (!outcome.Ok) yield break;
        if (!again) Report.Reach(place);
        foreach (var f in Frames(ScreenSettle)) yield return f;
    }

    /// <summary>Whether the hero stands within the pad, at least <paramref name="margin"/> inside its edges.</summary>
    private bool OnPad(Collider zone, float margin = 0)
    {
        // Height is ignored. For a pad from 0 to 4, a margin of 0.4 accepts 0.4 to 3.6, while -0.8
        // widens it to -0.8 to 4.8.
        if (Hero is not { } hero) return false;
        var (min, max, p) = (zone.Bounds.Min, zone.Bounds.Max, hero.Transform.Position);
        return p.X >= min.X + margin && p.X <= max.X - margin && p.Z >= min.Z + margin && p.Z <= max.Z - margin;
    }

    /// <summary>Clicks <paramref name="button"/> and waits until <paramref name="took"/> shows it worked.</summary>
    private IEnumerable<int> Press(Button? button, Func<bool> took, Outcome outcome, string what)
    {
        // The condition must compare with state the caller read before this call; one that already
        // holds would pass without proving the click worked. A missing, hidden or greyed button
        // fails at once, without a click.
        if (!outcome.Ok) yield break;
        if (button is null || !button.IsActiveAndEnabled)
        {
            outcome.Fail($"no {what} button shown");
            yield break;
        }
        if (!button.Interactable)
        {
            outcome.Fail($"the {what} button is greyed");
            yield break;
        }
        foreach (var f in Click(button.GameObject)) yield return f;
        foreach (var f in WaitFor(took, outcome, ActSeconds, $"{what} did nothing")) yield return f;
    }

    /// <summary>Frames for a screen's pop-in and layout before its controls are pressed.</summary>
    private const int ScreenSettle = 12;

    /// <summary>
    /// Counts frames, not seconds, and takes no outcome, so it also runs after a failed step.
    /// </summary>
    private static IEnumerable<int> Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return 0;
    }

    private static float Strength(Weapon weapon)
    {
        float sum = 0;
        foreach (var (_, amount) in weapon.GetPower()) sum += amount;
        // The grade only separates weapons of nearly equal power: a sum of 10 at grade 3 gives
        // 10.03, ahead of 10.02 at grade 2.
        return sum + weapon.GetGrade() * 0.01f;
    }

    private static string PriceText(IEnumerable<(CurrencyType Currency, int Amount)> price) =>
        string.Join(" and ", price.Select(p => $"{p.Amount} {p.Currency}"));
}
