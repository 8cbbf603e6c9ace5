using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>
/// The root of a UI tree: a 720 × 1280 reference rectangle, scaled by min(W/720, H/1280) and centred in the
/// window. Children use reference units from the canvas centre; world positions are window pixels from the
/// bottom-left, y up.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 720, ReferenceHeight = 1280;

    /// <summary>Higher orders draw later and take presses first.</summary>
    public int SortOrder { get; set; }
    public float Scale { get; private set; } = 1f;

    protected override void Awake()
    {
        GameObject.RectTransform.Anchor(new Vector2(0.5f));
        GameObject.RectTransform.SizeDelta = new Vector2(ReferenceWidth, ReferenceHeight);
        FitTo(Runtime.Input.ScreenSize);
    }

    /// <summary>Places the canvas for a window of <paramref name="screen"/> pixels.</summary>
    public void FitTo(Vector2 screen)
    {
        Scale = MathF.Max(1e-4f, MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight));
        Transform.LocalPosition = new Vector3(screen.X / 2, screen.Y / 2, 0);
        Transform.LocalScale = new Vector3(Scale, Scale, 1);
    }

    /// <summary>Window pixels to reference units from the canvas centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var p = Transform.Position;
        return (pixel - new Vector2(p.X, p.Y)) / Scale;
    }
}
