using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.App;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// The settings screen behind the HUD's gear (or Escape when no screen is open): the sound and edge
/// smoothing toggles, "Reset progress", which asks before it deletes anything, and "Quit". Closes like
/// every screen, by its close button or Escape.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string ScreenName = "SettingsScreen";

    public static Setings Build(Scene scene, BaseContext context, ScreenHost host)
    {
        var parts = ScreenCard.Build(scene, context.Canvas, ScreenName, "Settings", host);
        var body = parts.Body;

        var soundRow = ScreenKit.Child(body, "SoundRow");
        soundRow.RectTransform.Row(10, 140, 20, 20);
        ScreenKit.Panel(soundRow, ScreenKit.WellColour, 30, blocks: false);
        var soundCaption = ScreenKit.Label(soundRow, "SoundCaption", "Sound", 40, TextAlign.Left);
        soundCaption.Rect.Box(26, 0, 134, 140);
        var soundButton = ScreenKit.Button(soundRow, "SoundButton", "", ScreenKit.Calm, 30);
        soundButton.GameObject.RectTransform.Box(160, 15, 110, 110);
        var picture = ScreenKit.Child(soundButton.GameObject, "Icon");
        picture.RectTransform.Stretch(18);
        var soundImage = picture.AddComponent<Image>(i => i.RaycastTarget = false);

        var reset = ScreenKit.Button(body, "ResetButton", "Reset progress", ScreenKit.Close, 40);
        reset.GameObject.RectTransform.Row(562, 100, 90, 90);
        var warning = ScreenKit.Label(body, "ResetHint", "Starts the game again from nothing", 28, TextAlign.Center, ScreenKit.Caption, outline: false);
        warning.Rect.Row(666, 40);
        // Every change is already saved: quitting needs no question.
        var quit = ScreenKit.Button(body, "QuitButton", "Quit", ScreenKit.Calm, 40);
        quit.GameObject.RectTransform.Row(712, 76, 170, 170);
        quit.OnClick.AddListener(scene.Runtime.Quit);
        if (scene.Runtime.Shared<FlightRecorderPlace>().Path is { } flight)
        {
            // The path on a line of its own: a long one beside the caption shrank past reading on a narrow window.
            var kept = ScreenKit.Label(body, "FlightRecorder", $"Recent play, for bug reports:\n{flight}", 22, TextAlign.Center, ScreenKit.Caption, outline: false);
            kept.Rect.Row(792, 50);
        }

        EdgesToggle(soundRow);
        HowToPlay(body);

        var resetter = parts.Root.AddComponent<ProgressReset>();
        resetter.Confirmation = Confirmation(parts.Card, resetter);
        resetter.Asking = body;
        reset.OnClick.AddListener(resetter.Ask);

        var setings = parts.Root.AddComponent<Setings>();
        setings.SoundSprites = [SettingsIcons.SoundOn(), SettingsIcons.SoundOff()];
        setings.SoundImage = soundImage;
        setings.Mixer = scene.Runtime.Mixer;
        soundButton.OnClick.AddListener(setings.SwitchSound);

        GearButton(scene, context.Canvas, host, parts.Root);
        host.EscapeOpens = parts.Root;
        return setings;
    }

    /// <summary>Beside the sound: how smoothly edges are drawn (auto, off, smooth).</summary>
    private static void EdgesToggle(GameObject row)
    {
        var caption = ScreenKit.Label(row, "EdgesCaption", "Edges", 40, TextAlign.Left);
        caption.Rect.Box(300, 0, 120, 140);
        var button = ScreenKit.Button(row, "EdgesButton", "Auto", ScreenKit.Calm, 27, out var label);
        button.GameObject.RectTransform.Box(420, 20, 134, 100);
        var toggle = row.AddComponent<EdgeSmoothing>(e => e.Label = label);
        button.OnClick.AddListener(toggle.Switch);
    }

    public const string HowToPlayText =
        "Walk: drag, or WASD / arrows\n" +
        "Chop: walk into a tree, then click\n" +
        "its left or right half, or ← →\n" +
        "Chop from the side away from\n" +
        "the lowest branch\n" +
        "Places: walk onto a glowing pad\n" +
        "Close a screen: × or Escape\n" +
        "Fullscreen: F11";

    /// <summary>The controls in brief, for a player who opens the settings looking for help.</summary>
    private static void HowToPlay(GameObject body)
    {
        ScreenCard.Caption(body, "HowToPlayCaption", "How to play", 170);
        var well = ScreenKit.Child(body, "HowToPlay");
        well.RectTransform.Row(208, 340, 20, 20);
        ScreenKit.Panel(well, ScreenKit.WellColour, 26, blocks: false);
        var text = ScreenKit.Label(well, "HowToPlayText", HowToPlayText, 32, TextAlign.Left, outline: false);
        text.Rect.Stretch(28, 16, 20, 16);
        text.LineSpacing = 1.2f;
    }

    /// <summary>Takes the body's place while it asks, so only its two answers (or closing the screen) remain.</summary>
    private static GameObject Confirmation(GameObject card, ProgressReset resetter)
    {
        var cover = ScreenKit.Child(card, "ResetConfirmation");
        cover.RectTransform.Stretch(0, ScreenCard.HeaderHeight, 0, 0);
        var question = ScreenKit.Label(cover, "Question", "Reset all progress?", 52, TextAlign.Center, Palette.Accent);
        question.Rect.Row(120, 80, 30, 30);
        var detail = ScreenKit.Label(cover, "Detail", "Your wallet, weapons, chests, buildings\nand base level are deleted for good.", 32, TextAlign.Center, outline: false);
        detail.Rect.Row(220, 120, 30, 30);
        var yes = ScreenKit.Button(cover, "ConfirmResetButton", "Reset", ScreenKit.Close, 42);
        yes.GameObject.RectTransform.Box(60, 420, 250, 110);
        yes.OnClick.AddListener(resetter.Confirm);
        var no = ScreenKit.Button(cover, "CancelResetButton", "Keep playing", ScreenKit.Go, 38);
        no.GameObject.RectTransform.Box(350, 420, 250, 110);
        no.OnClick.AddListener(resetter.Cancel);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The gear at the top right: opens the settings, or closes them when they are open.</summary>
    private static void GearButton(Scene scene, Transform canvas, ScreenHost host, GameObject screen)
    {
        var obj = scene.CreateUI("GearButton", canvas);
        obj.RectTransform.Anchor(new Vector2(1, 1)).Place(new Vector2(-20, -20), new Vector2(104, 104));
        ScreenKit.Panel(obj, Palette.Panel, 26);
        var picture = ScreenKit.Child(obj, "Icon");
        picture.RectTransform.Stretch(12);
        picture.AddComponent<Image>(i => { i.Sprite = SettingsIcons.Gear(); i.RaycastTarget = false; });
        obj.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (host.IsOpen(screen)) host.Close(screen);
            else host.Open(screen);
        });
        obj.AddComponent<RestsWhileChopping>();
    }
}
