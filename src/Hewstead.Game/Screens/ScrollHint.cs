using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// A small sign at the foot of a scrolling list while more of it lies below: a card cut off at the edge
/// does not by itself say that the list goes on.
/// </summary>
public sealed class ScrollHint : Behaviour
{
    public const string SignText = "More below: drag or scroll";

    public ScrollView? View { get; set; }
    public GameObject? Sign { get; set; }

    /// <summary>True while the sign is in view.</summary>
    public bool Shown => Sign is { ActiveSelf: true };

    protected override void LateUpdate()
    {
        if (View is null || Sign is null) return;
        bool more = View.MaxOffset - View.Offset > 4;
        if (Sign.ActiveSelf != more) Sign.SetActive(more);
    }

    /// <summary>The sign inside <paramref name="view"/>, along its bottom edge; it takes no press, so a drag starting on it still scrolls.</summary>
    public static ScrollHint Build(ScrollView view)
    {
        var obj = view.GameObject;
        var sign = ScreenKit.Child(obj, "MoreBelow");
        var rect = sign.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 10);
        rect.SizeDelta = new Vector2(380, 46);
        ScreenKit.Panel(sign, Palette.Panel, 23, blocks: false);
        var text = ScreenKit.Label(sign, "Text", SignText, 26, TextAlign.Center, Palette.Accent, outline: false);
        text.Rect.Stretch(12, 4, 12, 4);
        text.RaycastTarget = false;
        sign.SetActive(false);
        return obj.AddComponent<ScrollHint>(h =>
        {
            h.View = view;
            h.Sign = sign;
        });
    }
}
