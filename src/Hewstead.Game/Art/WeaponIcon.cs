using System.Numerics;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Art;

/// <summary>
/// Paints a weapon's side view as an icon: tilted so the handle runs from the lower left to the upper
/// right, scaled to fill the square, with a soft shadow and a dark outline so it reads on any tile tint.
/// </summary>
internal static class WeaponIcon
{
    public const int Size = 128;
    private const float Margin = 12;
    private const float TiltDegrees = 40;
    private static readonly Vector4 OutlineColor = new(0.17f, 0.11f, 0.08f, 1f);
    private static readonly Vector4 ShadowColor = new(0f, 0f, 0f, 0.28f);

    public static Sprite Paint(WeaponShape shape, string name)
    {
        var parts = shape.Parts.Select(p => (Points: Project(p.Profile), p.Slot)).ToList();
        Fit(parts.Select(p => p.Points));
        var canvas = new Canvas2D(Size, Size);
        foreach (var (points, _) in parts) canvas.Polygon(Shift(points, new Vector2(3, 5)), ShadowColor);
        for (int k = 0; k < 12; k++)
        {
            float a = MathF.Tau * k / 12;
            var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3f;
            foreach (var (points, _) in parts) canvas.Polygon(Shift(points, offset), OutlineColor);
        }
        foreach (var (points, slot) in parts) canvas.Polygon(points, shape.Color(slot));
        return canvas.ToSprite(name);
    }

    /// <summary>Side view (z right, y up) to tilted pixel space (y down), not yet scaled.</summary>
    private static Vector2[] Project(Vector2[] profile)
    {
        float t = TiltDegrees * MathF.PI / 180;
        float c = MathF.Cos(t), s = MathF.Sin(t);
        return profile.Select(p => new Vector2(p.X * c + p.Y * s, -(-p.X * s + p.Y * c))).ToArray();
    }

    /// <summary>Scales and moves every point in place so the whole drawing fills the square inside the margin.</summary>
    private static void Fit(IEnumerable<Vector2[]> all)
    {
        var lists = all.ToList();
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var pts in lists)
            foreach (var p in pts)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        var extent = max - min;
        float scale = (Size - 2 * Margin) / MathF.Max(MathF.Max(extent.X, extent.Y), 1e-3f);
        var centre = (min + max) / 2;
        foreach (var pts in lists)
            for (int i = 0; i < pts.Length; i++) pts[i] = (pts[i] - centre) * scale + new Vector2(Size / 2f);
    }

    private static Vector2[] Shift(Vector2[] points, Vector2 by) => points.Select(p => p + by).ToArray();
}
