/*
 * Each shape supplies a signed distance in pixels; Fill samples it at every visited pixel, turns
 * it into coverage, and Blend composites the colour into one shared float buffer. The buffer
 * starts fully transparent and later shapes cover earlier ones, so callers paint back to front.
 * ToSprite rounds the buffer to bytes without changing it.
 */
using System.Numerics;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Art;

/// <summary>
/// A tiny software painter for procedural icons: filled polygons and circles with soft (anti-aliased)
/// edges, blended over what is there. Coordinates are pixels from the top-left.
/// </summary>
public sealed class Canvas2D
{
    /// <summary>
    /// Four floats per pixel, row by row from the top. Colour is kept unmultiplied by alpha, which
    /// is why Blend divides by the resulting alpha.
    /// </summary>
    private readonly float[] rgba;

    public Canvas2D(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Circle(Vector2 centre, float radius, Vector4 color) =>
        Fill(p => radius - Vector2.Distance(p, centre), color, centre - new Vector2(radius), centre + new Vector2(radius));

    /// <summary>
    /// The distance is measured from the ring's middle line, so radius 17 with thickness 2.2 covers
    /// 15.9 to 18.1. No box is passed, so the whole canvas is visited.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Vector4 color) =>
        Fill(p => thickness / 2 - MathF.Abs(Vector2.Distance(p, centre) - radius), color);

    /// <summary>A convex or concave polygon (even-odd), vertices in order.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Vector4 color)
    {
        // A lambda can't capture a span, so the points are copied to an array first.
        var pts = points.ToArray();
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Fill(p => SignedDistance(pts, p), color, min, max);
    }

    public void RoundedRect(Vector2 min, Vector2 max, float radius, Vector4 color)
    {
        var centre = (min + max) / 2;
        // The box is shrunk by the radius, which is added back in the distance below; that is what
        // rounds the corners. Keep the radius within half the shorter side, or this goes negative.
        var half = (max - min) / 2 - new Vector2(radius);
        Fill(p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            // Only one term is non-zero at a time: q = (3, 4) lies outside at distance 5, while q
            // = (-2, -6) lies inside at -2.
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
            return radius - outside;
        }, color);
    }

    /// <summary>Paints every pixel by coverage: <paramref name="inside"/> gives a signed distance, positive inside.</summary>
    /// <remarks>Only pixels within a pixel of the box [<paramref name="min"/>, <paramref name="max"/>] are visited, when given.</remarks>
    private void Fill(Func<Vector2, float> inside, Vector4 color, Vector2? min = null, Vector2? max = null)
    {
        // The soft edge reaches half a pixel beyond the shape, hence the margin. Clamping to the
        // canvas keeps Blend's index in range for shapes that overhang it.
        int x0 = Math.Max(0, (int)MathF.Floor((min?.X ?? 0) - 1)), y0 = Math.Max(0, (int)MathF.Floor((min?.Y ?? 0) - 1));
        int x1 = Math.Min(Width, (int)MathF.Ceiling((max?.X ?? Width) + 1)), y1 = Math.Min(Height, (int)MathF.Ceiling((max?.Y ?? Height) + 1));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Sampled at the pixel's centre: an edge passing through it gives 0.5, half a
                // pixel inside gives 1, half a pixel outside gives 0.
                float coverage = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0, 1);
                if (coverage <= 0) continue;
                Blend(x, y, color, coverage);
            }
    }

    private void Blend(int x, int y, Vector4 c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = c.W * coverage;
        float da = rgba[i + 3];
        float outA = a + da * (1 - a);
        if (outA <= 0) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.X : k == 1 ? c.Y : c.Z;
            // Both colours are weighted by their alpha, so paint over an empty pixel keeps its
            // full colour instead of darkening. Half-opaque paint over a half-opaque pixel ends at
            // alpha 0.75.
            rgba[i + k] = (src * a + rgba[i + k] * da * (1 - a)) / outA;
        }
        rgba[i + 3] = outA;
    }

    private static float SignedDistance(Vector2[] poly, Vector2 p)
    {
        float d = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last vertex, so the closing edge is included.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            var e = b - a;
            var w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, Vector2.Distance(p, a + e * t));
            // Flips for each edge crossed to the right of p. The first test also rules out level
            // edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? d : -d;
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)Math.Clamp(rgba[i] * 255f + 0.5f, 0, 255);
        return new Sprite(name, Width, Height, bytes);
    }
}
