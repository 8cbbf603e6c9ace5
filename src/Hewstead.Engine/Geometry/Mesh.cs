using System.Numerics;

namespace Hewstead.Engine.Geometry;

/// <summary>
/// Triangle mesh in an object's local space: one vertex stream and a list of submeshes (index lists),
/// each drawn with the renderer's material of the same index. <see cref="Version"/> grows on every change
/// so the window host knows to upload the mesh again.
/// </summary>
/// <remarks>
/// Winding: for a triangle with positions a, b, c, <c>Vector3.Cross(b - a, c - a)</c> points out of the
/// solid. In the game's left-handed frame (x right, y up, z forward) that is clockwise seen from outside.
/// Jitter2's triangle meshes use the same rule (solid where the cross product points away from), so a
/// mesh can go to physics unchanged; only the window host flips winding, at its right-handed boundary.
/// </remarks>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private readonly List<int[]> submeshes = new();

    public Mesh(string name = "mesh") => Name = name;

    /// <summary>A mesh holding the given arrays (taken over, not copied); see <see cref="Set"/>.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, IReadOnlyList<int[]> submeshes)
        : this(name) => Set(positions, normals, uvs, submeshes);

    public string Name { get; set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;
    public int VertexCount => positions.Length;
    public int SubmeshCount => submeshes.Count;
    public ReadOnlySpan<int> GetIndices(int submesh) => submeshes[submesh];

    // The slicer reads the streams from fields of its own; these never leave the engine.
    internal Vector3[] PositionArray => positions;
    internal Vector3[] NormalArray => normals;
    internal Vector2[] UvArray => uvs;
    internal int[] IndexArray(int submesh) => submeshes[submesh];

    /// <summary>
    /// A mesh from arrays the engine built itself and knows to be consistent (the slicer's pieces):
    /// the index checks of <see cref="Set"/> are skipped and the bounds come with them.
    /// </summary>
    internal static Mesh FromParts(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[][] submeshes, Bounds bounds)
    {
        var mesh = new Mesh(name);
        mesh.positions = positions;
        mesh.normals = normals;
        mesh.uvs = uvs;
        mesh.submeshes.AddRange(submeshes);
        mesh.Bounds = bounds;
        mesh.Version++;
        return mesh;
    }

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in submeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Replaces the whole mesh. Arrays are taken over, not copied.</summary>
    public void Set(Vector3[] positions, Vector3[] normals, Vector2[] uvs, IReadOnlyList<int[]> submeshes)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Positions, normals and uvs must have the same length.");
        foreach (var s in submeshes)
        {
            if (s.Length % 3 != 0) throw new ArgumentException("A submesh's index count must be a multiple of 3.");
            foreach (var i in s)
                if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices.");
        }
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.submeshes.Clear();
        this.submeshes.AddRange(submeshes);
        Bounds = Bounds.FromPoints(positions);
        Version++;
    }

    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy.Set((Vector3[])positions.Clone(), (Vector3[])normals.Clone(), (Vector2[])uvs.Clone(),
            submeshes.Select(s => (int[])s.Clone()).ToList());
        return copy;
    }
}
