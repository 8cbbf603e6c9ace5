namespace Hewstead.Engine.Tweening;

/// <summary>How a tween's progress bends over its duration. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,
    OutBack,
    InBack,
    OutBounce,
    OutElastic,
}
