using System.Numerics;

namespace Hewstead.Engine.Geometry;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A low-poly sphere centred on the origin, smooth, in rings of latitude; uvs wrap u round and v from
    /// the bottom pole (0) to the top pole (1). The poles are single triangles per column, no slivers.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, string name = "sphere")
    {
        ThrowIfNotPositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var around = UnitRing(segments);
        var b = new MeshBuilder();
        int columns = segments + 1;
        // Row j runs from the bottom pole (j = 0) to the top pole (j = rings), so row j + 1 is above row j.
        for (int j = 0; j <= rings; j++)
        {
            float theta = MathF.PI * j / rings;
            float y = -MathF.Cos(theta), r = MathF.Sin(theta);
            if (j == 0 || j == rings) r = 0;   // exact poles: every pole vertex has the same position
            for (int i = 0; i < columns; i++)
            {
                var d = around[i % segments];
                var n = new Vector3(d.X * r, y, d.Y * r);
                b.AddVertex(n * radius, n, new Vector2((float)i / segments, (float)j / rings));
            }
        }
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                int lo = j * columns + i, hi = lo + columns;
                if (j == 0) b.AddTriangle(lo, hi, hi + 1);
                else if (j == rings - 1) b.AddTriangle(lo, hi, lo + 1);
                else b.AddQuad(lo, hi, hi + 1, lo + 1);
            }
        return b.ToMesh(name);
    }
}
