using System.Numerics;
using System.Runtime.InteropServices;

namespace Hewstead.Engine.Geometry;

/// <summary>
/// One side of a cut while it is being built: its vertex stream, its index lists and the edges it leaves
/// open in the plane (closed later by the cap). The buffers are kept from cut to cut, so a cut allocates
/// little beyond the arrays of the meshes it returns.
/// </summary>
internal sealed class SlicePiece
{
    // Vertex ids below sourceVertices stand for the source vertices strictly on this piece's side, in
    // source order; they are gathered straight from the source at the end. Later ids are the extras
    // (cut points, copies of vertices on the plane, cap vertices) kept here meanwhile.
    private int sourceVertices;
    private Vector3[] positions = new Vector3[64];
    private Vector3[] normals = new Vector3[64];
    private Vector2[] uvs = new Vector2[64];
    private int extraCount;
    private int[][] indices = [];
    private int[] indexCounts = [];
    private int submeshCount;
    private int[] weldToCapVertex = [];

    /// <summary>Directed edges (weld ids) lying in the plane, in this piece's winding.</summary>
    public readonly List<(int From, int To)> OpenEdges = new();

    /// <summary>
    /// Some open edge came from source edges lying in the plane; such edges can be shared inside the piece
    /// and must cancel out. Cut segments alone never are.
    /// </summary>
    public bool HasPlaneEdges { get; private set; }

    public int TriangleCount
    {
        get
        {
            int n = 0;
            for (int s = 0; s < submeshCount; s++) n += indexCounts[s];
            return n / 3;
        }
    }

    /// <summary>
    /// Makes room for a cut of <paramref name="source"/>, of which <paramref name="strictVertices"/> lie
    /// strictly on this side; one submesh more for the cap.
    /// </summary>
    public void Reset(Mesh source, int strictVertices)
    {
        sourceVertices = strictVertices;
        extraCount = 0;
        HasPlaneEdges = false;
        OpenEdges.Clear();
        submeshCount = source.SubmeshCount + 1;
        if (indices.Length < submeshCount)
        {
            Array.Resize(ref indices, submeshCount);
            Array.Resize(ref indexCounts, submeshCount);
        }
        for (int s = 0; s < submeshCount; s++)
        {
            // A source triangle leaves at most two triangles on one side, so the source lists never grow.
            int need = s < source.SubmeshCount ? source.IndexArray(s).Length * 2 : 48;
            if (indices[s] is null || indices[s].Length < need) indices[s] = new int[Math.Max(need, 48)];
            indexCounts[s] = 0;
        }
    }

    /// <summary>The index list of a source submesh, with room for two triangles per source triangle.</summary>
    public int[] IndexBuffer(int submesh) => indices[submesh];
    public ref int IndexCount(int submesh) => ref indexCounts[submesh];

    private void EnsureExtras(int count)
    {
        if (positions.Length >= count) return;
        int size = Math.Max(count, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref uvs, size);
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (extraCount == positions.Length) EnsureExtras(extraCount + 1);
        positions[extraCount] = position;
        normals[extraCount] = normal;
        uvs[extraCount] = uv;
        return sourceVertices + extraCount++;
    }

    public void AddTriangle(int submesh, int a, int b, int c)
    {
        var list = indices[submesh];
        int n = indexCounts[submesh];
        if (n + 3 > list.Length) indices[submesh] = list = Grow(list);
        list[n] = a;
        list[n + 1] = b;
        list[n + 2] = c;
        indexCounts[submesh] = n + 3;
    }

    private static int[] Grow(int[] list)
    {
        Array.Resize(ref list, list.Length * 2);
        return list;
    }

    /// <summary>Records an open edge made from a cut segment.</summary>
    public void AddCutEdge(int fromWeld, int toWeld)
    {
        if (fromWeld != toWeld) OpenEdges.Add((fromWeld, toWeld));
    }

    /// <summary>Records an open edge that was a source edge lying in the plane.</summary>
    public void AddPlaneEdge(int fromWeld, int toWeld)
    {
        HasPlaneEdges = true;
        if (fromWeld != toWeld) OpenEdges.Add((fromWeld, toWeld));
    }

    /// <summary>
    /// Adds the cap: <paramref name="triangles"/> holds weld ids wound so their normal is
    /// <paramref name="planeNormal"/>; with <paramref name="flip"/> they are turned to face the other way.
    /// Cap vertices are the cap's own: flat normal, uvs projected on the plane.
    /// </summary>
    public void AddCap(List<int> triangles, List<Vector3> weldPositions, Vector3 planeNormal, Vector3 u, Vector3 v, bool flip)
    {
        var welds = CollectionsMarshal.AsSpan(weldPositions);
        if (weldToCapVertex.Length < welds.Length) weldToCapVertex = new int[Math.Max(welds.Length, weldToCapVertex.Length * 2)];
        var capVertex = weldToCapVertex.AsSpan(0, welds.Length);
        capVertex.Fill(-1);
        // Room once for the lot: each weld gets at most one vertex.
        int cap = submeshCount - 1;
        var corners = CollectionsMarshal.AsSpan(triangles);
        if (indices[cap].Length < indexCounts[cap] + corners.Length) Array.Resize(ref indices[cap], indexCounts[cap] + corners.Length);
        EnsureExtras(extraCount + welds.Length);

        // First the ids, a vertex per weld in order of first use; then the vertices, in a loop of their own
        // that keeps its vectors in registers.
        int firstExtra = extraCount;
        var list = indices[cap].AsSpan(indexCounts[cap], corners.Length);
        for (int t = 0; t + 2 < corners.Length; t += 3)
        {
            int a = CapVertex(corners[t], welds, capVertex);
            int b = CapVertex(corners[t + 1], welds, capVertex);
            int c = CapVertex(corners[t + 2], welds, capVertex);
            list[t] = a;
            list[t + 1] = flip ? c : b;
            list[t + 2] = flip ? b : c;
        }
        indexCounts[cap] += corners.Length - corners.Length % 3;

        var normal = flip ? -planeNormal : planeNormal;
        var made = positions.AsSpan(firstExtra, extraCount - firstExtra);
        normals.AsSpan(firstExtra, made.Length).Fill(normal);
        var madeUvs = uvs.AsSpan(firstExtra, made.Length);
        for (int k = 0; k < made.Length; k++)
        {
            // Seen from outside, the flipped cap would show its texture mirrored; negating u undoes that.
            var p = made[k];
            float pu = Vector3.Dot(p, u);
            madeUvs[k] = new Vector2(flip ? -pu : pu, Vector3.Dot(p, v));
        }
    }

    /// <summary>The cap vertex of a weld, made on first use; its position is filled in, the rest after.</summary>
    private int CapVertex(int weld, ReadOnlySpan<Vector3> welds, Span<int> capVertex)
    {
        int i = capVertex[weld];
        if (i >= 0) return i;
        positions[extraCount] = welds[weld];
        i = sourceVertices + extraCount++;
        capVertex[weld] = i;
        return i;
    }

    /// <summary>
    /// The built piece: the source vertices whose side is <paramref name="wanted"/>, in order, then the
    /// extras. The cap submesh (the last list) is appended, or merged into <paramref name="capInto"/> when
    /// that names one of the source submeshes.
    /// </summary>
    public Mesh ToMesh(string name, int? capInto, Vector3[] srcPositions, Vector3[] srcNormals, Vector2[] srcUvs,
        sbyte[] side, int wanted)
    {
        int count = sourceVertices + extraCount;
        var p = GC.AllocateUninitializedArray<Vector3>(count);
        var n = GC.AllocateUninitializedArray<Vector3>(count);
        var uv = GC.AllocateUninitializedArray<Vector2>(count);
        // Vertices of one side come in runs (rings of a trunk), so copy run by run.
        var sides = side.AsSpan(0, srcPositions.Length);
        int k = 0;
        for (int i = 0; i < sides.Length && k < sourceVertices;)
        {
            int end = sides[i..].IndexOfAnyExcept(sides[i]);
            end = end < 0 ? sides.Length : i + end;
            if (sides[i] == wanted)
            {
                int len = end - i;
                srcPositions.AsSpan(i, len).CopyTo(p.AsSpan(k));
                srcNormals.AsSpan(i, len).CopyTo(n.AsSpan(k));
                srcUvs.AsSpan(i, len).CopyTo(uv.AsSpan(k));
                k += len;
            }
            i = end;
        }
        positions.AsSpan(0, extraCount).CopyTo(p.AsSpan(sourceVertices));
        normals.AsSpan(0, extraCount).CopyTo(n.AsSpan(sourceVertices));
        uvs.AsSpan(0, extraCount).CopyTo(uv.AsSpan(sourceVertices));

        int sourceCount = submeshCount - 1, cap = sourceCount;
        var lists = new int[capInto is null ? submeshCount : sourceCount][];
        for (int s = 0; s < sourceCount; s++)
        {
            int extra = capInto == s ? indexCounts[cap] : 0;
            var list = GC.AllocateUninitializedArray<int>(indexCounts[s] + extra);
            indices[s].AsSpan(0, indexCounts[s]).CopyTo(list);
            if (extra > 0) indices[cap].AsSpan(0, extra).CopyTo(list.AsSpan(indexCounts[s]));
            lists[s] = list;
        }
        if (capInto is null) lists[cap] = indices[cap].AsSpan(0, indexCounts[cap]).ToArray();
        return Mesh.FromParts(name, p, n, uv, lists, Bounds.FromPoints(p));
    }
}
