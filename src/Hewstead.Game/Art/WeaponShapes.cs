/*
 * Describes each weapon as a stack of convex side-view parts, with points given as (z, y). Find
 * maps an id to a builder and makes a new shape on each call; WeaponArt turns that shape into a
 * hand mesh or an icon, and uses Stick when Find returns null. WeaponIcon paints parts in the
 * order they were added, so a detail has to follow the part it sits on. In the mesh the thicker
 * part shows, so such a detail also needs a slightly larger half width.
 */
using System.Numerics;

namespace Hewstead.Game.Art;

/// <summary>The side views of the weapons, by hand model id. Units are world units at the hero's scale.</summary>
internal static class WeaponShapes
{
    /// <summary>
    /// Must stay a constant because Find uses it as a switch pattern; WeaponArt.Icon also falls
    /// back to it when an image has no hand model.
    /// </summary>
    public const string StickId = "hand-stick";

    /// <summary>The shape for an id, or null when the id is not one of ours.</summary>
    public static WeaponShape? Find(string id) => id switch
    {
        "hand-hatchet" => Hatchet(),
        "hand-axe" => Axe(),
        "hand-bow-saw" => BowSaw(),
        "hand-cleaver" => Cleaver(),
        "hand-pick" => Pick(),
        "hand-sword" => Sword(),
        "hand-double-axe" => DoubleAxe(),
        "hand-crosscut-saw" => CrosscutSaw(),
        "hand-maul" => Maul(),
        StickId => Stick(),
        _ => null,
    };

    public static WeaponShape Stick() => new WeaponShape(StickId, "8D6E63").Handle(-0.1f, 0.6f, 0.03f);

    /// <summary>
    /// Colours are matched to slots by position, so the fifth one paints Accent, the band round the
    /// handle. The blade thins where z is at least 0.19: its corners at 0.2 and 0.21 get 0.008,
    /// while those at 0.08 keep 0.034.
    /// </summary>
    private static WeaponShape Hatchet() => new WeaponShape("hand-hatchet", "", "", "", "", "C62828")
        .Handle(-0.1f, 0.48f)
        .Rect(-0.035f, 0.035f, -0.1f, 0.08f, 0.03f, WeaponShape.Trim)
        .Rect(-0.05f, 0.1f, 0.35f, 0.47f, 0.036f, WeaponShape.Iron)
        .Rect(-0.11f, -0.05f, 0.365f, 0.455f, 0.04f, WeaponShape.Iron)
        .Rect(-0.031f, 0.031f, 0.12f, 0.2f, 0.031f, WeaponShape.Accent)
        .Blade([new(0.08f, 0.35f), new(0.2f, 0.29f), new(0.21f, 0.51f), new(0.08f, 0.47f)], 0.034f, 0.008f, 0.19f)
        .Strip([new(0.2f, 0.29f), new(0.21f, 0.51f)], 0.025f);

    /// <summary>
    /// The cutting edge bends at a middle point, so Strip lays two bands along it. Its three points
    /// repeat the blade's outer corners; move both together or the bright edge leaves the blade.
    /// </summary>
    private static WeaponShape Axe() => new WeaponShape("hand-axe", "B5793E")
        .Handle(-0.12f, 0.72f, 0.03f)
        .Rect(-0.04f, 0.04f, -0.12f, 0.06f, 0.034f, WeaponShape.Trim)
        .Rect(-0.09f, 0.08f, 0.54f, 0.68f, 0.042f, WeaponShape.Iron)
        .Blade([new(0.06f, 0.53f), new(0.26f, 0.43f), new(0.3f, 0.6f), new(0.26f, 0.76f), new(0.06f, 0.68f)], 0.04f, 0.009f, 0.25f)
        .Strip([new(0.26f, 0.43f), new(0.3f, 0.6f), new(0.26f, 0.76f)], 0.03f);

    private static WeaponShape BowSaw()
    {
        var shape = new WeaponShape("hand-bow-saw", "3E2723", "", "", "", "EF6C00");
        shape.Handle(-0.1f, 0.12f, 0.032f, WeaponShape.Trim)
            .Blade([new(0.0f, 0.1f), new(0.07f, 0.1f), new(0.07f, 0.86f), new(0.0f, 0.86f)], 0.01f, 0.004f, 0.06f, WeaponShape.Edge);
        // The bow: a bent tube behind the blade, in short straight pieces.
        const int pieces = 8;
        // The whole bow is a concave outline and a part must be convex, so it is split into short
        // quads that share their end points.
        for (int i = 0; i < pieces; i++)
        {
            Vector2 A(int k)
            {
                float t = (float)k / pieces;
                // Half a sine wave bulging toward −z: it starts at (0.02, 0.08), reaches z = −0.28
                // at y = 0.48 and returns to z = 0.02 at y = 0.88, so both ends meet the blade's
                // ends.
                return new Vector2(-0.3f * MathF.Sin(MathF.PI * t) + 0.02f, 0.08f + 0.8f * t);
            }
            var a = A(i);
            var b = A(i + 1);
            // A normal to the segment, 0.022 long. The same figure is the half width along x,
            // which gives the tube a square section 0.044 across.
            var side = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X)) * 0.022f;
            shape.Poly([a - side, b - side, b + side, a + side], 0.022f, WeaponShape.Accent);
        }
        return shape.Rect(-0.02f, 0.08f, 0.82f, 0.9f, 0.025f, WeaponShape.Accent);
    }

    /// <summary>
    /// The octagon's half width of 0.024 exceeds the blade's 0.022, so it shows on both faces
    /// instead of being buried in the blade.
    /// </summary>
    private static WeaponShape Cleaver() => new WeaponShape("hand-cleaver", "4E342E")
        .Handle(-0.1f, 0.2f, 0.03f)
        .Rect(-0.032f, 0.032f, 0.02f, 0.04f, 0.034f, WeaponShape.Edge)
        .Blade([new(-0.05f, 0.18f), new(0.24f, 0.16f), new(0.26f, 0.5f), new(-0.05f, 0.5f)], 0.022f, 0.006f, 0.23f)
        .Strip([new(0.24f, 0.16f), new(0.26f, 0.5f)], 0.025f, 0.006f)
        .Poly(Octagon(new Vector2(0.0f, 0.44f), 0.028f), 0.024f, WeaponShape.Trim);

    /// <summary>
    /// Each width belongs to the corner at the same index. The rear arm lists its two inner corners
    /// first, which is why its thick values are adjacent while the front arm's stand at the two
    /// ends.
    /// </summary>
    private static WeaponShape Pick() => new WeaponShape("hand-pick", "", "6B7B86")
        .Handle(-0.12f, 0.76f, 0.028f)
        .Rect(-0.045f, 0.045f, 0.58f, 0.72f, 0.04f, WeaponShape.Iron)
        .Poly([new(0.04f, 0.6f), new(0.36f, 0.54f), new(0.2f, 0.675f), new(0.04f, 0.7f)], [0.034f, 0.006f, 0.026f, 0.034f], WeaponShape.Iron)
        .Poly([new(-0.04f, 0.6f), new(-0.04f, 0.7f), new(-0.2f, 0.675f), new(-0.32f, 0.55f)], [0.034f, 0.034f, 0.024f, 0.006f], WeaponShape.Iron)
        .Poly([new(0.32f, 0.555f), new(0.365f, 0.535f), new(0.3f, 0.6f)], 0.006f, WeaponShape.Edge);

    /// <summary>
    /// The blade tapers in thickness from 0.016 at the guard to 0.004 at the point. The iron strip
    /// stays at 0.018, so it stands out as a ridge along its whole length.
    /// </summary>
    private static WeaponShape Sword() => new WeaponShape("hand-sword")
        .Handle(-0.1f, 0.15f, 0.024f, WeaponShape.Trim)
        .Poly(Octagon(new Vector2(0, -0.12f), 0.04f), 0.035f, WeaponShape.Accent)
        .Rect(-0.16f, 0.16f, 0.15f, 0.2f, 0.035f, WeaponShape.Accent)
        .Poly([new(-0.06f, 0.2f), new(0.06f, 0.2f), new(0.055f, 0.98f), new(0, 1.09f), new(-0.055f, 0.98f)], [0.016f, 0.016f, 0.006f, 0.004f, 0.006f], WeaponShape.Edge)
        .Rect(-0.014f, 0.014f, 0.2f, 0.86f, 0.018f, WeaponShape.Iron);

    private static WeaponShape DoubleAxe()
    {
        var shape = new WeaponShape("hand-double-axe", "6D4C41", "", "", "", "FFB300")
            .Handle(-0.12f, 0.86f, 0.03f)
            .Rect(-0.05f, 0.05f, 0.56f, 0.82f, 0.045f, WeaponShape.Iron)
            .Poly(Octagon(new Vector2(0, 0.88f), 0.04f), 0.035f, WeaponShape.Accent);
        foreach (float side in new[] { 1f, -1f })
        {
            // Mirrors a point for the −z head, so both heads come from one set of numbers.
            Vector2 P(float z, float y) => new(z * side, y);
            Vector2[] blade = [P(0.04f, 0.6f), P(0.2f, 0.5f), P(0.31f, 0.44f), P(0.35f, 0.69f), P(0.31f, 0.94f), P(0.2f, 0.88f), P(0.04f, 0.78f)];
            // Mirroring flips the direction in which the corners run round the outline; reversing
            // the list restores it.
            if (side < 0) Array.Reverse(blade);
            // On the −z side the edge lies at the lowest z, so the test is turned round: corners
            // at −0.31 and −0.35 pass z <= −0.3 and are thinned, and the inner ones stay thick.
            shape.Blade(blade, 0.04f, 0.008f, side > 0 ? 0.3f : -0.3f, WeaponShape.Iron, sharpBelow: side < 0);
            shape.Strip([P(0.31f, 0.44f), P(0.35f, 0.69f), P(0.31f, 0.94f)], 0.03f * side);
        }
        return shape;
    }

    /// <summary>
    /// The last part is the far grip: its half width of 0.1 makes a bar 0.2 long across x, which
    /// the icon sees end on as a small block.
    /// </summary>
    private static WeaponShape CrosscutSaw() => new WeaponShape("hand-crosscut-saw", "C68642")
        .Handle(-0.1f, 0.14f, 0.034f)
        .Rect(-0.05f, 0.06f, 0.12f, 0.18f, 0.02f, WeaponShape.Iron)
        .Poly([new(-0.04f, 0.14f), new(0.1f, 0.14f), new(0.135f, 0.75f), new(0.1f, 1.34f), new(-0.04f, 1.34f)], 0.008f, WeaponShape.Edge)
        .Strip([new(0.1f, 0.14f), new(0.135f, 0.75f), new(0.1f, 1.34f)], 0.028f, 0.006f, WeaponShape.Iron)
        .Rect(-0.04f, 0.06f, 1.3f, 1.38f, 0.1f, WeaponShape.Wood);

    /// <summary>
    /// The wedge narrows from 0.07 to 0.006 at z = 0.26. The strip begins inside it at 0.25 and
    /// ends at 0.27, so only its last 0.01 shows beyond the wedge.
    /// </summary>
    private static WeaponShape Maul() => new WeaponShape("hand-maul", "D7A56B", "", "", "", "C62828")
        .Handle(-0.12f, 0.7f, 0.032f)
        .Rect(-0.04f, 0.04f, -0.12f, 0.1f, 0.036f, WeaponShape.Trim)
        .Rect(-0.14f, 0.08f, 0.6f, 0.8f, 0.075f, WeaponShape.Accent)
        .Rect(-0.17f, -0.13f, 0.61f, 0.79f, 0.07f, WeaponShape.Iron)
        .Poly([new(0.08f, 0.6f), new(0.26f, 0.685f), new(0.26f, 0.715f), new(0.08f, 0.8f)], [0.07f, 0.006f, 0.006f, 0.07f], WeaponShape.Iron)
        .Strip([new(0.25f, 0.685f), new(0.25f, 0.715f)], 0.02f, 0.008f);

    private static Vector2[] Octagon(Vector2 centre, float radius)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // The half step puts the first corner at 22.5°, so flat sides, not corners, face up,
            // down and sideways. The radius reaches the corners; the flats lie at about 0.92 of
            // it.
            float a = MathF.Tau * (i + 0.5f) / 8;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
