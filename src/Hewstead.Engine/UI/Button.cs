using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>
/// A pressable control. A click fires on release over the same button, before the frame's fixed steps.
/// A button that is not interactable blocks the press and looks greyed.
/// </summary>
public sealed class Button : Behaviour
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    public SceneEvent OnClick { get; } = new();
    public bool IsPressed { get; internal set; }

    /// <summary>The graphic that shows the button's state; by default the image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GameObject.GetComponent<Image>();
        set => targetGraphic = value;
    }

    internal Vector4 Tint(Vector4 color)
    {
        if (!Interactable)
        {
            float grey = (color.X + color.Y + color.Z) / 3f;
            var g = Vector4.Lerp(color, new Vector4(grey, grey, grey, color.W), 0.75f);
            return new Vector4(g.X * 0.6f, g.Y * 0.6f, g.Z * 0.6f, color.W * 0.85f);
        }
        return IsPressed ? new Vector4(color.X * 0.75f, color.Y * 0.75f, color.Z * 0.75f, color.W) : color;
    }

    /// <summary>Fires the click as a release would (tests and keyboard shortcuts use it).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }
}
