namespace Hewstead.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A sprite, or a plain (optionally rounded) panel when there is none.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }
    /// <summary>Clamped to [0, 1]; fills from the left unless <see cref="FillMethod"/> says otherwise.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Corner radius in reference units for plain panels.</summary>
    public float CornerRadius { get; set; }
    public bool PreserveAspect { get; set; } = true;
}
