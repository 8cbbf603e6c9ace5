using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Game.Buildings;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;
using Hewstead.Game.Forging;
using Hewstead.Game.Pier;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;
using Site = Hewstead.Game.Buildings.Building;

namespace Hewstead.Game.Bot;

// The progression: the bot plays on as a player who wants the next thing. Between trees it takes the
// first step the game lets it take now (a chest to fetch or open, a trip that is due, a site or level the
// wallet covers, an exchange round, a better weapon, a forge attempt it can spare the crystals for) and
// otherwise fells the next tree.
public sealed partial class Autoplay
{
    /// <summary>Game seconds between looks at the market's offer, as a player passing by now and then.</summary>
    private const float MarketLookSeconds = 600f;
    /// <summary>Shortest and longest wait between exchange rounds while an order runs.</summary>
    private const float ExchangeRoundMin = 60f, ExchangeRoundMax = 300f;
    /// <summary>A market weapon must chop this much better than the worn one to be worth its price.</summary>
    private const float MarketGain = 1.25f;

    private double lastExchangeRound = double.NegativeInfinity, lastMarketLook = double.NegativeInfinity;
    private bool bankMayHold;

    public PaceLog Pace { get; }

    private double nextPaceLook;

    /// <summary>Once a game second: notes the goals reached since, whoever reached them.</summary>
    private void NotePace()
    {
        if (Now < nextPaceLook) return;
        nextPaceLook = Now + 1;
        if (Scene.Name == IslandTrip.IslandScene) Pace.Note(PaceLog.IslandTrip, Now);
        if (Scene.Name != HewsteadGame.GameSceneName) return;
        foreach (var site in Scene.FindObjectsOfType<Site>())
            if (PaceLog.Goals.Contains(site.Name) && site.Price.Length > 0 && site.SpendEnough()) Pace.Note(site.Name, Now);
        int level = runtime.Store.GetInt(BaseWindow.LevelKey);
        if (level >= 1) Pace.Note(PaceLog.LevelOne, Now);
        if (level >= 2) Pace.Note(PaceLog.LevelTwo, Now);
    }

    private IEnumerable<int> Progress()
    {
        while (true)
        {
            var next = NextStep();
            if (next is null)
            {
                foreach (var f in FellTree()) yield return f;
                continue;
            }
            int misses = Report.MissCount;
            foreach (var f in next()) yield return f;
            foreach (var f in CloseScreen()) yield return f;
            // A step that went wrong would be chosen again at once: a tree first, so the game moves on
            // (and a step that took no frame cannot spin the bot within one).
            if (Report.MissCount > misses) foreach (var f in FellTree()) yield return f;
            yield return 0;
        }
    }

    private Func<IEnumerable<int>>? NextStep()
    {
        if (Hero is null) return null;
        if (Scene.Name == IslandTrip.IslandScene) return IslandRound;
        if (Scene.Name != HewsteadGame.GameSceneName) return null;
        if (NearestOf<Chest>() is not null) return () => PickUpChest(new Outcome());
        var pier = Find<Pirs>();
        if (BagFull || BetterInBag()) return SortBag;
        if (pier is not null && Bag?.Chests.Count > 0) return () => OpenChests(pier);
        if (pier is not null && TripDue && runtime.Scenes.Has(IslandTrip.IslandScene)) return () => SailOut(pier);
        if (CoveredSite() is { } site) return () => BuildSite(site);
        if (Find<BaseWindow>() is { } board && board.Level < board.Prices.Count && Affords(PriceOf(board.Prices[board.Level])))
            return () => BuyBaseLevel(PlaceOf(board.GameObject)!);
        if (Find<ExchangeCenter>() is { } center && ExchangeDue(center)) return () => ExchangeRound(center);
        if (ForgeTarget() is { } forging) return () => ForgeRound(forging.Forge, forging.Weapon);
        if (Find<Store>() is { IsOffering: true } store && (Find<WoodHolder>()?.Wood() ?? 0) >= store._items[store._itemID].Price)
            return () => BuyAtStand(PlaceOf(store.GameObject)!);
        if (Find<Shop>() is { } shop && MarketDue(shop)) return () => MarketRound(shop);
        return null;
    }

    private bool BagFull => Bag is { } bag && bag.WeaponItems.Count >= bag.GetWeaponSize() - 1;

    private static List<(CurrencyType Currency, int Amount)> PriceOf(ExchangePrice price) =>
        price.ProductAndPrice.Select(p => (p.Key, p.Value)).ToList();

    private bool TripDue
    {
        get
        {
            var store = runtime.Store;
            if (!store.HasKey(Pirs.TimeKey)) return true;
            return !MomentText.TryParse(store.GetString(Pirs.TimeKey), out var moment)
                || moment <= TimeSpan.FromTicks(runtime.Clock.NowTicks);
        }
    }

    /// <summary>What the unfinished sites and the next base level still ask for, beyond the wallet's balance.</summary>
    private Dictionary<CurrencyType, int> Shortfall() => Needs(beyondWallet: true);

    /// <summary>What every unfinished site and the next base level still ask for beyond the wallet: what the exchange should keep making.</summary>
    private Dictionary<CurrencyType, int> AllShortfall() => Needs(beyondWallet: true, everyGoal: true);

    /// <summary>
    /// What the next goal still asks for, in all or beyond the wallet's balance. The next goal is the
    /// cheapest of the unfinished sites in the world and the next base level: a player saves for one
    /// thing at a time, and orders spent on later goals would starve the one at hand.
    /// </summary>
    private Dictionary<CurrencyType, int> Needs(bool beyondWallet, bool everyGoal = false)
    {
        var goals = Scene.FindObjectsOfType<Site>().Where(s => s.Price.Length > 0 && !s.SpendEnough()).Select(s => Owed(s).ToList()).ToList();
        if (Find<BaseWindow>() is { } board && board.Level < board.Prices.Count) goals.Add(PriceOf(board.Prices[board.Level]));
        var need = new Dictionary<CurrencyType, int>();
        var counted = everyGoal ? goals.SelectMany(g => g) : goals.MinBy(g => g.Sum(p => (long)p.Amount)) ?? [];
        foreach (var (currency, amount) in counted)
            need[currency] = (need.TryGetValue(currency, out int n) ? n : 0) + amount;
        if (beyondWallet)
            foreach (var currency in need.Keys.ToList())
                need[currency] = Math.Max(0, need[currency] - (Wallet?.GetCurrency(currency) ?? 0));
        return need;
    }

    private static IEnumerable<(CurrencyType Currency, int Amount)> Owed(Site site)
    {
        foreach (var entry in site.Price)
        {
            int paid = site.Spend.TryGetValue(entry.Key, out int p) ? p : 0;
            if (paid < entry.Value) yield return (entry.Key, entry.Value - paid);
        }
    }

    /// <summary>The first unfinished site in the scene whose whole remaining price the wallet covers.</summary>
    private Site? CoveredSite() =>
        Scene.FindObjectsOfType<Site>().FirstOrDefault(s => s.Price.Length > 0 && !s.SpendEnough()
            && s.GetComponentInChildren<BuildingTriger>() is not null && Affords(Owed(s)));

    /// <summary>Walks onto the site's pad, stands there while the wallet pays it up, and steps off.</summary>
    private IEnumerable<int> BuildSite(Site site)
    {
        var zone = site.GetComponentInChildren<BuildingTriger>()!.GetComponent<Collider>();
        var step = new Outcome();
        if (zone is null) yield break;
        var pad = zone.Bounds.Center;
        foreach (var f in WalkTo(() => OnPad(zone, margin: 0.3f) ? null : pad, site.SpendEnough, step, PlaceSeconds)) yield return f;
        var off = pad + new Vector3(0, 0, -zone.Bounds.Extents.Z - 1.5f);
        foreach (var f in WalkTo(() => off, () => !OnPad(zone, margin: -0.8f), new Outcome(), 10)) yield return f;
        if (step.Ok) Report.Did(site.Name, "paid the rest and raised it");
        else Report.Miss(site.Name, step.Why);
    }

    private bool ExchangeDue(ExchangeCenter center)
    {
        if (PadOf(center.GameObject) is null) return false;
        var (pending, quickest) = Pending(center);
        if (pending > 0 || bankMayHold)
            return Now - lastExchangeRound >= Math.Clamp(quickest, ExchangeRoundMin, ExchangeRoundMax);
        return Orders(center).Any(o => o.Units > 0) || WantsExchangeLevel(center);
    }

    /// <summary>Units still queued at the open lines (the save says so, as their bars would), and the quickest unit time among them.</summary>
    private (int Units, float Quickest) Pending(ExchangeCenter center)
    {
        int units = 0;
        float quickest = float.PositiveInfinity;
        foreach (var rate in OpenRates(center))
        {
            int order = runtime.Store.GetInt(StoredOrder.CountKey(rate.ProductAndPrice[0].Key));
            if (order <= 0) continue;
            units += order;
            quickest = Math.Min(quickest, rate.BaseTime);
        }
        return (units, quickest);
    }

    private IEnumerable<ExchangePrice> OpenRates(ExchangeCenter center) =>
        center.ExchangeRates.Take(runtime.Store.GetInt(ExchangeCenter.LevelKey) + 1);

    /// <summary>
    /// For each open rate whose product the progression lacks (for any goal: a player keeps the exchange
    /// busy): how many units to order now, as many as needed and paid from what the goal at hand does not
    /// need. While a lacking product waits behind the next exchange level, that level's price is kept back
    /// too, or orders would spend the Wood forever before the level could be bought.
    /// </summary>
    private List<(ExchangePrice Rate, int Units)> Orders(ExchangeCenter center)
    {
        var need = AllShortfall();
        var kept = NeedsExchangeLevel(center, need) is { } level ? PriceOf(center.LevelUpPrices[level]) : [];
        kept = [.. kept, .. Needs(beyondWallet: false).Select(p => (p.Key, p.Value))];
        var orders = new List<(ExchangePrice, int)>();
        foreach (var rate in OpenRates(center))
        {
            var (product, per) = (rate.ProductAndPrice[0].Key, Math.Max(1, rate.ProductAndPrice[0].Value));
            int queued = runtime.Store.GetInt(StoredOrder.CountKey(product));
            int missing = (need.TryGetValue(product, out int n) ? n : 0) - queued * per;
            if (missing <= 0) continue;
            int paid = int.MaxValue;
            foreach (var entry in rate.ProductAndPrice.Skip(1))
            {
                int free = (Wallet?.GetCurrency(entry.Key) ?? 0) - kept.Where(k => k.Currency == entry.Key).Sum(k => k.Amount);
                paid = Math.Min(paid, Math.Max(0, free) / Math.Max(1, entry.Value));
            }
            orders.Add((rate, Math.Min((missing + per - 1) / per, paid)));
        }
        return orders;
    }

    /// <summary>The current exchange level when a later one opens a rate for a product the progression lacks; else null.</summary>
    private int? NeedsExchangeLevel(ExchangeCenter center, Dictionary<CurrencyType, int> need)
    {
        int level = runtime.Store.GetInt(ExchangeCenter.LevelKey);
        if (level < 0 || level >= center.HighestLevel) return null;
        for (int rate = level + 1; rate < center.ExchangeRates.Length && rate <= center.HighestLevel; rate++)
            if (need.TryGetValue(center.ExchangeRates[rate].ProductAndPrice[0].Key, out int n) && n > 0) return level;
        return null;
    }

    /// <summary>The progression lacks a product whose rate the next exchange level opens, and the wallet pays that level.</summary>
    private bool WantsExchangeLevel(ExchangeCenter center) =>
        NeedsExchangeLevel(center, AllShortfall()) is { } level && Affords(PriceOf(center.LevelUpPrices[level]));

    /// <summary>Opens the exchange, collects the bank, raises the level when a lacking product needs it, and orders what is lacking.</summary>
    private IEnumerable<int> ExchangeRound(ExchangeCenter center)
    {
        lastExchangeRound = Now;
        string place = PlaceOf(center.GameObject)!;
        var step = new Outcome();
        foreach (var f in OpenAtPad(place, center.GameObject, step, again: true)) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        if (center.BankLine is { ActiveInHierarchy: true } bankLine
            && bankLine.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault() is { } collect)
        {
            var banked = center.Bank.Select(p => $"{p.Amount} {p.Currency}").ToList();
            foreach (var f in Press(collect, center.IsBankEmpty, step, "Collect")) yield return f;
            if (step.Ok) Report.Did(place, "collected " + string.Join(" and ", banked));
        }
        bankMayHold = false;
        if (step.Ok && WantsExchangeLevel(center))
        {
            int level = center.Level;
            foreach (var f in Press(center.LevelUpButton, () => center.Level > level, step, "Level up")) yield return f;
            if (step.Ok) Report.Did(place, $"raised the exchange to level {center.Level}");
            foreach (var f in Frames(ScreenSettle)) yield return f;
        }
        foreach (var (rate, units) in step.Ok ? Orders(center).Where(o => o.Units > 0) : [])
        {
            var product = rate.ProductAndPrice[0].Key;
            for (int left = units; left > 0 && step.Ok;)
            {
                var line = center.GetComponentsInChildren<ExchangeLine>().FirstOrDefault(l => l.Price == rate);
                int before = line?.Order ?? 0, batch = left >= 10 ? 10 : 1;
                foreach (var f in Press(batch == 10 ? line?.Button10 : line?.Button1, () => line!.Order > before, step, $"Order {batch}")) yield return f;
                left -= batch;
            }
            if (step.Ok)
            {
                Report.Did(place, $"ordered {units} {product}");
                bankMayHold = true;
            }
        }
        if (!step.Ok) Report.Miss(place, step.Why);
        if (Pending(center).Units > 0) bankMayHold = true;
    }

    /// <summary>Opens the bag, wears the strongest weapon, and sells the weakest while the bag is nearly full.</summary>
    private IEnumerable<int> SortBag()
    {
        var screen = Find<WeaponInventary>()!;
        var step = new Outcome();
        if (Scene.Find("BagButton") is not { } bag) yield break;
        foreach (var f in Click(bag)) yield return f;
        foreach (var f in WaitFor(() => Screens?.Current == screen.GameObject, step, ActSeconds, "the bag did not open")) yield return f;
        IEnumerable<WeaponInventoryItem> Tiles() => screen.GetComponentsInChildren<WeaponInventoryItem>()
            .Where(t => t.Weapon is not null && !t.IsLeaving && t != screen.EquippedWeapon && t.Weapon != Hero?.GetWeapon());
        if (step.Ok && Tiles().MaxBy(t => Strength(t.Weapon!)) is { } best && BetterInBag())
        {
            var keep = best.Weapon!;
            var equip = best.Controls.FirstOrDefault(b => b.Name == "EquipButton");
            foreach (var f in Press(equip, () => Hero?.GetWeapon() == keep, step, "Equip")) yield return f;
            if (step.Ok) Report.Did(InventoryPlace, $"equipped the {keep.GetName()}");
            foreach (var f in Frames(ScreenSettle)) yield return f;
        }
        while (step.Ok && Bag is { } inventory && inventory.WeaponItems.Count >= inventory.GetWeaponSize() - 3
            && Tiles().MinBy(t => Strength(t.Weapon!)) is { } weakest)
        {
            var sell = weakest.Weapon!;
            var button = weakest.Controls.FirstOrDefault(b => b.Name == "SellButton");
            foreach (var f in Press(button, () => Bag?.WeaponItems.Contains(sell) == false, step, "Sell")) yield return f;
            if (step.Ok) Report.Did(InventoryPlace, $"sold the {sell.GetName()} for {sell.GetSoldPrice()} {WeaponPresentation.RarityCurrency(sell.GetType())}");
            foreach (var f in Frames(ScreenSettle)) yield return f;
        }
        if (!step.Ok) Report.Miss(InventoryPlace, step.Why);
    }

    private bool BetterInBag()
    {
        var worn = Hero?.GetWeapon();
        float wornStrength = worn is null ? 1 : Strength(worn);
        return Bag?.WeaponItems.Any(w => Strength(w) > wornStrength) == true;
    }

    /// <summary>
    /// The worn weapon, at the forge that gives it the best chances, when its rarity's crystals pay the
    /// attempt and still leave what the sites and levels ask for; the very first attempt is made as soon
    /// as it is paid, to see what the forge does.
    /// </summary>
    private (Forge Forge, Weapon Weapon)? ForgeTarget()
    {
        if (Hero?.GetWeapon() is not { } worn || Wallet is not { } wallet) return null;
        var forge = Scene.FindObjectsOfType<Forge>(includeInactive: true).Where(f => PadOf(f.GameObject) is { ActiveInHierarchy: true })
            .MaxBy(f => f._level);
        if (forge is null) return null;
        var currency = WeaponPresentation.RarityCurrency(worn.GetType());
        int spare = wallet.GetCurrency(currency) - worn.GetUpgradePrice();
        if (spare < 0) return null;
        if (Pace.Minutes(PaceLog.ForgeSuccess) is not null && spare < (Needs(beyondWallet: false).TryGetValue(currency, out int n) ? n : 0)) return null;
        return (forge, worn);
    }

    private IEnumerable<int> ForgeRound(Forge forge, Weapon weapon)
    {
        string place = PlaceOf(forge.GameObject)!;
        var step = new Outcome();
        foreach (var f in OpenAtPad(place, forge.GameObject, step, again: true)) yield return f;
        var currency = WeaponPresentation.RarityCurrency(weapon.GetType());
        int balance = Wallet?.GetCurrency(currency) ?? 0, grade = weapon.GetGrade();
        var tile = forge.GetComponentsInChildren<ForgeItem>().FirstOrDefault(t => t.Weapon == weapon);
        var up = tile?.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault(b => b.Name == "UpButton");
        foreach (var f in Press(up, () => Wallet?.GetCurrency(currency) < balance, step, "UP")) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        bool kept = weapon == Hero?.GetWeapon() || Bag?.WeaponItems.Contains(weapon) == true;
        if (kept && weapon.GetGrade() > grade) Pace.Note(PaceLog.ForgeSuccess, Now);
        Report.Did(place, !kept ? $"lost the {weapon.GetName()}" : weapon.GetGrade() > grade ? $"raised the {weapon.GetName()}" : "nothing came of it");
    }

    private bool MarketDue(Shop shop) =>
        PadOf(shop.GameObject) is not null && (Wallet?.GetCurrency(CurrencyType.Wood) ?? 0) >= 100
        && (Now - lastMarketLook >= MarketLookSeconds || WorthBuying(shop) is not null);

    /// <summary>The cheapest offer the wallet pays that chops clearly better than the worn weapon.</summary>
    private Weapon? WorthBuying(Shop shop)
    {
        var worn = Hero?.GetWeapon();
        float wornStrength = worn is null ? 1 : Strength(worn);
        int wood = Wallet?.GetCurrency(CurrencyType.Wood) ?? 0;
        return shop.Items.Where(w => Shop.PriceOf(w) <= wood && Strength(w) >= wornStrength * MarketGain).MinBy(Shop.PriceOf);
    }

    private IEnumerable<int> MarketRound(Shop shop)
    {
        lastMarketLook = Now;
        string place = PlaceOf(shop.GameObject)!;
        var step = new Outcome();
        foreach (var f in OpenAtPad(place, shop.GameObject, step, again: true)) yield return f;
        if (!step.Ok || WorthBuying(shop) is not { } weapon) yield break;
        var tile = shop.GetComponentsInChildren<ShopItem>().FirstOrDefault(t => !t.IsBought && t.Weapon == weapon);
        int before = WeaponCount;
        foreach (var f in Press(tile?.BuyButton, () => WeaponCount > before, step, "Buy")) yield return f;
        if (step.Ok) Report.Did(place, $"bought a {weapon.GetName()} for {Shop.PriceOf(weapon)} Wood");
        else Report.Miss(place, step.Why);
    }

    /// <summary>Opens every waiting chest at the pier and takes each weapon into the bag while it has room.</summary>
    private IEnumerable<int> OpenChests(Pirs pier)
    {
        string place = PlaceOf(pier.GameObject)!;
        var step = new Outcome();
        foreach (var f in OpenAtPad(place, pier.GameObject, step, again: true)) yield return f;
        while (step.Ok && Bag?.Chests.Count > 0 && !BagFull)
        {
            int waiting = Bag.Chests.Count;
            if (pier.LastBoxWeapon is null)
                foreach (var f in Press(pier.OpenChestBtn, () => Bag?.Chests.Count < waiting && pier.LastBoxWeapon is not null, step, "Open")) yield return f;
            foreach (var f in Frames(ScreenSettle)) yield return f;
            int bagged = WeaponCount;
            var take = pier.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault(b => b.Name == "TakeButton");
            foreach (var f in Press(take, () => WeaponCount > bagged, step, "Take")) yield return f;
        }
        if (step.Ok) Report.Did(place, "opened the chests");
        else Report.Miss(place, step.Why);
    }

    private IEnumerable<int> SailOut(Pirs pier)
    {
        string place = PlaceOf(pier.GameObject)!;
        var step = new Outcome();
        foreach (var f in OpenAtPad(place, pier.GameObject, step, again: true)) yield return f;
        var game = Scene;
        foreach (var f in Press(pier.VisitIslandBtn, () => runtime.Scene != game && runtime.Scene?.Name == IslandTrip.IslandScene, step, "Sail")) yield return f;
        if (!step.Ok) Report.Miss(place, step.Why);
    }

    /// <summary>On the island: every chest on the beach, then the boat home.</summary>
    private IEnumerable<int> IslandRound()
    {
        Pace.Note(PaceLog.IslandTrip, Now);
        var step = new Outcome();
        while (step.Ok && NearestOf<Chest>() is not null)
            foreach (var f in PickUpChest(step)) yield return f;
        foreach (var f in SailHome(step)) yield return f;
        if (step.Ok) Report.Did(IslandTrip.IslandScene, "picked up the chests and sailed home");
        else Report.Miss(IslandTrip.IslandScene, step.Why);
    }
}
