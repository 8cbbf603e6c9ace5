using System.Numerics;

namespace Hewstead.Engine.Geometry;

/// <summary>
/// One side of a cut while it is being built: its vertex stream, its index lists, the map from source
/// vertices to its own, and the edges it leaves open in the plane (closed later by the cap). Reused from
/// cut to cut so a cut allocates little beyond the arrays of the meshes it returns.
/// </summary>
internal sealed class SlicePiece
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> submeshes = new();
    private int submeshCount;
    private int[] sourceToPiece = [];
    private int[] weldToCapVertex = [];

    /// <summary>Directed edges (weld ids) lying in the plane, in this piece's winding.</summary>
    public readonly List<(int From, int To)> OpenEdges = new();

    public int TriangleCount { get; private set; }

    public void Reset(int sourceVertices, int sourceSubmeshes)
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        OpenEdges.Clear();
        TriangleCount = 0;
        if (sourceToPiece.Length < sourceVertices) sourceToPiece = new int[Math.Max(sourceVertices, sourceToPiece.Length * 2)];
        Array.Fill(sourceToPiece, -1, 0, sourceVertices);
        // One list more than the source for the cap, whether or not it ends up appended.
        submeshCount = sourceSubmeshes + 1;
        while (submeshes.Count < submeshCount) submeshes.Add(new List<int>());
        for (int i = 0; i < submeshCount; i++) submeshes[i].Clear();
    }

    /// <summary>This piece's copy of source vertex i, made on first use.</summary>
    public int FromSource(int i, Vector3[] p, Vector3[] n, Vector2[] uv)
    {
        int v = sourceToPiece[i];
        if (v >= 0) return v;
        v = AddVertex(p[i], n[i], uv[i]);
        sourceToPiece[i] = v;
        return v;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int submesh, int a, int b, int c)
    {
        var list = submeshes[submesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
        TriangleCount++;
    }

    public void AddOpenEdge(int fromWeld, int toWeld)
    {
        if (fromWeld != toWeld) OpenEdges.Add((fromWeld, toWeld));
    }

    /// <summary>
    /// Adds the cap: <paramref name="triangles"/> holds weld ids wound so their normal is
    /// <paramref name="planeNormal"/>; with <paramref name="flip"/> they are turned to face the other way.
    /// Cap vertices are the cap's own: flat normal, uvs projected on the plane.
    /// </summary>
    public void AddCap(List<int> triangles, List<Vector3> weldPositions, Vector3 planeNormal, Vector3 u, Vector3 v, bool flip)
    {
        if (weldToCapVertex.Length < weldPositions.Count) weldToCapVertex = new int[Math.Max(weldPositions.Count, weldToCapVertex.Length * 2)];
        Array.Fill(weldToCapVertex, -1, 0, weldPositions.Count);
        var normal = flip ? -planeNormal : planeNormal;
        int cap = submeshCount - 1;
        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = CapVertex(triangles[t], weldPositions, normal, u, v, flip);
            int b = CapVertex(triangles[t + 1], weldPositions, normal, u, v, flip);
            int c = CapVertex(triangles[t + 2], weldPositions, normal, u, v, flip);
            if (flip) AddTriangle(cap, a, c, b);
            else AddTriangle(cap, a, b, c);
        }
    }

    private int CapVertex(int weld, List<Vector3> weldPositions, Vector3 normal, Vector3 u, Vector3 v, bool flip)
    {
        int i = weldToCapVertex[weld];
        if (i >= 0) return i;
        var p = weldPositions[weld];
        // Seen from outside, the flipped cap would show its texture mirrored; negating u undoes that.
        float pu = Vector3.Dot(p, u);
        i = AddVertex(p, normal, new Vector2(flip ? -pu : pu, Vector3.Dot(p, v)));
        weldToCapVertex[weld] = i;
        return i;
    }

    /// <summary>
    /// The built piece. The cap submesh (the last list) is appended, or merged into
    /// <paramref name="capInto"/> when that names one of the source submeshes.
    /// </summary>
    public Mesh ToMesh(string name, int? capInto)
    {
        int sourceCount = submeshCount - 1;
        var lists = new List<int[]>(submeshCount);
        for (int i = 0; i < sourceCount; i++)
        {
            if (capInto == i) submeshes[i].AddRange(submeshes[sourceCount]);
            lists.Add(submeshes[i].ToArray());
        }
        if (capInto is null) lists.Add(submeshes[sourceCount].ToArray());
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), lists);
    }
}
