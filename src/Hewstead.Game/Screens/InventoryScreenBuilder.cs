/*
 * Builds the inventory screen and the two kinds of weapon tile on it. Build stacks the fill level,
 * the equipped slot and the bag's list from the top down, then adds the WeaponInventary component
 * and hands it the pieces it works with. EquippedTile makes the single tile in the slot directly,
 * while Tile returns a prefab for the bagged weapons. Both carry a WeaponInventoryItem, but only
 * the bag's tile can sell or equip; unequipping goes to the screen.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Screens;

/// <summary>The inventory screen: fill bar, the equipped weapon with its unequip button, and the bag's tiles.</summary>
public static class InventoryScreenBuilder
{
    public static readonly Vector2 Cell = new(286, 318), Spacing = new(20, 20);

    public static WeaponInventary Build(Scene scene, BaseContext context, ScreenHost host, WeaponIcons icons, Sprite bagIcon)
    {
        var parts = ScreenCard.Build(scene, context.Canvas, "InventoryScreen", "Inventory", host);
        var body = parts.Body;

        // Fill level: a bag icon, a bar and "count/capacity".
        var fill = ScreenKit.Child(body, "FillLevel");
        // The row reads left to right: icon from 4 to 56, bar from 70 to 450, count from 462 to
        // 606.
        fill.RectTransform.Row(0, 52);
        var bag = ScreenKit.Child(fill, "BagIcon");
        bag.RectTransform.Box(4, 0, 52, 52);
        bag.AddComponent<Image>(i => { i.Sprite = bagIcon; i.RaycastTarget = false; });
        var track = ScreenKit.Child(fill, "FillTrack");
        track.RectTransform.Box(70, 14, 380, 26);
        ScreenKit.Panel(track, ScreenKit.WellColour, 13, blocks: false);
        var bar = ScreenKit.Child(track, "FillBar");
        bar.RectTransform.Stretch();
        var barImage = ScreenKit.Panel(bar, Palette.Accent, 13, blocks: false);
        var sizeText = ScreenKit.Label(fill, "SizeText", "0/0", 40, TextAlign.Right);
        sizeText.Rect.Box(462, 0, 144, 52);

        ScreenCard.Caption(body, "EquippedCaption", "Equipped", 66);
        var slot = ScreenKit.Child(body, "EquippedSlot");
        slot.RectTransform.Row(102, 170);
        ScreenKit.Panel(slot, new Vector4(0, 0, 0, 0.18f), 24, blocks: false);
        var hint = ScreenKit.Label(slot, "UnarmedHint", "Bare hands — equip a weapon below", 30, TextAlign.Center, ScreenKit.Caption, outline: false);
        // The unequip button comes out separately because its handler belongs to the screen
        // component, which does not exist yet.
        var equipped = EquippedTile(slot, icons, out var unequip);

        ScreenCard.Caption(body, "BagCaption", "Your weapons", 290);
        var chests = ScreenKit.Label(body, "ChestsText", "", 26, TextAlign.Right, Palette.Accent, outline: false);
        // Shares its row with the "Your weapons" caption at the same height. The 200 kept free on
        // the left stops the two texts from meeting.
        chests.Rect.Row(290, 34, 200, 6);
        var content = ScreenCard.ScrollList(body, 326, Cell, Spacing);
        var empty = ScreenCard.EmptyHint(content, "Your bag is empty.\nWeapons bought at the Market land here.");

        var screen = parts.Root.AddComponent<WeaponInventary>();
        screen.Player = context.Hero;
        screen.Inventory = context.Inventory;
        screen.SizeText = sizeText;
        screen.FillBar = barImage;
        screen.ContentContainer = content;
        // The wallet and popup go into the bag's prefab because its tiles sell weapons.
        screen.ItemPrefab = Tile(icons, context.PopupTemplate, context.Wallet);
        screen.EquippedWeapon = equipped;
        screen.UnequipButton = unequip;
        screen.UnarmedHint = hint.GameObject;
        screen.EmptyHint = empty;
        screen.ChestsText = chests;
        unequip.OnClick.AddListener(screen.UnEquipe);
        return screen;
    }

    /// <summary>The tile of one bagged weapon: name, icon, power lines, a sell button with the price and an equip button.</summary>
    public static Prefab Tile(WeaponIcons icons, Prefab popup, Wallet wallet) => new("WeaponTile", () =>
    {
        var root = GameObject.CreateUI("WeaponTile");
        root.RectTransform.Place(Vector2.Zero, Cell);
        var background = ScreenKit.TileCard(root);
        var name = ScreenKit.Label(root, "Name", "", 32, TextAlign.Left);
        // Widths follow Cell.X so that the right margin holds if the cell is resized: 286 - 32 =
        // 254 leaves 16 on both sides.
        name.Rect.Box(16, 10, Cell.X - 32, 46);
        var icon = ScreenKit.IconWell(root, 14, 62, 120);
        ScreenKit.RarityName(root, 22, 164);
        var powers = ScreenKit.Powers(root, 148, 60, Cell.X - 160, 130, 32);

        var sell = ScreenKit.Button(root, "SellButton", "", ScreenKit.Sell, 28);
        sell.GameObject.RectTransform.Box(14, 234, 124, 68);
        // Two labels share the button, whose own caption stays empty. In its height of 68 the word
        // takes 4 to 32 and the price 28 to 64, each aligned to its outer edge.
        var sellWord = ScreenKit.Label(sell.GameObject, "Word", "Sell", 24, TextAlign.Top);
        sellWord.Rect.Stretch(4, 4, 4, 36);
        var price = ScreenKit.Label(sell.GameObject, "SellPrice", "", 30, TextAlign.Bottom);
        price.Rect.Stretch(6, 28, 6, 4);
        var equip = ScreenKit.Button(root, "EquipButton", "Equip", ScreenKit.Go, 32);
        // Starts 10 after the sell button, which ends at 138, and is 286 - 162 = 124 wide, the
        // same as that button. It ends at 272, leaving a margin of 14.
        equip.GameObject.RectTransform.Box(148, 234, Cell.X - 162, 68);

        var item = root.AddComponent<WeaponInventoryItem>();
        item.NameText = name;
        item.BackgroundImage = background;
        item.Icon = icon;
        item.SellPrice = price;
        item.Powers = powers;
        item.FlyCurrencyPrefab = popup;
        item.Wallet = wallet;
        item.Icons = icons;
        // Both buttons are listed as the item's controls. A new button on this tile has to be
        // added here too if it is to be treated like them.
        item.Controls.Add(sell);
        item.Controls.Add(equip);
        sell.OnClick.AddListener(item.SellThis);
        equip.OnClick.AddListener(item.EquipeThis);
        return root;
    });

    /// <summary>
    /// Makes the tile straight in the slot and stretches it to fit, with no prefab, as there is
    /// only one.
    /// </summary>
    private static WeaponInventoryItem EquippedTile(GameObject slot, WeaponIcons icons, out Button unequip)
    {
        var root = ScreenKit.Child(slot, "EquippedWeapon");
        root.RectTransform.Stretch();
        var background = ScreenKit.TileCard(root);
        var icon = ScreenKit.IconWell(root, 16, 20, 130);
        ScreenKit.RarityName(root, 29, 130);
        var name = ScreenKit.Label(root, "Name", "", 36, TextAlign.Left);
        name.Rect.Box(164, 14, 250, 50);
        var powers = ScreenKit.Powers(root, 164, 60, 240, 106, 32);
        unequip = ScreenKit.Button(root, "UnequipButton", "Unequip", ScreenKit.Calm, 32);
        unequip.GameObject.RectTransform.Box(420, 50, 176, 72);
        // This item gets no sell price, wallet, popup or controls. Code in WeaponInventoryItem
        // that uses them has to allow for their absence here.
        var item = root.AddComponent<WeaponInventoryItem>();
        item.NameText = name;
        item.BackgroundImage = background;
        item.Icon = icon;
        item.Powers = powers;
        item.Icons = icons;
        return item;
    }
}
