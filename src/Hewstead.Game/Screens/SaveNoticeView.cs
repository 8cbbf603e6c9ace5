using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// A notice across the top of the base when this session's progress will not be kept: a second copy of
/// the game started on a save that another copy has open, or a save that cannot be written. Without it a
/// second window showing an empty wallet looks like lost progress. A tap on the notice puts it away.
/// </summary>
public static class SaveNoticeView
{
    public const string ObjectName = "SaveNotice";
    public const string InUseText = "This save is open in another copy of Hewstead.\nWhat you do here will not be kept.";
    public const string UnusableText = "Your save cannot be written.\nWhat you do here will not be kept.";

    /// <summary>The notice for the store's trouble; nothing when the save is written as usual.</summary>
    public static GameObject? Build(Scene scene, Transform canvas)
    {
        string? message = scene.Runtime.Store.Trouble switch
        {
            SaveTrouble.InUse => InUseText,
            SaveTrouble.Unusable => UnusableText,
            _ => null,
        };
        if (message is null) return null;
        var obj = scene.CreateUI(ObjectName, canvas);
        obj.RectTransform.Anchor(new Vector2(0.5f, 1)).Place(new Vector2(0, -170), new Vector2(680, 130));
        ScreenKit.Panel(obj, Palette.Panel, 20);
        ScreenKit.Label(obj, "NoticeText", message, 30, TextAlign.Center).GameObject.RectTransform.Stretch(16);
        obj.AddComponent<Button>().OnClick.AddListener(() => obj.SetActive(false));
        scene.Runtime.Log.Warn($"save: told the player that progress will not be kept ({scene.Runtime.Store.Trouble})");
        return obj;
    }
}
