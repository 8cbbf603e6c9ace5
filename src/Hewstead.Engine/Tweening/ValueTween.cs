namespace Hewstead.Engine.Tweening;

/// <summary>A tween of one value from a start read at its first run to an end, along its ease.</summary>
internal abstract class ValueTween : TweenNode
{
    /// <summary>Writes the value at eased progress <paramref name="k"/>; exactly 1 writes the exact end.</summary>
    protected abstract void Apply(float k);

    protected override bool SeekCore(double t)
    {
        if (t >= Duration - Epsilon)
        {
            Apply(1f);
            return true;
        }
        Apply(Easing.Evaluate(Ease, (float)(t / Duration)));
        return false;
    }

    protected static float Lerp(float a, float b, float k) => k == 1f ? b : a + (b - a) * k;
}
