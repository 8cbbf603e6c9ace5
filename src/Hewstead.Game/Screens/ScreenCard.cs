using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// The frame every screen shares: a dimmed backdrop that takes every press, a rounded dark card about
/// 660 × 980 with the title on a header band and a close button at the top right, and a body area below
/// the header that the screen fills. Built inactive: the <see cref="ScreenHost"/> opens it.
/// </summary>
public static class ScreenCard
{
    public const string CardName = "Card";
    public const float Width = 660, Height = 980, HeaderHeight = 112, Margin = 24, HudStrip = 140;

    public static readonly Vector4 Dimming = new(0.02f, 0.03f, 0.05f, 0.45f);

    public sealed record Parts(GameObject Root, GameObject Card, GameObject Body, Button CloseButton);

    public static Parts Build(Scene scene, Transform canvas, string name, string title, ScreenHost host)
    {
        var root = scene.CreateUI(name, canvas);
        root.RectTransform.Stretch();
        // The backdrop leaves the top strip (wallet, bag) clear and usable while a screen is open.
        // It reaches the window's edges whatever its shape; over a tall window's band above the canvas too.
        var backdrop = ScreenKit.Child(root, "Backdrop");
        backdrop.AddComponent<CoverWindow>(c => c.Top = HudStrip);
        ScreenKit.Panel(backdrop, Dimming, 0);
        var above = ScreenKit.Child(root, "BackdropAbove");
        above.AddComponent<CoverWindow>(c => c.AboveCanvas = true);
        ScreenKit.Panel(above, Dimming, 0);

        var card = ScreenKit.Child(root, CardName);
        card.RectTransform.Anchor(new Vector2(0.5f)).Place(new Vector2(0, -50), new Vector2(Width, Height));
        ScreenKit.Panel(card, ScreenKit.CardColour, 36);

        var header = ScreenKit.Child(card, "Header");
        header.RectTransform.Row(0, HeaderHeight);
        ScreenKit.Panel(header, ScreenKit.HeaderColour, 36, blocks: false);
        var titleText = ScreenKit.Label(header, "Title", title, 54, TextAlign.Center, Palette.Accent);
        titleText.Rect.Stretch(110, 0, 110, 0);

        var close = ScreenKit.Button(card, "CloseButton", "×", ScreenKit.Close, 64);
        close.GameObject.RectTransform.Box(Width - 18 - 80, 16, 80, 80);
        close.OnClick.AddListener(() => host.Close(root));

        var body = ScreenKit.Child(card, "Body");
        body.RectTransform.Stretch(Margin, HeaderHeight + 16, Margin, Margin);
        root.SetActive(false);
        return new Parts(root, card, body, close);
    }

    /// <summary>A small caption above a part of the body.</summary>
    public static Text Caption(GameObject body, string name, string value, float top, float height = 34)
    {
        var text = ScreenKit.Label(body, name, value, 26, TextAlign.Left, ScreenKit.Caption, outline: false);
        text.Rect.Row(top, height, 6, 6);
        return text;
    }

    /// <summary>
    /// A scrolling list area from <paramref name="top"/> to the body's bottom: a viewport (which clips and
    /// scrolls by drag and wheel) and a content rectangle holding the grid. Returns the content.
    /// </summary>
    public static RectTransform ScrollList(GameObject body, float top, Vector2 cell, Vector2 spacing)
    {
        var view = ScreenKit.Child(body, "ListView");
        view.RectTransform.Stretch(0, top, 0, 0);
        ScreenKit.Panel(view, new Vector4(0, 0, 0, 0.18f), 22);
        var scroll = view.AddComponent<ScrollView>();
        var content = ScreenKit.Child(view, "Content");
        content.RectTransform.Row(0, 0, 10, 10);
        content.AddComponent<GridLayout>(g =>
        {
            g.CellSize = cell;
            g.Spacing = spacing;
            g.PaddingTop = 12;
        });
        scroll.Content = content.RectTransform;
        ScrollHint.Build(scroll);
        return content.RectTransform;
    }

    /// <summary>A line in the middle of a list area, for when the list is empty.</summary>
    public static GameObject EmptyHint(RectTransform content, string value)
    {
        var text = ScreenKit.Label(content.Parent!.GameObject, "EmptyHint", value, 32, TextAlign.Center, ScreenKit.Caption, outline: false);
        text.Rect.Stretch(30);
        return text.GameObject;
    }
}
