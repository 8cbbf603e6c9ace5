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
/// <para>Points within a small distance of the plane (a millionth-scale fraction of the mesh's size) count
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
    private readonly Dictionary<long, CutPoint> cutPoints = new();
    private float[] distance = [];
    private sbyte[] side = [];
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
            if (!Classify(mesh, planePoint, n)) return null;
            below.Reset(mesh.VertexCount, mesh.SubmeshCount);
            above.Reset(mesh.VertexCount, mesh.SubmeshCount);
            cap.Reset();
            cutPoints.Clear();

            for (int s = 0; s < mesh.SubmeshCount; s++)
            {
                var indices = mesh.IndexArray(s);
                for (int t = 0; t + 2 < indices.Length; t += 3)
                    SplitTriangle(s, indices[t], indices[t + 1], indices[t + 2], n);
            }
            // Vertices off to the sides that no triangle uses can fake a crossing; the triangles decide.
            if (below.TriangleCount == 0 || above.TriangleCount == 0) return null;

            var (u, v) = PlaneAxes(n);
            AddCap(below, u, v, n, flip: false);
            AddCap(above, u, v, n, flip: true);
            return (below.ToMesh(mesh.Name, capSubmesh), above.ToMesh(mesh.Name, capSubmesh));
        }
        finally
        {
            positions = normals = [];
            uvs = [];
        }
    }

    private void AddCap(SlicePiece piece, Vector3 u, Vector3 v, Vector3 n, bool flip)
    {
        capTriangles.Clear();
        cap.Build(piece.OpenEdges, u, v, capTriangles);
        piece.AddCap(capTriangles, cap.Positions, n, u, v, flip);
    }

    /// <summary>Signed distances and sides (−1, 0, +1); false when no vertex lies strictly on each side.</summary>
    private bool Classify(Mesh mesh, Vector3 point, Vector3 n)
    {
        int count = mesh.VertexCount;
        if (distance.Length < count)
        {
            int size = Math.Max(count, distance.Length * 2);
            distance = new float[size];
            side = new sbyte[size];
            weldOfSource = new int[size];
        }
        var b = mesh.Bounds;
        float scale = MathF.Max(b.Size.Length(), MathF.Max(b.Min.Length(), b.Max.Length()));
        float eps = MathF.Max(scale * 1e-6f, 1e-9f);
        float d0 = Vector3.Dot(n, point);
        bool anyBelow = false, anyAbove = false;
        for (int i = 0; i < count; i++)
        {
            float d = Vector3.Dot(n, positions[i]) - d0;
            sbyte s = d > eps ? (sbyte)1 : d < -eps ? (sbyte)-1 : (sbyte)0;
            if (s == 0) d = 0;
            distance[i] = d;
            side[i] = s;
            anyAbove |= s > 0;
            anyBelow |= s < 0;
        }
        if (!anyAbove || !anyBelow) return false;
        Array.Fill(weldOfSource, -1, 0, count);
        return true;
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
