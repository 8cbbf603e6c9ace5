/*
 * Builds the base's screens and the world pads that open them, all tied to one ScreenHost. Build
 * makes the host and the wood counter first, because the later builders are handed them, then
 * calls Hud for the bag, settings and click sound. Each forge, the shop and the store then get a
 * screen followed by a Zone, which needs the finished screen object to point at. Everything but
 * the settings screen ends up in the Screens record, and ByName reads that record to pick a screen
 * to open at start.
 */
using Hewstead.Game.Forging;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Economy;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Scenes;

/// <summary>The screens of the base and what opens them: the bag button and a pad in the world for each place.</summary>
public static class ScreensSetup
{
    /// <param name="ForgePads">Each forge's pad (its place in the world), in the data's order.</param>
    public sealed record Screens(ScreenHost Host, WeaponInventary Inventory, IReadOnlyList<Forge> Forges, IReadOnlyList<GameObject> ForgePads, Shop Shop, Store Store, WoodHolder Wood);

    public static Screens Build(BaseContext context)
    {
        var scene = context.Scene;
        var data = context.Content.Screens;
        var icons = scene.Runtime.Shared<GameIcons>().Weapons;
        var bagIcon = ScreenIcons.BagIcon();
        var host = scene.Create("Screens").AddComponent<ScreenHost>(h =>
        {
            h.Joystick = context.Joystick.GameObject;
            h.Wallet = context.Wallet;
        });
        // The store stand's wood counter: trees finishing their chopping add their wood to it.
        var wood = scene.Create("WoodHolder").AddComponent<WoodHolder>();

        // Settings comes back beside the inventory because the Screens record has no place for it,
        // yet it may still be the screen to open at start.
        var (inventory, settings) = Hud(context, host);
        var forges = new List<Forge>();
        var forgePads = new List<GameObject>();
        for (int i = 0; i < data.Forges.Count; i++)
        {
            var place = data.Forges[i];
            // The first forge keeps the plain name and later ones are numbered from 2: index 0
            // gives "ForgeScreen", index 1 gives "ForgeScreen2".
            var forge = ForgeScreenBuilder.Build(scene, context, host, icons, i == 0 ? "ForgeScreen" : "ForgeScreen" + (i + 1), place.Title, place.Level);
            forges.Add(forge);
            // Forge and pad are added in the same pass, so index i means the same place in both
            // lists. Keep the two adds together.
            forgePads.Add(Zone(scene, host, forge.GameObject, "forge", place.Title, place.X, place.Z, data.ZoneSize));
        }
        var shop = ShopScreenBuilder.Build(scene, context, host, icons, ScreenIcons.ClockIcon(), data.Shop.Title);
        Zone(scene, host, shop.GameObject, "shop", data.Shop.Title, data.Shop.X, data.Shop.Z, data.ZoneSize);
        var store = StoreScreenBuilder.Build(scene, context, host, icons, ScreenIcons.LogsIcon(), wood, data.Store);
        Zone(scene, host, store.GameObject, "store", data.Store.Title, data.Store.X, data.Store.Z, data.ZoneSize);

        var screens = new Screens(host, inventory, forges, forgePads, shop, store, wood);
        // With no name in ScreenLaunch, OpenAtStart is left untouched. An unknown name sets it to
        // null through ByName.
        if (scene.Runtime.Shared<ScreenLaunch>().Open is { } open) host.OpenAtStart = open == "settings" ? settings : ByName(screens, open);
        return screens;
    }

    /// <summary>What the player has at hand wherever the hero plays: the bag and its inventory screen, the settings, the click sound.</summary>
    internal static (WeaponInventary Inventory, GameObject Settings) Hud(BaseContext context, ScreenHost host)
    {
        var scene = context.Scene;
        var bagIcon = ScreenIcons.BagIcon();
        var inventory = InventoryScreenBuilder.Build(scene, context, host, scene.Runtime.Shared<GameIcons>().Weapons, bagIcon);
        // The button's handler holds the inventory object, so the screen has to be built before
        // the button.
        BagButton(scene, context.Canvas, host, inventory.GameObject, bagIcon);
        var settings = SettingsScreenBuilder.Build(scene, context, host);
        ClickSound.Build(scene);
        return (inventory, settings.GameObject);
    }

    /// <summary>
    /// The names are matched exactly, case included. "forge" means the first forge in the data's
    /// order, so that name needs at least one forge there.
    /// </summary>
    private static GameObject? ByName(Screens screens, string name) => name switch
    {
        "inventory" => screens.Inventory.GameObject,
        "forge" => screens.Forges[0].GameObject,
        "shop" => screens.Shop.GameObject,
        "store" => screens.Store.GameObject,
        _ => null,
    };

    internal static GameObject Zone(Scene scene, ScreenHost host, GameObject screen, string kind, string title, float x, float z, float size)
    {
        var zone = scene.Create(title + " Zone");
        zone.Transform.Position = new Vector3(x, 0, z);
        zone.AddComponent<BoxCollider>(b =>
        {
            // A trigger notices the hero stepping in without blocking the way.
            b.IsTrigger = true;
            b.Center = new Vector3(0, 1, 0);
            // Two units high around a centre at y = 1, the box reaches from the ground to y = 2.
            // Its footprint is a square: size 4 covers 2 units to each side of the pad's middle.
            b.Size = new Vector3(size, 2, size);
        });
        zone.AddComponent<ScreenZone>(s =>
        {
            s.Host = host;
            s.Screen = screen;
            s.Icon = PlaceIcons.For(kind, ScreenPlaces.ColourOf(kind));
        });
        ScreenPlaces.Build(scene, zone.Transform, kind, title, size);
        return zone;
    }

    /// <summary>The bag at the top right: opens the inventory screen, or closes it when it is open.</summary>
    private static void BagButton(Scene scene, Transform canvas, ScreenHost host, GameObject inventory, Sprite icon)
    {
        var obj = scene.CreateUI("BagButton", canvas);
        // The offset counts from the canvas's top right corner, so negative values move the button
        // left and down into view.
        obj.RectTransform.Anchor(new Vector2(1, 1)).Place(new Vector2(-140, -20), new Vector2(104, 104));
        ScreenKit.Panel(obj, Palette.Panel, 26);
        var picture = ScreenKit.Child(obj, "Icon");
        picture.RectTransform.Stretch(10);
        // The picture ignores presses so that they reach the button it lies on.
        picture.AddComponent<Image>(i => { i.Sprite = icon; i.RaycastTarget = false; });
        obj.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (host.IsOpen(inventory)) host.Close(inventory);
            else host.Open(inventory);
        });
        obj.AddComponent<RestsWhileChopping>();
    }
}
