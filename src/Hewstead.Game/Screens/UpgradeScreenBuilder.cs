/*
 * Assembles the upgrade window on a ScreenCard and connects it to a BaseWindow component. Build
 * creates the labels with empty text and the button first, because the component is then handed
 * the price label and the button. A press goes to LevelUP, and the window's LevelShown event runs
 * ShowLevel, which rewrites the level and benefit texts from the window's current state.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Buildings;
using Hewstead.Game.Content;

namespace Hewstead.Game.Screens;

/// <summary>
/// The upgrade board's window: the base level reached and the next, what the next level brings, its
/// price one currency a line, and the Upgrade button. A fully upgraded base never opens it.
/// </summary>
public static class UpgradeScreenBuilder
{
    public const string Name = "UpgradeScreen";

    /// <param name="brings">What each level adds to the base, by level (entry 0: level 1).</param>
    public static BaseWindow Build(Scene scene, BaseContext context, ScreenHost host, BuildingsData data, IReadOnlyList<string> brings)
    {
        var parts = ScreenCard.Build(scene, context.Canvas, Name, data.UpgradeBoard.Title, host);
        var body = parts.Body;

        ScreenCard.Caption(body, "LevelCaption", "Base level", 10);
        var level = ScreenKit.Label(body, "LevelText", "", 72, TextAlign.Center, Palette.Accent);
        level.Rect.Row(50, 100);

        var bringsWell = ScreenKit.Child(body, "Brings");
        bringsWell.RectTransform.Row(176, 190, 10, 10);
        ScreenKit.Panel(bringsWell, ScreenKit.WellColour, 26, blocks: false);
        var bringsCaption = ScreenKit.Label(bringsWell, "BringsCaption", "Next level brings", 26, TextAlign.Center, ScreenKit.Caption, outline: false);
        bringsCaption.Rect.Row(12, 34);
        var bringsText = ScreenKit.Label(bringsWell, "BringsText", "", 36, TextAlign.Center);
        bringsText.Rect.Stretch(24, 52, 24, 16);

        ScreenCard.Caption(body, "PriceCaption", "Price", 392);
        var priceWell = ScreenKit.Child(body, "PriceWell");
        priceWell.RectTransform.Row(432, 230, 120, 120);
        ScreenKit.Panel(priceWell, ScreenKit.WellColour, 26, blocks: false);
        var price = ScreenKit.Label(priceWell, "PriceText", "", 50, TextAlign.Center);
        price.Rect.Stretch(16, 14, 16, 14);
        price.LineSpacing = 1.15f;

        var buy = ScreenKit.Button(body, "UpgradeButton", "Upgrade", ScreenKit.Go, 50);
        buy.GameObject.RectTransform.Row(700, 110, 130, 130);

        var window = parts.Root.AddComponent<BaseWindow>(w =>
        {
            w.PriceText = price;
            w.Button = buy;
            // The spread copies the entries into the window's own collection; its count also
            // serves as the highest level in ShowLevel.
            w.Prices = [.. data.Levels];
            w.Host = host.Show;
            w.Wallet = context.Wallet;
        });
        buy.OnClick.AddListener(window.LevelUP);
        void ShowLevel()
        {
            // One price pays for one level: with 3 prices, level 2 shows "2  →  3" and level 3
            // shows "3 (highest)".
            int reached = window.Level, top = window.Prices.Count;
            level.Value = reached < top ? $"{reached}  →  {reached + 1}" : $"{reached} (highest)";
            // Entry 0 describes level 1, so the level reached is also the index of the next one;
            // past the last entry the text is blank.
            bringsText.Value = reached < brings.Count ? brings[reached] : "";
        }
        window.LevelShown.AddListener(ShowLevel);
        // Fills the labels once by hand, since they start empty and the listener only hears later
        // events.
        ShowLevel();
        return window;
    }
}
