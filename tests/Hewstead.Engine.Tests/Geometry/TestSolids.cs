using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Tests.Geometry;

/// <summary>Solids the slicer must handle that no primitive builds: a concave prism and a tube.</summary>
internal static class TestSolids
{
    /// <summary>
    /// An L in the xy plane, extruded along z from 0 to 1: a foot x∈[0,2], y∈[0,1] and a column
    /// x∈[0,1], y∈[0,2]. Its top of the foot (y = 1) is a face a plane can lie on.
    /// </summary>
    public static Mesh LPrism()
    {
        Vector2[] outline = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var b = new MeshBuilder();
        // The outline runs counter-clockwise in xy (x right, y up). Walls: (p, q) along the outline, extruded to z = 1.
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            b.AddFlatQuad(new Vector3(p, 0), new Vector3(q, 0), new Vector3(q, 1), new Vector3(p, 1));
        }
        // Ends: a fan from the inner corner (1, 1), which sees every other corner.
        int[] fan = [3, 4, 5, 0, 1, 2];
        foreach (float z in new[] { 0f, 1f })
        {
            var n = new Vector3(0, 0, z == 0 ? -1 : 1);
            var ids = outline.Select(p => b.AddVertex(new Vector3(p, z), n, p / 2)).ToArray();
            for (int k = 1; k + 1 < fan.Length; k++)
            {
                int a = ids[fan[0]], c = ids[fan[k]], d = ids[fan[k + 1]];
                if (z == 0) b.AddTriangle(a, d, c); else b.AddTriangle(a, c, d);
            }
        }
        return b.ToMesh("L");
    }

    /// <summary>A tube along y from 0 to <paramref name="height"/> with a hole of radius <paramref name="inner"/>.</summary>
    public static Mesh Tube(float outer, float inner, float height, int sides)
    {
        var b = new MeshBuilder();
        Vector3 At(int i, float r, float y)
        {
            float a = MathF.Tau * (i % sides) / sides;
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        for (int i = 0; i < sides; i++)
        {
            // Outer wall faces out, inner wall faces the axis; rims close the ends.
            b.AddFlatQuad(At(i, outer, 0), At(i, outer, height), At(i + 1, outer, height), At(i + 1, outer, 0));
            b.AddFlatQuad(At(i + 1, inner, 0), At(i + 1, inner, height), At(i, inner, height), At(i, inner, 0));
            b.AddFlatQuad(At(i, inner, height), At(i + 1, inner, height), At(i + 1, outer, height), At(i, outer, height));
            b.AddFlatQuad(At(i, outer, 0), At(i + 1, outer, 0), At(i + 1, inner, 0), At(i, inner, 0));
        }
        return b.ToMesh("tube");
    }

    /// <summary>Several closed shells in one mesh, one submesh.</summary>
    public static Mesh Combine(params Mesh[] parts)
    {
        var b = new MeshBuilder();
        foreach (var m in parts)
        {
            int first = b.VertexCount;
            for (int i = 0; i < m.VertexCount; i++) b.AddVertex(m.Positions[i], m.Normals[i], m.Uvs[i]);
            for (int s = 0; s < m.SubmeshCount; s++)
            {
                var idx = m.GetIndices(s);
                for (int t = 0; t < idx.Length; t += 3) b.AddTriangle(first + idx[t], first + idx[t + 1], first + idx[t + 2]);
            }
        }
        return b.ToMesh("combined");
    }
}
