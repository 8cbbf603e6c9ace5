using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>Something drawn on the canvas. Graphics that are raycast targets take pointer presses.</summary>
public abstract class Graphic : Behaviour
{
    public Vector4 Color { get; set; } = Vector4.One;
    public float Alpha { get => Color.W; set => Color = Color with { W = value }; }
    public bool RaycastTarget { get; set; }
    public RectTransform Rect => GameObject.RectTransform;

    /// <summary>
    /// The colour as drawn: a button on the same object tints it for its pressed and disabled states, and
    /// a text directly inside a button that is not interactable fades with it, so the whole control greys.
    /// </summary>
    public Vector4 DrawColor
    {
        get
        {
            var button = GameObject.GetComponent<Button>();
            if (button is not null && button.TargetGraphic == this) return button.Tint(Color);
            if (this is Text && Transform.Parent?.GameObject.GetComponent<Button>() is { Interactable: false })
                return Color with { W = Color.W * 0.5f };
            return Color;
        }
    }
}
