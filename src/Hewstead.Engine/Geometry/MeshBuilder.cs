using System.Numerics;

namespace Hewstead.Engine.Geometry;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. The static methods in the
/// other <c>MeshBuilder.*.cs</c> files build the primitive shapes with it. Callers pass triangle corners in
/// the mesh's winding order: <c>Cross(b - a, c - a)</c> points out of the solid.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> submeshes = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle to a submesh; submeshes up to that index are created as needed.</summary>
    public void AddTriangle(int a, int b, int c, int submesh = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(submesh);
        while (submeshes.Count <= submesh) submeshes.Add(new List<int>());
        var list = submeshes[submesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d): corners go round the quad in winding order.</summary>
    public void AddQuad(int a, int b, int c, int d, int submesh = 0)
    {
        AddTriangle(a, b, c, submesh);
        AddTriangle(a, c, d, submesh);
    }

    /// <summary>A flat quad with its own four vertices; its normal follows the winding of the corners.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int submesh = 0)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddQuad(AddVertex(a, n, new Vector2(0, 0)), AddVertex(b, n, new Vector2(0, 1)),
            AddVertex(c, n, new Vector2(1, 1)), AddVertex(d, n, new Vector2(1, 0)), submesh);
    }

    /// <summary>The collected geometry as a new mesh; an empty submesh list stands for every unused index.</summary>
    public Mesh ToMesh(string name = "mesh", int minSubmeshes = 1)
    {
        var lists = new List<int[]>(Math.Max(minSubmeshes, submeshes.Count));
        foreach (var s in submeshes) lists.Add(s.ToArray());
        while (lists.Count < minSubmeshes) lists.Add([]);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), lists);
    }
}
