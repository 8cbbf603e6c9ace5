using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Tests.Geometry;

/// <summary>Measurements the geometry tests share: closedness by position, volume, areas, cap loops.</summary>
internal static class MeshChecks
{
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh, int? submesh = null)
    {
        var p = mesh.Positions.ToArray();
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            if (submesh is { } only && only != s) continue;
            var idx = mesh.GetIndices(s).ToArray();
            for (int t = 0; t < idx.Length; t += 3) yield return (p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]);
        }
    }

    /// <summary>Positive for a closed mesh wound outwards.</summary>
    public static double SignedVolume(Mesh mesh) =>
        Triangles(mesh).Sum(t => (double)Vector3.Dot(t.A, Vector3.Cross(t.B, t.C))) / 6.0;

    public static double Area(Mesh mesh, int? submesh = null) =>
        Triangles(mesh, submesh).Sum(t => (double)Vector3.Cross(t.B - t.A, t.C - t.A).Length()) / 2.0;

    /// <summary>
    /// Every undirected edge (vertices welded by position) is used by exactly two triangles, once in each
    /// direction, and no triangle repeats a point. Returns a description of the first fault, or null.
    /// </summary>
    public static string? ClosedFault(Mesh mesh)
    {
        var directed = DirectedEdges(mesh, null, out var fault);
        if (fault is not null) return fault;
        foreach (var ((a, b), count) in directed)
        {
            if (count != 1) return $"edge {a}→{b} used {count} times in one direction";
            if (!directed.ContainsKey((b, a))) return $"edge {a}→{b} has no twin";
        }
        return null;
    }

    /// <summary>How many boundary loops a submesh has (a disc has 1, an annulus 2).</summary>
    public static int BoundaryLoops(Mesh mesh, int submesh)
    {
        var directed = DirectedEdges(mesh, submesh, out _);
        var next = new Dictionary<Vector3, List<Vector3>>();
        foreach (var (a, b) in directed.Keys)
            if (!directed.ContainsKey((b, a)))
            {
                if (!next.TryGetValue(a, out var list)) next[a] = list = new List<Vector3>();
                list.Add(b);
            }
        int loops = 0;
        while (next.Count > 0)
        {
            var start = next.Keys.First();
            var at = start;
            do
            {
                var list = next[at];
                var to = list[^1];
                list.RemoveAt(list.Count - 1);
                if (list.Count == 0) next.Remove(at);
                at = to;
            } while (at != start && next.ContainsKey(at));
            loops++;
        }
        return loops;
    }

    private static Dictionary<(Vector3, Vector3), int> DirectedEdges(Mesh mesh, int? submesh, out string? fault)
    {
        fault = null;
        var directed = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in Triangles(mesh, submesh))
        {
            if (a == b || b == c || c == a) fault ??= $"triangle repeats a point: {a} {b} {c}";
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                directed[e] = directed.GetValueOrDefault(e) + 1;
        }
        return directed;
    }

    /// <summary>Area of a regular n-gon of circumradius r.</summary>
    public static double RegularPolygonArea(int sides, double radius) =>
        0.5 * sides * radius * radius * Math.Sin(2 * Math.PI / sides);
}
