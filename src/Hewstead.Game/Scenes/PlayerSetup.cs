using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Chopping;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Screens;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Scenes;

/// <summary>
/// What every scene the hero plays in starts from: the canvas with the joystick and the wallet, the
/// currency popup and the chop payout, the inventory and the hero. The base and the island both build on it.
/// </summary>
public static class PlayerSetup
{
    public static BaseContext Build(Scene scene, GameContent content)
    {
        var canvas = ScreenKit.Canvas(scene);
        var joystick = HeroSetup.BuildJoystick(scene, canvas.Transform);
        var wallet = WalletView(scene, canvas.Transform);
        var popup = PopupTemplate.Create();
        var payout = new ChopPayout { Wallet = wallet, PopupTemplate = popup };
        var inventory = scene.Create("Inventory").AddComponent<Inventory>(i => i.Catalog = content.Weapons);
        // A chest flies into the hero without a screen opening: say where it went and what to do with it.
        var message = HudMessage.Build(scene, canvas.Transform);
        inventory.ChestAdded.AddListener(() => message.Say(HudMessage.ChestFoundText));
        return new BaseContext
        {
            Scene = scene, Content = content, Canvas = canvas.Transform, Wallet = wallet, Inventory = inventory,
            Hero = HeroSetup.BuildHero(scene, joystick), Joystick = joystick, Payout = payout, PopupTemplate = popup,
        };
    }

    private static Wallet WalletView(Scene scene, Transform canvas)
    {
        var obj = scene.CreateUI("Wallet", canvas);
        obj.RectTransform.Anchor(new Vector2(0, 1)).Place(new Vector2(24, -24), new Vector2(Wallet.Width, Wallet.CompactHeight));
        ScreenKit.Panel(obj, Palette.Panel, 22);
        var text = ScreenKit.Label(obj, "WalletText", "", 46, TextAlign.Left);
        text.Rect.Stretch(22);
        text.ShrinkToFit = false; // the wallet grows to show all its lines rather than shrinking them
        var wallet = obj.AddComponent<Wallet>();
        wallet.WoodText = text;
        obj.AddComponent<Button>().OnClick.AddListener(wallet.SwitchSize);
        // Opened over a screen, the full list would be drawn under the screen's card: it comes to the front.
        obj.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (!wallet.IsCompact) obj.Transform.SetAsLastSibling();
        });
        obj.AddComponent<RestsWhileChopping>();
        return wallet;
    }
}
