/*
 * Builds a forge's screen and the upgrade tile it uses in two places. Build makes one tile at once
 * for the equipped weapon and gives the Forge a second prefab from the same Tile method for the
 * bag's list. The Forge component is added once the pieces exist and takes them with the
 * inventory, wallet and hero from the context. A press on a tile's UP button goes to that tile's
 * own ForgeItem.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;
using Hewstead.Game.Forging;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Screens;

/// <summary>A forge screen: the equipped weapon's upgrade tile (named "Equiped") and one tile per bagged weapon.</summary>
public static class ForgeScreenBuilder
{
    public static readonly Vector2 Cell = new(592, 178), Spacing = new(20, 16);

    /// <summary>
    /// The level is used twice, in the legend's words and in the Forge itself, so the two agree.
    /// The name tells the screens apart when there are several forges.
    /// </summary>
    public static Forge Build(Scene scene, BaseContext context, ScreenHost host, WeaponIcons icons, string name, string title, int level)
    {
        var parts = ScreenCard.Build(scene, context.Canvas, name, title, host);
        var body = parts.Body;
        var legend = ScreenKit.Label(body, "Legend",
            "Forge level " + StoredInt.Format(level) + "  ·  chance of <color=green>success</color> / <color=red>loss</color>\n" + ForgeWords.LegendRest,
            24, TextAlign.Center, ScreenKit.Caption, outline: false);
        legend.Rect.Row(0, 60);
        var outcome = ScreenKit.Label(body, "OutcomeText", "", 30, TextAlign.Center);
        outcome.Rect.Row(62, 40, 6, 6);

        ScreenCard.Caption(body, "EquippedCaption", "Equipped", 104);
        var slot = ScreenKit.Child(body, "EquippedSlot");
        // The slot is as high as a list cell, so the shared tile's layout fits it. It runs from
        // 140 to 318, leaving 12 before the caption at 330.
        slot.RectTransform.Row(140, Cell.Y, 10, 10);
        ScreenKit.Panel(slot, new Vector4(0, 0, 0, 0.18f), 24, blocks: false);
        var hint = ScreenKit.Label(slot, "UnarmedHint", "Bare hands — nothing to upgrade here", 30, TextAlign.Center, ScreenKit.Caption, outline: false);
        var equipped = scene.Instantiate(Tile(ForgeItem.EquippedName, icons, context.PopupTemplate), slot.Transform);
        // Replaces the fixed cell size that Tile sets, so the tile fills the slot.
        equipped.RectTransform.Stretch();

        ScreenCard.Caption(body, "BagCaption", "Your weapons", 330);
        var content = ScreenCard.ScrollList(body, 366, Cell, Spacing);
        var empty = ScreenCard.EmptyHint(content, "No weapons in your bag to upgrade.");

        var forge = parts.Root.AddComponent<Forge>();
        forge.Inventory = context.Inventory;
        forge.Wallet = context.Wallet;
        forge.Player = context.Hero;
        forge.ContentContainer = content;
        forge.ItemPrefab = Tile("ForgeTile", icons, context.PopupTemplate);
        // Tile puts the ForgeItem on its root, which is why it is found on the instantiated object
        // itself.
        forge._equipedWeapon = equipped.GetComponent<ForgeItem>();
        forge._level = level;
        forge.UnarmedHint = hint.GameObject;
        forge.EmptyHint = empty;
        forge.OutcomeText = outcome;
        return forge;
    }

    /// <summary>One upgrade tile: icon, name, power lines, the chances and the UP button with its price.</summary>
    public static Prefab Tile(string name, WeaponIcons icons, Prefab popup) => new(name, () =>
    {
        var root = GameObject.CreateUI(name);
        root.RectTransform.Place(Vector2.Zero, Cell);
        var background = ScreenKit.TileCard(root);
        var icon = ScreenKit.IconWell(root, 16, 24, 130);
        ScreenKit.RarityName(root, 29, 134);
        var title = ScreenKit.Label(root, "Name", "", 34, TextAlign.Left);
        title.Rect.Box(162, 10, 250, 48);
        var powers = ScreenKit.Powers(root, 162, 58, 160, 112, 30);

        var chanceWell = ScreenKit.Child(root, "Chances");
        // Between its neighbours: the power lines end at 322, this well covers 326 to 430, and the
        // button runs from 442 to 578 in a cell 592 wide.
        chanceWell.RectTransform.Box(326, 34, 104, 112);
        ScreenKit.Panel(chanceWell, ScreenKit.WellColour, 18, blocks: false);
        var chance = ScreenKit.Label(chanceWell, "ChanceText", "", 36, TextAlign.Center);
        chance.Rect.Stretch(6, 6, 6, 6);

        // The button's own caption serves as the price text, so it starts empty and is handed to
        // the item as UpPrice.
        var up = ScreenKit.Button(root, "UpButton", "", ScreenKit.Go, 32, out var upPrice);
        up.GameObject.RectTransform.Box(442, 44, 136, 92);
        upPrice.Rect.Stretch(8, 4, 8, 4);

        var item = root.AddComponent<ForgeItem>();
        item.NameText = title;
        item.BackgroundImage = background;
        item.Icon = icon;
        item.Powers = powers;
        item.UpPrice = upPrice;
        item.UpButton = up;
        item.ChanceText = chance;
        item.FlyCurrencyPrefab = popup;
        item.Icons = icons;
        up.OnClick.AddListener(item.TryUp);
        return root;
    });
}
