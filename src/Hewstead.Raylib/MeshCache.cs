using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMesh = Hewstead.Engine.Geometry.Mesh;

namespace Hewstead.Raylib;

/// <summary>
/// GPU copies of game meshes, one raylib mesh per submesh. A mesh whose version changed (a cut) is uploaded
/// again and its old buffers freed; meshes no longer drawn for a while are unloaded too.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public Mesh[] Parts = [];
        public long LastUsedFrame;
    }

    private readonly Dictionary<GameMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> stale = new();

    public int Uploads { get; private set; }
    public int Count => entries.Count;

    public Mesh[] Get(GameMesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = -1 };
            entries[mesh] = entry;
        }
        if (entry.Version != mesh.Version)
        {
            Unload(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
            Uploads++;
        }
        entry.LastUsedFrame = frame;
        return entry.Parts;
    }

    /// <summary>Keeps a mesh that is alive but out of view from being swept (and uploaded again when it comes back).</summary>
    public void Touch(GameMesh mesh, long frame)
    {
        if (entries.TryGetValue(mesh, out var entry)) entry.LastUsedFrame = frame;
    }

    /// <summary>Frees meshes not drawn in the last <paramref name="frames"/> frames (destroyed objects' meshes).</summary>
    public void Sweep(long frame, long frames = 120)
    {
        stale.Clear();
        foreach (var (mesh, entry) in entries)
            if (frame - entry.LastUsedFrame > frames) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    private static unsafe Mesh[] Upload(GameMesh mesh)
    {
        var parts = new Mesh[mesh.SubmeshCount];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var remap = new Dictionary<int, int>();
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            remap.Clear();
            foreach (var i in indices) remap.TryAdd(i, remap.Count);
            if (remap.Count > ushort.MaxValue || indices.Length == 0)
            {
                parts[s] = default;
                continue;
            }
            var m = new Mesh(remap.Count, indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocIndices();
            var pv = m.VerticesAs<Vector3>();
            var nv = m.NormalsAs<Vector3>();
            var tv = m.TexCoordsAs<Vector2>();
            foreach (var (source, target) in remap)
            {
                pv[target] = positions[source];
                nv[target] = normals[source];
                tv[target] = uvs[source];
            }
            var iv = m.IndicesAs<ushort>();
            for (int k = 0; k < indices.Length; k++) iv[k] = (ushort)remap[indices[k]];
            UploadMesh(ref m, false);
            parts[s] = m;
        }
        return parts;
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            if (part.VertexCount > 0) UnloadMesh(part);
        entry.Parts = [];
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }
}
