/*
 * Polls the store's trouble on each update and changes the notice only when the trouble differs
 * from the last one seen. SaveNoticeView.Build also calls Check at once, so trouble present at the
 * start needs no update to show. The notice is made once, then hidden and reused.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Screens;

/// <summary>Shows the store's trouble while there is one, and takes the notice away once it is over.</summary>
public sealed class SaveNotice : Behaviour
{
    public Transform? Canvas { get; set; }
    private SaveTrouble shown;
    private GameObject? notice;
    private Text? text;

    protected override void Update() => Check();

    internal void Check()
    {
        var trouble = Runtime.Store.Trouble;
        // Unchanged trouble ends here, so a notice the player tapped away stays away until the
        // trouble changes.
        if (trouble == shown) return;
        shown = trouble;
        if (SaveNoticeView.TextFor(trouble) is not { } message)
        {
            if (notice is not null) notice.SetActive(false);
            Runtime.Log.Info("save: writes are kept again; the notice is taken away");
            return;
        }
        if (notice is null)
        {
            if (Canvas is null) return;
            (notice, text) = SaveNoticeView.Make(GameObject.Scene!, Canvas, trouble is SaveTrouble.InUse or SaveTrouble.Unusable);
        }
        text!.Value = message;
        notice.SetActive(true);
        notice.Transform.SetAsLastSibling();
        Runtime.Log.Warn($"save: told the player that progress will not be kept ({trouble})");
    }
}
