using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tweening;

/// <summary>Fades a text's or an image's alpha; its colour is left alone.</summary>
internal sealed class FadeTween : ValueTween
{
    internal Graphic Graphic = null!;
    internal float To;
    private float from;

    protected override void Begin() => from = Graphic.Alpha;

    protected override void Apply(float k) => Graphic.Alpha = Lerp(from, To, k);

    protected override void Reset() => Graphic = null!;
}
