using System.Numerics;

namespace Hewstead.Engine.Geometry;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A capped cylinder standing on the origin, from y = 0 to y = <paramref name="height"/>. The side is
    /// smooth (u around, v up), the caps flat with planar uvs. With <paramref name="capsSubmesh"/> the caps
    /// go to submesh 1, so they can take their own material (end grain on a trunk, bark on its side).
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int sides = 12, int heightSegments = 1,
        bool capsSubmesh = false, string name = "cylinder")
    {
        ThrowIfNotPositive(radius, nameof(radius));
        ThrowIfNotPositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(heightSegments, 1);
        var ring = UnitRing(sides);
        var b = new MeshBuilder();

        // Side: one extra column closes the seam with its own uvs; it copies column 0's positions exactly.
        int columns = sides + 1;
        for (int j = 0; j <= heightSegments; j++)
        {
            float y = height * j / heightSegments;
            for (int i = 0; i < columns; i++)
            {
                var dir = ring[i % sides];
                b.AddVertex(new Vector3(dir.X * radius, y, dir.Y * radius), new Vector3(dir.X, 0, dir.Y),
                    new Vector2((float)i / sides, (float)j / heightSegments));
            }
        }
        for (int j = 0; j < heightSegments; j++)
            for (int i = 0; i < sides; i++)
            {
                int lo = j * columns + i, hi = lo + columns;
                b.AddQuad(lo, hi, hi + 1, lo + 1);
            }

        int capSubmesh = capsSubmesh ? 1 : 0;
        b.AddDisc(ring, radius, 0, -1, capSubmesh);
        b.AddDisc(ring, radius, height, +1, capSubmesh);
        return b.ToMesh(name, capsSubmesh ? 2 : 1);
    }

    /// <summary>A cone standing on the origin: base disc at y = 0, apex at y = <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int sides = 12, string name = "cone")
    {
        ThrowIfNotPositive(radius, nameof(radius));
        ThrowIfNotPositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var ring = UnitRing(sides);
        var b = new MeshBuilder();
        var apex = new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            var d0 = ring[i];
            var d1 = ring[(i + 1) % sides];
            // The apex gets one vertex per face, with the normal halfway round, so the shading stays smooth.
            float mid = MathF.Tau * (i + 0.5f) / sides;
            var dm = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
            b.AddTriangle(
                b.AddVertex(new Vector3(d0.X * radius, 0, d0.Y * radius), SlantNormal(d0, radius, height), new Vector2((float)i / sides, 0)),
                b.AddVertex(apex, SlantNormal(dm, radius, height), new Vector2((i + 0.5f) / sides, 1)),
                b.AddVertex(new Vector3(d1.X * radius, 0, d1.Y * radius), SlantNormal(d1, radius, height), new Vector2((float)(i + 1) / sides, 0)));
        }
        b.AddDisc(ring, radius, 0, -1, 0);
        return b.ToMesh(name);
    }

    private static Vector3 SlantNormal(Vector2 dir, float radius, float height) =>
        Vector3.Normalize(new Vector3(dir.X * height, radius, dir.Y * height));

    /// <summary>Unit directions (cos, sin) round the y axis; increasing angle turns +x towards +z.</summary>
    private static Vector2[] UnitRing(int sides)
    {
        var ring = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    /// <summary>A flat disc at height y facing +y (facing = 1) or −y (facing = −1), as a fan from its centre.</summary>
    private void AddDisc(Vector2[] ring, float radius, float y, int facing, int submesh)
    {
        var n = new Vector3(0, facing, 0);
        int centre = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        foreach (var d in ring)
            AddVertex(new Vector3(d.X * radius, y, d.Y * radius), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Y * 0.5f));
        for (int i = 0; i < ring.Length; i++)
        {
            int a = first + i, c = first + (i + 1) % ring.Length;
            // Round the ring the angle turns +x towards +z, which winds downwards seen from the centre.
            if (facing < 0) AddTriangle(centre, a, c, submesh);
            else AddTriangle(centre, c, a, submesh);
        }
    }
}
