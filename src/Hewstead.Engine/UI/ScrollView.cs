using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>
/// A vertical scroll area: its own rectangle is the viewport (children are clipped to it) and
/// <see cref="Content"/> moves up and down by drag or mouse wheel, kept within the content's height.
/// </summary>
public sealed class ScrollView : Behaviour
{
    public RectTransform? Content { get; set; }
    /// <summary>Reference units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public float Offset => Content?.AnchoredPosition.Y ?? 0;

    public float MaxOffset => Content is null ? 0 : MathF.Max(0, Content.Height - GameObject.RectTransform.Height);

    public void ScrollBy(float units)
    {
        if (Content is null) return;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(Content.AnchoredPosition.Y + units, 0, MaxOffset));
    }

    internal void Clamp() => ScrollBy(0);

    /// <summary>False when a scroll view above <paramref name="g"/> clips <paramref name="pixel"/> away.</summary>
    internal static bool IsVisibleThroughMasks(Graphic g, Vector2 pixel)
    {
        for (var t = g.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { } s && !s.GameObject.RectTransform.ContainsScreenPoint(pixel))
                return false;
        return true;
    }

    /// <summary>The clipping rectangle (window pixels) that scroll views above <paramref name="g"/> impose, if any.</summary>
    public static (Vector2 Min, Vector2 Max)? ClipFor(Graphic g)
    {
        (Vector2 Min, Vector2 Max)? clip = null;
        for (var t = g.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { } s)
            {
                var r = s.GameObject.RectTransform.WorldRect;
                clip = clip is { } c ? (Vector2.Max(c.Min, r.Min), Vector2.Min(c.Max, r.Max)) : r;
            }
        return clip;
    }
}
