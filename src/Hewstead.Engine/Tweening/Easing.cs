/*
 * Maps a tween's linear progress to a curved one through Evaluate, a stateless function that
 * settles both ends first and then picks the formula; the bounce has its own helper. Results can
 * leave [0, 1] between the ends: OutBack gives about 1.088 at 0.5, and InBack about -0.088.
 */
namespace Hewstead.Engine.Tweening;

/// <summary>The ease curves: progress in [0, 1] to eased progress; 0 maps to 0 and 1 to 1 for every curve.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN also gives 0.
        if (!(t > 0)) return 0;
        // Needed for an exact end: the elastic formula alone would give about 1.0005 at 1.
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.OutCubic:
            {
                float u = 1 - t;
                return 1 - u * u * u;
            }
            case Ease.OutBack:
            {
                float u = t - 1;
                return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InBack: return (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutElastic: return MathF.Pow(2, -10 * t) * MathF.Sin((10 * t - 0.75f) * (2 * MathF.PI / 3)) + 1;
            default:
            {
                float u = 1 - t;
                return 1 - u * u;
            }
        }
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d. Each later branch shifts t to its
        // arc's lowest point and adds that height: at 2/d, 7.5625 * (0.5/2.75)² + 0.75 = 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
