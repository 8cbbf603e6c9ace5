using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

/// <summary>
/// Closed primitives the engine's builder lacks: tapered cylinders, convex prisms (blades, wedges) and flat
/// rings. Every one is a closed solid wound outwards, so it can go to physics or the slicer.
/// </summary>
public static class Shapes
{
    /// <summary>A tapered cylinder standing on the origin; with <paramref name="capsSubmesh"/> the two caps go to submesh 1.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int sides = 8, bool capsSubmesh = false, string name = "frustum")
    {
        var b = new MeshBuilder();
        var centre = new Vector3(0, height / 2, 0);
        var lo = Ring(bottomRadius, 0, sides);
        var hi = Ring(topRadius, height, sides);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Face(b, [lo[i], lo[j], hi[j], hi[i]], centre, 0);
        }
        int caps = capsSubmesh ? 1 : 0;
        Face(b, lo, centre, caps);
        Face(b, hi, centre, caps);
        return b.ToMesh(name, capsSubmesh ? 2 : 1);
    }

    /// <summary>
    /// A convex profile in the yz plane (x = z coordinate of the point, y = height) pushed out along x on both
    /// sides by a half width per corner; thin corners make a sharpened edge.
    /// </summary>
    public static Mesh Prism(ReadOnlySpan<Vector2> profileZY, ReadOnlySpan<float> halfWidth, string name = "prism")
    {
        if (profileZY.Length < 3 || halfWidth.Length != profileZY.Length)
            throw new ArgumentException("A prism needs three or more corners and one half width per corner.");
        if (!IsConvex(profileZY)) throw new ArgumentException($"The profile of prism '{name}' is not convex; split it into convex parts.");
        int n = profileZY.Length;
        var left = new Vector3[n];
        var right = new Vector3[n];
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            float w = MathF.Max(halfWidth[i], 0.004f);
            left[i] = new Vector3(-w, profileZY[i].Y, profileZY[i].X);
            right[i] = new Vector3(w, profileZY[i].Y, profileZY[i].X);
            centre += new Vector3(0, profileZY[i].Y, profileZY[i].X) / n;
        }
        var b = new MeshBuilder();
        Face(b, left, centre, 0);
        Face(b, right, centre, 0);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Face(b, [left[i], left[j], right[j], right[i]], centre, 0);
        }
        return b.ToMesh(name);
    }

    /// <summary>Same half width at every corner.</summary>
    public static Mesh Prism(ReadOnlySpan<Vector2> profileZY, float halfWidth, string name = "prism")
    {
        var widths = new float[profileZY.Length];
        Array.Fill(widths, halfWidth);
        return Prism(profileZY, widths, name);
    }

    /// <summary>A flat ring lying on y = 0 with its top at <paramref name="height"/>, closed inside and out.</summary>
    public static Mesh Annulus(float innerRadius, float outerRadius, float height, int sides = 24, string name = "ring")
    {
        var b = new MeshBuilder();
        var innerLo = Ring(innerRadius, 0, sides);
        var innerHi = Ring(innerRadius, height, sides);
        var outerLo = Ring(outerRadius, 0, sides);
        var outerHi = Ring(outerRadius, height, sides);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            var mid = (innerRadius + outerRadius) / 2;
            float a = MathF.Tau * (i + 0.5f) / sides;
            // Each quad is oriented against a point inside the ring's own body at that angle.
            var inside = new Vector3(MathF.Cos(a) * mid, height / 2, MathF.Sin(a) * mid);
            Face(b, [outerHi[i], outerHi[j], innerHi[j], innerHi[i]], inside, 0);
            Face(b, [outerLo[i], outerLo[j], innerLo[j], innerLo[i]], inside, 0);
            Face(b, [outerLo[i], outerLo[j], outerHi[j], outerHi[i]], inside, 0);
            Face(b, [innerLo[i], innerLo[j], innerHi[j], innerHi[i]], inside, 0);
        }
        return b.ToMesh(name);
    }

    /// <summary>A flat disc facing up, one-sided (pads and glows lying on the ground).</summary>
    public static Mesh Disc(float radius, int sides = 24, string name = "disc")
    {
        var b = new MeshBuilder();
        var ring = Ring(radius, 0, sides);
        Face(b, ring, new Vector3(0, -1, 0), 0);
        return b.ToMesh(name);
    }

    /// <summary>Every turn of the outline goes the same way (straight runs allowed).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> outline)
    {
        int sign = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var c = outline[(i + 2) % outline.Length];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-7f) continue;
            int s = MathF.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return sign != 0;
    }

    private static Vector3[] Ring(float radius, float y, int sides)
    {
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            ring[i] = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }
        return ring;
    }

    /// <summary>A convex polygon as a fan from its first corner, wound so its normal points away from <paramref name="inside"/>.</summary>
    private static void Face(MeshBuilder b, ReadOnlySpan<Vector3> corners, Vector3 inside, int submesh)
    {
        var centroid = Vector3.Zero;
        foreach (var c in corners) centroid += c / corners.Length;
        var normal = Vector3.Zero;
        for (int i = 1; i + 1 < corners.Length; i++) normal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        bool flip = Vector3.Dot(normal, centroid - inside) < 0;
        var n = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(flip ? -normal : normal) : Vector3.UnitY;
        int first = b.VertexCount;
        foreach (var c in corners) b.AddVertex(c, n, Vector2.Zero);
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            if (flip) b.AddTriangle(first, first + i + 1, first + i, submesh);
            else b.AddTriangle(first, first + i, first + i + 1, submesh);
        }
    }
}
