/*
 * Assembles the exchange screen and wires it to an ExchangeCenter. Build makes the card, the
 * scrolling list, the bank line and the level-up strip first, then adds the center to the card's
 * root and hands it those pieces, the wallet and the exchange data. The click handlers are joined
 * last, since they call methods of the center. Line describes one rate's row as a prefab, which
 * the center receives for filling the list.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;
using Hewstead.Game.Exchange;

namespace Hewstead.Game.Screens;

/// <summary>
/// The exchange screen: the level, a list with one line per unlocked rate and the bank line (named
/// "BankLine") after them, and the level-up bar at the bottom with the next price.
/// </summary>
public static class ExchangeScreenBuilder
{
    /// <summary>
    /// BankLine and Line both take this size, so the bank line fits the list's grid like any rate.
    /// Their inner boxes are placed by hand for a width of 592 and need moving if it changes.
    /// </summary>
    public static readonly Vector2 Cell = new(592, 210), Spacing = new(20, 16);
    public const float LevelUpHeight = 128;

    public static ExchangeCenter Build(Scene scene, Transform canvas, ScreenHost host, Wallet wallet, ExchangeData data)
    {
        var parts = ScreenCard.Build(scene, canvas, "ExchangeScreen", data.Title, host);
        var body = parts.Body;
        var level = ScreenKit.Label(body, "LevelText", "", 28, TextAlign.Left, ScreenKit.Caption, outline: false);
        level.Rect.Row(0, 40, 6, 6);

        var content = ScreenCard.ScrollList(body, 50, Cell, Spacing);
        // Stretched again to leave room at the bottom: 128 for the level-up strip plus a gap of
        // 16, so the list ends 144 above the body's edge.
        content.Parent!.GameObject.RectTransform.Stretch(0, 50, 0, LevelUpHeight + 16);
        var bank = BankLine(content.GameObject, out var bankText, out var collect, out var away);

        var levelUp = ScreenKit.Button(body, "LevelUpButton", "Level up\nunlock the next rate", ScreenKit.Calm, 30, out var caption);
        // A strip along the body's bottom edge, across its width.
        var strip = levelUp.GameObject.RectTransform;
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = Vector2.UnitX;
        strip.Pivot = new Vector2(0.5f, 0);
        strip.AnchoredPosition = Vector2.Zero;
        // The anchors span the body's width, so x is only what is added to that width, and 0
        // matches it exactly. They share y = 0, so y is the strip's whole height.
        strip.SizeDelta = new Vector2(0, LevelUpHeight);
        // The 300 kept free on the right is for the price, which shares the strip with this
        // caption.
        caption.Rect.Stretch(20, 6, 300, 6);
        caption.Align = TextAlign.Left;
        var price = ScreenKit.Label(levelUp.GameObject, "Price", "", 30, TextAlign.Right);
        price.Rect.Stretch(320, 8, 24, 8);

        var center = parts.Root.AddComponent<ExchangeCenter>();
        center.Wallet = wallet;
        // The spread fills new collections, so adding or removing entries in the center's lists
        // leaves the data's lists as they were.
        center.ExchangeRates = [.. data.Rates];
        center.LevelUpPrices = [.. data.LevelUpPrices];
        center.LinePrefab = Line();
        center.ContentContainer = content;
        center.BankLine = bank;
        center.BankText = bankText;
        center.AwayNote = away;
        center.LevelUpButton = levelUp;
        center.LevelUpText = price;
        center.LevelText = level;
        collect.OnClick.AddListener(center.GetAllCurrency);
        levelUp.OnClick.AddListener(center.LevelUp);
        return center;
    }

    // The bank line is a cell of the list like the lines; the center moves it after them.
    private static GameObject BankLine(GameObject content, out Text bankText, out Button collect, out Text away)
    {
        var root = ScreenKit.Child(content, ExchangeCenter.BankLineName);
        root.RectTransform.Place(Vector2.Zero, Cell);
        ScreenKit.Panel(root, ScreenKit.TileShade, 24);
        var tint = ScreenKit.Child(root, "Tint");
        tint.RectTransform.Stretch();
        // Keeps the accent's hue but only 0.16 of its opacity, so the tile's shade shows through.
        // The layer takes no presses.
        ScreenKit.Panel(tint, Palette.Accent with { W = 0.16f }, 24, blocks: false);
        ScreenKit.Label(root, "BankCaption", "Bank — ready to collect", 26, TextAlign.Left, ScreenKit.Caption, outline: false).Rect.Box(20, 10, 380, 40);
        bankText = ScreenKit.Label(root, "BankText", "", 42, TextAlign.Left);
        bankText.Rect.Box(20, 54, 380, 64);
        collect = ScreenKit.Button(root, "CollectButton", "Collect", ScreenKit.Sell, 36);
        collect.GameObject.RectTransform.Box(410, 34, 162, 92);
        away = ScreenKit.Label(root, "AwayNote", "", 28, TextAlign.Left, Palette.Accent);
        away.Rect.Box(20, 132, 552, 50);
        away.GameObject.SetActive(false);
        // The line starts hidden, and the away note inside it has its own switch: both must be
        // active for the note to be seen.
        root.SetActive(false);
        return root;
    }

    /// <summary>One rate: what it makes for what, the time a unit takes, the progress bar, the order and the order buttons.</summary>
    public static Prefab Line() => new("ExchangeLine", () =>
    {
        var root = GameObject.CreateUI("ExchangeLine");
        root.RectTransform.Place(Vector2.Zero, Cell);
        ScreenKit.TileCard(root).Color = new Vector4(0.33f, 0.43f, 0.60f, 0.35f);
        var rate = ScreenKit.Label(root, "Rate", "", 38, TextAlign.Left);
        rate.Rect.Box(20, 8, 552, 48);
        // The arrows read as a formula; the same rate in words under them says what the line does.
        var caption = ScreenKit.Label(root, "Caption", "", 26, TextAlign.Left, ScreenKit.Caption, outline: false);
        caption.Rect.Box(20, 56, 552, 32);

        var bar = ScreenKit.Child(root, "Progress");
        bar.RectTransform.Box(20, 100, 320, 32);
        ScreenKit.Panel(bar, ScreenKit.WellColour, 16, blocks: false);
        var fill = ScreenKit.Child(bar, "Fill");
        fill.RectTransform.Stretch(4);
        // The track is 32 high and the fill sits 4 inside it, leaving 24, so a radius of 12 rounds
        // its ends.
        var fillImage = ScreenKit.Panel(fill, ScreenKit.Go, 12, blocks: false);
        fillImage.FillAmount = 0;
        var queued = ScreenKit.Label(root, "QueuedCaption", ExchangeTexts.QueuedCaption, 24, TextAlign.Right, ScreenKit.Caption, outline: false);
        queued.Rect.Box(350, 98, 96, 36);
        var order = ScreenKit.Label(root, "OrderQuantity", "", 36, TextAlign.Left);
        order.Rect.Box(454, 92, 118, 48);

        var line = root.AddComponent<ExchangeLine>();
        line.RateText = rate;
        line.CaptionText = caption;
        line.OrderLine = fillImage;
        line.OrderQuantity = order;
        (int Quantity, float X, float Width)[] buttons = [(1, 20, 170), (10, 210, 170), (100, 400, 172)];
        // The three buttons fill the row between margins of 20: 20 to 190, 210 to 380 and 400 to
        // 572 in a cell 592 wide.
        foreach (var (quantity, x, width) in buttons)
        {
            var button = ScreenKit.Button(root, "Order" + StoredInt.Format(quantity), "Order " + StoredInt.Format(quantity), ScreenKit.Go, 30);
            button.GameObject.RectTransform.Box(x, 146, width, 52);
            // Each pass of the loop has its own quantity, so each handler keeps its number: the
            // "Order 10" button calls ExchangeCurrency(10).
            button.OnClick.AddListener(() => line.ExchangeCurrency(quantity));
            // Any quantity other than 1 or 10 lands in Button100, so a fourth amount would need a
            // branch and a property of its own.
            if (quantity == 1) line.Button1 = button;
            else if (quantity == 10) line.Button10 = button;
            else line.Button100 = button;
        }
        return root;
    });
}
