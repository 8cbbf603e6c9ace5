using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// A notice across the top of the base while progress is not being kept: a second copy of the game started
/// on a save that another copy has open, a save that cannot be written, or a disk that fills up during play
/// (a small line under the top strip, gone as soon as the disk takes writes again and what it refused is
/// written). Without it a second window showing an empty wallet looks like lost progress, and a full disk
/// loses progress without a word. A tap on the notice puts it away.
/// </summary>
public static class SaveNoticeView
{
    public const string ObjectName = "SaveNotice";
    public const string InUseText = "This save is open in another copy of Hewstead.\nWhat you do here will not be kept.";
    public const string UnusableText = "Your save cannot be written.\nWhat you do here will not be kept.";
    public const string DiskFullText = "Progress cannot be saved: the disk is full";
    public const string WritesFailingText = "Progress cannot be saved: the save refuses writes";

    /// <summary>Watches the store; the notice object is made the first time there is something to say.</summary>
    public static SaveNotice Build(Scene scene, Transform canvas)
    {
        var watch = scene.Create("SaveNoticeWatch").AddComponent<SaveNotice>(n => n.Canvas = canvas);
        watch.Check();
        return watch;
    }

    public static string? TextFor(SaveTrouble trouble) => trouble switch
    {
        SaveTrouble.InUse => InUseText,
        SaveTrouble.Unusable => UnusableText,
        SaveTrouble.DiskFull => DiskFullText,
        SaveTrouble.WritesFailing => WritesFailingText,
        _ => null,
    };

    /// <summary>The notice: a panel for the session's trouble, a one-line strip for a trouble of the moment.</summary>
    internal static (GameObject Notice, Text Text) Make(Scene scene, Transform canvas, bool forTheSession)
    {
        var obj = scene.CreateUI(ObjectName, canvas);
        if (forTheSession) obj.RectTransform.Anchor(new Vector2(0.5f, 1)).Place(new Vector2(0, -170), new Vector2(680, 130));
        else obj.RectTransform.Anchor(new Vector2(0.5f, 1)).Place(new Vector2(0, -226), new Vector2(640, 60));
        ScreenKit.Panel(obj, Palette.Panel, forTheSession ? 20 : 30);
        var text = ScreenKit.Label(obj, "NoticeText", "", forTheSession ? 30 : 26, TextAlign.Center);
        text.GameObject.RectTransform.Stretch(16);
        obj.AddComponent<Button>().OnClick.AddListener(() => obj.SetActive(false));
        return (obj, text);
    }
}
