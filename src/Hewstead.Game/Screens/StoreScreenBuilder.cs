using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Economy;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Screens;

/// <summary>
/// The store stand's screen: the wood counter (felled logs, apart from the wallet's Wood, with an icon of its own) and the one template
/// on offer, with its icon, name and "Buy" price; a sold-out stamp once the list is through.
/// </summary>
public static class StoreScreenBuilder
{
    public static Store Build(Scene scene, BaseContext context, ScreenHost host, WeaponIcons icons, Sprite logsIcon, WoodHolder wood, ScreensData.StorePlace data)
    {
        var parts = ScreenCard.Build(scene, context.Canvas, "StoreScreen", data.Title, host);
        var body = parts.Body;

        var stock = ScreenKit.Child(body, "WoodStock");
        stock.RectTransform.Row(0, 84, 70, 70);
        ScreenKit.Panel(stock, ScreenKit.WellColour, 42, blocks: false);
        var caption = ScreenKit.Label(stock, "StockCaption", "Felled logs\nthis visit", 28, TextAlign.Left, ScreenKit.Caption, outline: false);
        caption.Rect.Box(30, 0, 230, 84);
        var log = ScreenKit.Child(stock, "WoodIcon");
        log.RectTransform.Box(284, 14, 56, 56);
        log.AddComponent<Image>(i => { i.Sprite = logsIcon; i.RaycastTarget = false; });
        var counter = ScreenKit.Label(stock, "WoodText", "x0", 46, TextAlign.Left, Palette.Accent);
        counter.Rect.Box(348, 0, 110, 84);
        wood.Text = counter;

        var offer = ScreenKit.Child(body, "Offer");
        offer.RectTransform.Row(112, 600, 66, 66);
        ScreenKit.Panel(offer, ScreenKit.TileShade, 30);
        var tint = ScreenKit.Child(offer, "Tint");
        tint.RectTransform.Stretch();
        ScreenKit.Panel(tint, new Vector4(0.63f, 0.53f, 0.50f, 0.35f), 30, blocks: false);
        var well = ScreenKit.Child(offer, "IconWell");
        well.RectTransform.Box(110, 36, 260, 260);
        ScreenKit.Panel(well, ScreenKit.WellColour, 130, blocks: false);
        var iconObj = ScreenKit.Child(offer, "Icon");
        iconObj.RectTransform.Box(130, 56, 220, 220);
        var icon = iconObj.AddComponent<Image>(i => i.RaycastTarget = false);
        var name = ScreenKit.Label(offer, "Name", "", 48, TextAlign.Center);
        name.Rect.Row(308, 60, 20, 20);
        var power = ScreenKit.Label(offer, "PerChop", "", 34, TextAlign.Center, Palette.Accent);
        power.Rect.Row(368, 44, 20, 20);
        var buy = ScreenKit.Button(offer, "BuyButton", "", ScreenKit.Go, 44, out var price);
        buy.GameObject.RectTransform.Box(90, 420, 300, 100);
        price.Rect.Stretch(16, 6, 70, 6);
        var buyLog = ScreenKit.Child(buy.GameObject, "WoodIcon");
        buyLog.RectTransform.Box(226, 24, 52, 52);
        buyLog.AddComponent<Image>(i => { i.Sprite = logsIcon; i.RaycastTarget = false; });
        var soldOut = ScreenKit.Child(offer, "SoldOut");
        soldOut.RectTransform.Stretch(40, 180, 40, 240);
        ScreenKit.Panel(soldOut, ScreenKit.Close with { W = 0.92f }, 24, blocks: false);
        ScreenKit.Label(soldOut, "Stamp", "SOLD OUT", 72, TextAlign.Center);
        soldOut.Transform.LocalEulerAngles = new Vector3(0, 0, 8);
        soldOut.SetActive(false);

        var hint = ScreenKit.Label(body, "Hint", "Logs come from every tree you fell to a stump.\nThe stand takes only these, not your wallet's Wood.\nThe count starts afresh each time you come back to the base.", 26, TextAlign.Center, ScreenKit.Caption, outline: false);
        hint.Rect.Row(720, 110);

        var store = parts.Root.AddComponent<Store>();
        store.Wood = wood;
        store.Button = buy;
        store.PriceText = price;
        store.NameText = name;
        store.Image = icon;
        store.SoldOut = soldOut;
        store.Icons = icons;
        var bases = context.Content.Weapons.WeaponBases;
        foreach (var item in data.Items) store._items.Add(bases.First(t => t.AssetName == item.Template));
        store._itemID = data.Start;
        var shown = parts.Root.AddComponent<StandOffer>(o =>
        {
            o.Store = store;
            o.Items = data.Items;
            o.PowerText = power;
        });
        buy.OnClick.AddListener(() => Checkout(store, shown, context));
        return store;
    }

    // What the stand's Buy hands over is a template; the base hands over the weapon shown for it (of the
    // level and rarity the designers gave that entry) and puts it into the inventory. Nothing paid for is
    // ever dropped, so a full inventory still takes it (as an unequipped weapon does).
    private static void Checkout(Store store, StandOffer offer, BaseContext context)
    {
        if (offer.Current is not { } weapon || store.Buy() is null) return;
        context.Inventory.WeaponItems.Add(weapon);
        context.Inventory.SaveInventory();
    }
}
