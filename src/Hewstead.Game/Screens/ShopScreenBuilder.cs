/*
 * Builds the shop screen's object tree and hands its pieces to the components that run it. Build
 * lays a countdown row and a scrolling list on a screen card, then adds Shop to the card's root
 * and gives it the list, the tile template and the trading state from the context. Tile supplies
 * that template as a factory, which makes a tree outside the scene and ties its two buttons to the
 * ShopItem on the same root.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Screens;

/// <summary>The shop screen: the countdown to new stock and a tile per offered weapon.</summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// Sizes both the list's grid and the tile. Widths inside the tile follow Cell.X, but heights
    /// are fixed: the last button ends at 290 + 66 = 356, so Cell.Y must stay above that.
    /// </summary>
    public static readonly Vector2 Cell = new(286, 372), Spacing = new(20, 20);

    public static Shop Build(Scene scene, BaseContext context, ScreenHost host, WeaponIcons icons, Sprite clockIcon, string title)
    {
        var parts = ScreenCard.Build(scene, context.Canvas, "ShopScreen", title, host);
        var body = parts.Body;

        var timer = ScreenKit.Child(body, "Timer");
        timer.RectTransform.Row(0, 64, 40, 40);
        ScreenKit.Panel(timer, ScreenKit.WellColour, 32, blocks: false);
        var clock = ScreenKit.Child(timer, "ClockIcon");
        clock.RectTransform.Box(14, 6, 52, 52);
        clock.AddComponent<Image>(i => { i.Sprite = clockIcon; i.RaycastTarget = false; });
        var caption = ScreenKit.Label(timer, "TimerCaption", "New stock in", 30, TextAlign.Left, ScreenKit.Caption, outline: false);
        caption.Rect.Box(80, 0, 220, 64);
        var time = ScreenKit.Label(timer, "TimeText", "00:00:00", 40, TextAlign.Right, Palette.Accent);
        time.Rect.Box(310, 0, 196, 64);

        // Starts 16 below the timer row, which is 64 high.
        var content = ScreenCard.ScrollList(body, 80, Cell, Spacing);
        var empty = ScreenCard.EmptyHint(content, "All sold — new stock soon!");

        var shop = parts.Root.AddComponent<Shop>();
        shop.ContentContainer = content;
        shop.ItemPrefab = Tile(icons);
        shop.Inventory = context.Inventory;
        shop.Wallet = context.Wallet;
        shop.Holder = context.Hero;
        shop.TimeText = time;
        shop.EmptyHint = empty;
        return shop;
    }

    /// <summary>One offered weapon: name, icon, power lines, "Buy" with the price in Wood, and "Buy & equip".</summary>
    public static Prefab Tile(WeaponIcons icons) => new("ShopTile", () =>
    {
        var root = GameObject.CreateUI("ShopTile");
        root.RectTransform.Place(Vector2.Zero, Cell);
        var background = ScreenKit.TileCard(root);
        var name = ScreenKit.Label(root, "Name", "", 32, TextAlign.Left);
        name.Rect.Box(16, 10, Cell.X - 32, 46);
        var icon = ScreenKit.IconWell(root, 14, 62, 130);
        // Centred under the icon: 27 + 104 / 2 = 79 = 14 + 130 / 2. It overlaps the well's lowest
        // 20 units and ends at 204, just above the buy button.
        ScreenKit.RarityName(root, 27, 172);
        var powers = ScreenKit.Powers(root, 156, 62, Cell.X - 168, 132, 32);

        // The price is the button's own label, handed to the item below so it can be written
        // there.
        var buy = ScreenKit.Button(root, "BuyButton", "", ScreenKit.Go, 32, out var price);
        buy.GameObject.RectTransform.Box(14, 208, Cell.X - 28, 72);
        var buyEquip = ScreenKit.Button(root, "BuyAndEquipButton", "Buy & equip", ScreenKit.Calm, 28);
        buyEquip.GameObject.RectTransform.Box(14, 290, Cell.X - 28, 66);

        var item = root.AddComponent<ShopItem>();
        item.NameText = name;
        item.Icon = icon;
        item.BackgroundImage = background;
        item.PriceText = price;
        item.PowersText = powers;
        item.BuyButton = buy;
        item.BuyAndEquipeButton = buyEquip;
        item.Icons = icons;
        buy.OnClick.AddListener(item.Buy);
        buyEquip.OnClick.AddListener(item.BuyAndEquipe);
        return root;
    });
}
