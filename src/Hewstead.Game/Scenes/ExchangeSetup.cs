/*
 * Build creates the exchange screen first, because the zone in the world, the HUD notice and the
 * start-up request all need its object. The notice is then tied to the screen through the Opened
 * event, so opening the exchange dismisses it.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Content;
using Hewstead.Game.Exchange;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Scenes;

/// <summary>The exchange in the base: its screen, the building with its pad and sign, and the HUD's notice of what is waiting.</summary>
public static class ExchangeSetup
{
    /// <summary>
    /// Serves both as the name handed to the zone and as the value a launch request must match to
    /// open this screen.
    /// </summary>
    public const string ScreenName = "exchange";

    public static ExchangeCenter Build(BaseContext context, ScreenHost host)
    {
        var scene = context.Scene;
        var data = context.Content.Exchange;
        var center = ExchangeScreenBuilder.Build(scene, context.Canvas, host, context.Wallet, data);
        ScreensSetup.Zone(scene, host, center.GameObject, ScreenName, data.Title, data.Place.X, data.Place.Y, context.Content.Screens.ZoneSize);
        var notice = Notice(scene, context.Canvas, data, center.GameObject);
        center.Opened.AddListener(notice.Dismiss);
        // Without a matching request the host's start screen is left as it was, so another
        // screen's choice is not overwritten.
        if (scene.Runtime.Shared<ScreenLaunch>().Open == ScreenName) host.OpenAtStart = center.GameObject;
        return center;
    }

    // Below the top strip in the middle, and under every screen: an open screen covers it.
    private static ExchangeNotice Notice(Scene scene, Transform canvas, ExchangeData data, GameObject screen)
    {
        var obj = scene.CreateUI("ExchangeNotice", canvas);
        obj.Transform.SetAsFirstSibling();
        obj.RectTransform.Anchor(new Vector2(0.5f, 1)).Place(new Vector2(0, -150), new Vector2(520, 68));
        var panel = ScreenKit.Child(obj, "NoticePanel");
        panel.RectTransform.Stretch();
        ScreenKit.Panel(panel, Palette.Panel, 34, blocks: false);
        var text = ScreenKit.Label(panel, "NoticeText", "", 32, TextAlign.Center, Palette.Accent);
        text.Rect.Stretch(18, 6, 18, 6);
        // Only the inner panel starts hidden; the outer object that carries the notice component
        // stays active, so the component is not switched off along with what it shows.
        panel.SetActive(false);
        return obj.AddComponent<ExchangeNotice>(n =>
        {
            n.Text = text;
            n.Panel = panel;
            n.Screen = screen;
            n.Rates = data.Rates;
            n.LevelUpPrices = data.LevelUpPrices;
        });
    }
}
