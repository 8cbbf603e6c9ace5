using System.Numerics;

namespace Hewstead.Engine.Geometry;

/// <summary>
/// Splits meshes by a plane and closes each cut with a cap. One slicer keeps its scratch buffers between
/// cuts, so keep one per runtime (or per test) rather than one per cut; it is not thread-safe.
/// </summary>
/// <remarks>
/// <para>Sides: "below" is the part opposite the plane normal, "above" the part on its side. Each piece
/// keeps the source's submeshes, in order, and gets one more, appended: the cap, whose normal faces away
/// from its own piece (+normal on the below piece, −normal on the above one).</para>
/// <para>Points within a millionth of the mesh's size (its bounds, measured from the origin) of the plane count
/// as on it. A triangle lying in the plane goes to the piece its solid is on: the below piece when its
/// face normal points along the plane normal, else the above piece; its edges take part in the cap like any
/// other edge left open in the plane. So a plane along a face of a box, touching it only, is a miss.</para>
/// <para>A closed input (every edge shared by two triangles, by position) gives closed pieces.</para>
/// </remarks>
public sealed partial class MeshSlicer
{
    private readonly SlicePiece below = new();
    private readonly SlicePiece above = new();
    private readonly CapBuilder cap = new();
    private readonly List<int> capTriangles = new();
    // Cut points by edge: a chain per lower vertex of (upper vertex, point) entries.
    private readonly List<(int Lower, int Upper, int Next, CutPoint Point)> cutEntries = new();
    private float[] distance = [];
    private sbyte[] side = [];
    // A source vertex off the plane has one copy, in its own piece: its id there, shifted up two bits, over
    // its side + 1 (0 below, 1 on the plane, 2 above), so one load per corner classifies a triangle and
    // names its vertices. One on the plane gets a copy in each piece that uses it, made on first use, and
    // a weld id.
    private int[] code = [];
    private int[] firstCut = [];
    private int[] onPlaneBelow = [];
    private int[] onPlaneAbove = [];
    private int[] weldOfSource = [];

    // The mesh being cut, only during Split.
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];

    private readonly record struct CutPoint(int Below, int Above, int Weld);

    /// <summary>
    /// Splits <paramref name="mesh"/> (left unchanged) by the plane through <paramref name="planePoint"/>
    /// with normal <paramref name="planeNormal"/>, both in the mesh's space.
    /// </summary>
    /// <param name="capSubmesh">Null appends the cap as a new last submesh; a source submesh index adds the
    /// cap triangles to that submesh instead (a piece cut again with the same cap material).</param>
    /// <returns>The two new meshes, or null when the plane misses (every vertex on one side of it or on it)
    /// or the input cannot be cut: empty mesh, zero or non-finite normal, non-finite point.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="capSubmesh"/> is not a submesh of the mesh.</exception>
    public (Mesh Below, Mesh Above)? Split(Mesh mesh, Vector3 planePoint, Vector3 planeNormal, int? capSubmesh = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (capSubmesh is { } c && (uint)c >= (uint)mesh.SubmeshCount)
            throw new ArgumentOutOfRangeException(nameof(capSubmesh), c, $"The mesh has {mesh.SubmeshCount} submeshes.");
        if (!IsFinite(planePoint) || !IsFinite(planeNormal)) return null;
        float length = planeNormal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return null;
        var n = planeNormal / length;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return null;

        positions = mesh.PositionArray;
        normals = mesh.NormalArray;
        uvs = mesh.UvArray;
        try
        {
            if (!Classify(mesh, planePoint, n, out int strictBelow, out int strictAbove)) return null;
            below.Reset(mesh, strictBelow);
            above.Reset(mesh, strictAbove);
            cap.Reset();

            for (int s = 0; s < mesh.SubmeshCount; s++) SendTriangles(s, mesh.IndexArray(s), n);
            // Vertices off to the sides that no triangle uses can fake a crossing; the triangles decide.
            if (below.TriangleCount == 0 || above.TriangleCount == 0) return null;

            var (u, v) = PlaneAxes(n);
            capTriangles.Clear();
            cap.Build(below.OpenEdges, below.HasPlaneEdges, u, v, capTriangles);
            below.AddCap(capTriangles, cap.Positions, n, u, v, flip: false);
            // Cut segments alone leave the above piece the same outline, run the other way: its cap is
            // the below cap turned over. Edges lying in the plane can differ between the pieces.
            if (below.HasPlaneEdges || above.HasPlaneEdges)
            {
                capTriangles.Clear();
                cap.Build(above.OpenEdges, above.HasPlaneEdges, u, v, capTriangles);
            }
            above.AddCap(capTriangles, cap.Positions, n, u, v, flip: true);
            return (below.ToMesh(mesh.Name, capSubmesh, positions, normals, uvs, side, -1),
                above.ToMesh(mesh.Name, capSubmesh, positions, normals, uvs, side, 1));
        }
        finally
        {
            // Only the chains that were started need clearing for the next cut.
            foreach (var entry in cutEntries) firstCut[entry.Lower] = -1;
            cutEntries.Clear();
            positions = normals = [];
            uvs = [];
        }
    }

    /// <summary>
    /// Sends the triangles of one source submesh to the pieces. Most lie wholly on one side, clear of the
    /// plane, and are copied here; the rest go through <see cref="SplitTriangle"/>.
    /// </summary>
    private void SendTriangles(int s, int[] indexArray, Vector3 n)
    {
        // Spans in locals: the calls for split triangles do not make the JIT reload the fields.
        ReadOnlySpan<int> indices = indexArray;
        ReadOnlySpan<int> codes = code;
        // The lists have room for two triangles per source triangle, so they never run out here. The counts
        // live in locals and go back to the pieces around the rare triangle that is split.
        Span<int> belowList = below.IndexBuffer(s);
        Span<int> aboveList = above.IndexBuffer(s);
        int belowCount = 0, aboveCount = 0;
        for (int t = 0; t < indices.Length - 2; t += 3)
        {
            var tri = indices.Slice(t, 3);
            int c0 = codes[tri[0]], c1 = codes[tri[1]], c2 = codes[tri[2]];
            if (((c0 | c1 | c2) & 3) == 0)
            {
                var dst = belowList.Slice(belowCount, 3);
                dst[0] = c0 >> 2;
                dst[1] = c1 >> 2;
                dst[2] = c2 >> 2;
                belowCount += 3;
            }
            else if ((c0 & c1 & c2 & 3) == 2)
            {
                var dst = aboveList.Slice(aboveCount, 3);
                dst[0] = c0 >> 2;
                dst[1] = c1 >> 2;
                dst[2] = c2 >> 2;
                aboveCount += 3;
            }
            else
            {
                below.IndexCount(s) = belowCount;
                above.IndexCount(s) = aboveCount;
                SplitTriangle(s, tri[0], tri[1], tri[2], n);
                belowCount = below.IndexCount(s);
                aboveCount = above.IndexCount(s);
            }
        }
        below.IndexCount(s) = belowCount;
        above.IndexCount(s) = aboveCount;
    }

    /// <summary>
    /// Signed distances and sides (−1, 0, +1), and each off-plane vertex's id in its piece; false when no
    /// vertex lies strictly on each side.
    /// </summary>
    private bool Classify(Mesh mesh, Vector3 point, Vector3 n, out int strictBelow, out int strictAbove)
    {
        int count = mesh.VertexCount;
        if (distance.Length < count)
        {
            int size = Math.Max(count, distance.Length * 2);
            distance = new float[size];
            side = new sbyte[size];
            code = new int[size];
            firstCut = new int[size];
            Array.Fill(firstCut, -1);
            onPlaneBelow = new int[size];
            onPlaneAbove = new int[size];
            weldOfSource = new int[size];
        }
        var b = mesh.Bounds;
        float scale = MathF.Max(b.Size.Length(), MathF.Max(b.Min.Length(), b.Max.Length()));
        float eps = MathF.Max(scale * 1e-6f, 1e-9f);
        float d0 = Vector3.Dot(n, point);
        ReadOnlySpan<Vector3> points = positions.AsSpan(0, count);
        Span<float> distances = distance.AsSpan(0, count);
        Span<sbyte> sides = side.AsSpan(0, count);
        Span<int> codes = code.AsSpan(0, count);
        int nb = 0, na = 0;
        for (int i = 0; i < points.Length; i++)
        {
            float d = Vector3.Dot(n, points[i]) - d0;
            if (d < -eps)
            {
                sides[i] = -1;
                codes[i] = nb++ << 2;
            }
            else if (d > eps)
            {
                sides[i] = 1;
                codes[i] = (na++ << 2) | 2;
            }
            else
            {
                d = 0;
                sides[i] = 0;
                codes[i] = 1;
                onPlaneBelow[i] = onPlaneAbove[i] = weldOfSource[i] = -1;
            }
            distances[i] = d;
        }
        strictBelow = nb;
        strictAbove = na;
        return nb > 0 && na > 0;
    }

    /// <summary>In-plane axes with Cross(u, v) = n, so counter-clockwise in (u, v) winds along +n.</summary>
    internal static (Vector3 U, Vector3 V) PlaneAxes(Vector3 n)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        return (u, Vector3.Cross(n, u));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
