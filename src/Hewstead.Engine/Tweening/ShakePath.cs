using System.Numerics;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tweening;

/// <summary>
/// The waypoints of a shake: offsets from the start value that swing back and forth and return to zero.
/// </summary>
/// <remarks>
/// The swing lives in the axes where the strength is not zero (a strength along z shakes along z only).
/// The first offset points in a random direction; each next one points the opposite way, turned away from
/// the exact reversal by up to <c>randomness</c> degrees. With fade-out the offsets shrink linearly to the
/// last. Draws, in order: the first direction (one float, two for three axes), then per further waypoint
/// one turn angle (and, for three axes, one turn axis angle).
/// </remarks>
internal static class ShakePath
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>Waypoints for a shake of <paramref name="seconds"/> at <paramref name="vibrato"/> swings per second.</summary>
    public static int Count(float seconds, int vibrato) => Math.Clamp((int)MathF.Round(vibrato * seconds), 1, 256);

    public static void Build(IRandom random, Vector3 strength, float randomness, bool fadeOut, Span<Vector3> points)
    {
        randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        Span<int> axes = stackalloc int[3];
        int k = 0;
        for (int i = 0; i < 3; i++)
            if (strength[i] != 0) axes[k++] = i;
        if (k == 0)
        {
            points.Clear();
            return;
        }
        var e1 = Axis(axes[0]);
        var e2 = k > 1 ? Axis(axes[1]) : Vector3.Zero;
        var dir = FirstDirection(random, k, e1, e2);
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            var v = dir;
            if (i > 0)
            {
                float turn = random.Range(-randomness, randomness) * Rad;
                v = Turn(random, -dir, turn, k, e1, e2);
                if (v.LengthSquared() > 1e-12f) dir = Vector3.Normalize(v);
                else dir = -dir;
            }
            float fade = fadeOut ? (float)(n - i) / n : 1f;
            points[i] = strength * v * fade;
        }
    }

    /// <summary>The offset at progress <paramref name="t"/>: straight lines 0 → points… → 0, evenly spaced in time.</summary>
    public static Vector3 Sample(ReadOnlySpan<Vector3> points, float t)
    {
        int segments = points.Length + 1;
        float s = Math.Clamp(t, 0f, 1f) * segments;
        int index = Math.Min((int)s, segments - 1);
        float frac = s - index;
        var a = index == 0 ? Vector3.Zero : points[index - 1];
        var b = index + 1 >= segments ? Vector3.Zero : points[index];
        return Vector3.Lerp(a, b, frac);
    }

    private static Vector3 FirstDirection(IRandom random, int k, Vector3 e1, Vector3 e2)
    {
        switch (k)
        {
            case 1:
                return random.Range(-1f, 1f) < 0 ? -e1 : e1;
            case 2:
            {
                float a = random.Range(0f, 360f) * Rad;
                return MathF.Cos(a) * e1 + MathF.Sin(a) * e2;
            }
            default:
            {
                float a = random.Range(0f, 360f) * Rad;
                float y = random.Range(-1f, 1f);
                float r = MathF.Sqrt(MathF.Max(0, 1 - y * y));
                return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            }
        }
    }

    /// <summary>Turns <paramref name="d"/> by <paramref name="angle"/> within the shaking axes.</summary>
    private static Vector3 Turn(IRandom random, Vector3 d, float angle, int k, Vector3 e1, Vector3 e2)
    {
        switch (k)
        {
            case 1:
                // One axis: the turned direction seen along the axis.
                return d * MathF.Cos(angle);
            case 2:
            {
                float c1 = Vector3.Dot(d, e1), c2 = Vector3.Dot(d, e2);
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                return (c1 * cos - c2 * sin) * e1 + (c1 * sin + c2 * cos) * e2;
            }
            default:
            {
                float around = random.Range(0f, 360f) * Rad;
                var helper = MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
                var p = Vector3.Normalize(Vector3.Cross(d, helper));
                var q = Vector3.Cross(d, p);
                var axis = MathF.Cos(around) * p + MathF.Sin(around) * q;
                return Vector3.Transform(d, Quaternion.CreateFromAxisAngle(axis, angle));
            }
        }
    }

    private static Vector3 Axis(int index) => index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
