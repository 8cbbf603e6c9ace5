using System.Numerics;

namespace Hewstead.Engine.Geometry;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat grid in the xz plane centred on the origin, facing +y (one-sided, so not a solid), with uvs
    /// 0..1 across it; one segment each way makes a single quad.
    /// </summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1, string name = "plane")
    {
        ThrowIfNotPositive(width, nameof(width));
        ThrowIfNotPositive(depth, nameof(depth));
        ArgumentOutOfRangeException.ThrowIfLessThan(segmentsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(segmentsZ, 1);
        var b = new MeshBuilder();
        for (int k = 0; k <= segmentsZ; k++)
            for (int i = 0; i <= segmentsX; i++)
            {
                float u = (float)i / segmentsX, v = (float)k / segmentsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = segmentsX + 1;
        for (int k = 0; k < segmentsZ; k++)
            for (int i = 0; i < segmentsX; i++)
            {
                int a = k * row + i;
                // (x0,z0) → (x0,z1) → (x1,z1): Cross(+z, +x+z) points up.
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        return b.ToMesh(name);
    }
}
