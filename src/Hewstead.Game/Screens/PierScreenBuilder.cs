/*
 * Assembles the pier screen on the shared ScreenCard frame and hands its live parts to a Pirs
 * component on the frame's root. Build fills the body from top to bottom, then gives the controls
 * to Pirs, and wires the clicks last because two of the buttons call methods of that component.
 * Picture and Tile make the pieces with settings of their own. The screen is returned still
 * inactive, as ScreenCard.Build leaves it, and waits for a ScreenHost to open it.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Pier;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Screens;

/// <summary>
/// The pier's screen: the island trip (a sail control while a visit is allowed, else "Next visit" and the
/// countdown in its place), the waiting chests with their count and open control, and the weapon panel
/// that shows an opened chest's weapon in a weapon tile until it is taken.
/// </summary>
public static class PierScreenBuilder
{
    public const string VisitLabel = "Sail to the island", OpenLabel = "Open", TakeLabel = "Take";

    /// <param name="sail">What the sail control does after the visit is stored: the trip to the island.</param>
    public static Pirs Build(Scene scene, BaseContext context, ScreenHost host, WeaponIcons icons, string title, Action sail)
    {
        // The close button calls host.Close with this root, which acts only when the root is the
        // host's Current, so this root is the object to pass to Open.
        var parts = ScreenCard.Build(scene, context.Canvas, "PierScreen", title, host);
        var body = parts.Body;

        // Sections sit at fixed offsets in a body 828 high (980 less 128 above and 24 below). The
        // trip row ends at 40 + 230 = 270, the chest row at 330 + 170 = 500 and the weapon panel
        // at 520 + 308 = 828, so a taller row must take its room from another.
        ScreenCard.Caption(body, "TripCaption", "Island trip", 0);
        var trip = ScreenKit.Child(body, "Trip");
        trip.RectTransform.Row(40, 230);
        ScreenKit.Panel(trip, ScreenKit.WellColour, 26, blocks: false);
        Picture(trip, "IslandIcon", PierIcons.Island(), 24, 35, 160);
        var blurb = ScreenKit.Label(trip, "Blurb", "Chop its trees and find chests.\nOne trip an hour.", 28, TextAlign.Left, ScreenKit.Caption, outline: false);
        blurb.Rect.Box(204, 16, 384, 96);
        var visit = ScreenKit.Button(trip, "VisitButton", VisitLabel, ScreenKit.Go, 38);
        visit.GameObject.RectTransform.Box(204, 124, 384, 84);
        var countdown = ScreenKit.Label(trip, "VisitText", "", 40, TextAlign.Center, Palette.Accent);
        // Shares its centre line, y 166, with the button and encloses it, so the two would overlap
        // if both were shown.
        countdown.Rect.Box(204, 112, 384, 108);

        ScreenCard.Caption(body, "ChestCaption", "Chests", 290);
        var chests = ScreenKit.Child(body, "Chests");
        chests.RectTransform.Row(330, 170);
        ScreenKit.Panel(chests, ScreenKit.WellColour, 26, blocks: false);
        ScreenKit.Label(chests, "NoChestsHint", "No chests waiting.\nFind them on the island and in the forest.", 28, TextAlign.Center, ScreenKit.Caption, outline: false)
            .Rect.Stretch(24, 10, 24, 10);
        // Fills the same row as the hint and is created after it, so it covers the hint while
        // active. Pirs receives it as OpenChest.
        var panel = ScreenKit.Child(chests, "ChestPanel");
        panel.RectTransform.Stretch();
        ScreenKit.Panel(panel, ScreenKit.TileShade, 26);
        Picture(panel, "ChestIcon", PierIcons.Chest(), 24, 15, 140);
        var count = ScreenKit.Label(panel, "ChestCount", "", 64, TextAlign.Left, Palette.Accent);
        count.Rect.Box(180, 30, 150, 100);
        var open = ScreenKit.Button(panel, "OpenButton", OpenLabel, ScreenKit.Go, 44);
        open.GameObject.RectTransform.Box(340, 26, 248, 88);
        var full = ScreenKit.Child(panel, "FullSign");
        full.RectTransform.Box(180, 124, 408, 38);
        // The with expression changes a copy of the colour, so the shared Close colour keeps its
        // own opacity.
        ScreenKit.Panel(full, ScreenKit.Close with { W = 0.9f }, 19, blocks: false);
        ScreenKit.Label(full, "Word", "Bag full: sell or equip a weapon", 26, TextAlign.Center).Rect.Stretch(10, 2, 10, 2);

        ScreenKit.Label(body, "WeaponHint", "Open a chest to see the weapon inside.", 28, TextAlign.Center, ScreenKit.Caption, outline: false)
            .Rect.Row(620, 60, 20, 20);
        // The panel covers the hint while it shows a weapon.
        var weaponPanel = ScreenKit.Child(body, "WeaponPanel");
        weaponPanel.RectTransform.Row(520, 308);
        ScreenKit.Panel(weaponPanel, new Vector4(0.14f, 0.13f, 0.16f, 1f), 26);
        ScreenCard.Caption(weaponPanel, "WeaponCaption", "From the chest", 0);
        var tile = Tile(weaponPanel, icons);
        var take = ScreenKit.Button(weaponPanel, "TakeButton", TakeLabel, ScreenKit.Go, 40);
        // Centred in the body's width of 612 (660 less two margins of 24): (612 - 300) / 2 = 156.
        take.GameObject.RectTransform.Box(156, 236, 300, 70);

        var pier = parts.Root.AddComponent<Pirs>(p =>
        {
            p.Inventory = context.Inventory;
            p.Wallet = context.Wallet;
            p.VisitIslandText = countdown;
            p.VisitIslandBtn = visit;
            p.OpenChest = panel;
            p.ChestCount = count;
            p.OpenChestBtn = open;
            p.InventoryFullSign = full;
            p.WeaponFromBox = tile;
            p.FlyCurrencyPrefab = context.PopupTemplate;
        });
        // VisitIsland is added before sail because the visit has to be stored before the trip to
        // the island begins.
        visit.OnClick.AddListener(pier.VisitIsland);
        visit.OnClick.AddListener(sail);
        open.OnClick.AddListener(pier.OpenBox);
        take.OnClick.AddListener(pier.GetWeaponFromBox);
        // Starts hidden, which leaves the hint at 620 to 680 in view until the panel is activated.
        weaponPanel.SetActive(false);
        return pier;
    }

    private static void Picture(GameObject parent, string name, Sprite sprite, float x, float y, float size)
    {
        var obj = ScreenKit.Child(parent, name);
        obj.RectTransform.Box(x, y, size, size);
        // The picture is no raycast target, so it does not take presses meant for what lies around
        // it.
        obj.AddComponent<Image>(i => { i.Sprite = sprite; i.RaycastTarget = false; });
    }

    // The weapon tile: rarity tint, icon, name, power lines and what the weapon sells for.
    private static WeaponInventoryItem Tile(GameObject panel, WeaponIcons icons)
    {
        var root = ScreenKit.Child(panel, "WeaponTile");
        root.RectTransform.Row(40, 186);
        var background = ScreenKit.TileCard(root);
        var icon = ScreenKit.IconWell(root, 16, 18, 150);
        var name = ScreenKit.Label(root, "Name", "", 38, TextAlign.Left);
        name.Rect.Box(186, 12, 410, 52);
        var powers = ScreenKit.Label(root, "Powers", "", 32, TextAlign.TopLeft);
        // Ends at 186 + 260 = 446, just where the price begins, so widening either one makes them
        // overlap.
        powers.Rect.Box(186, 70, 260, 104);
        var price = ScreenKit.Label(root, "SellPrice", "", 32, TextAlign.Right);
        price.Rect.Box(446, 120, 146, 50);
        return root.AddComponent<WeaponInventoryItem>(item =>
        {
            item.NameText = name;
            item.BackgroundImage = background;
            item.Icon = icon;
            item.Powers = powers;
            item.SellPrice = price;
            item.Icons = icons;
        });
    }
}
