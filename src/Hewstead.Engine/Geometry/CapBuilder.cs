using System.Numerics;
using System.Runtime.InteropServices;

namespace Hewstead.Engine.Geometry;

/// <summary>
/// Closes a cut. Points in the plane are welded by exact position (a cut point is computed from its
/// edge's two positions alone, so the copies of one seam edge meet in one point); the open edges a piece
/// leaves in the plane are chained into loops; loops nest by the even-odd rule (a loop inside an odd
/// number of others is a hole) and each outline is triangulated together with its holes.
/// </summary>
internal sealed class CapBuilder
{
    private readonly PositionWelder welder = new();
    private readonly Dictionary<long, int> balance = new();
    private readonly List<(int From, int To)> edges = new();
    private readonly List<int> loopVertices = new();
    private readonly List<Loop> loops = new();
    private readonly List<(int Start, int Count)> holes = new();
    private readonly PolygonTriangulator triangulator = new();
    private int[] firstOut = [], nextOut = [];
    private bool[] used = [];
    private double[] xs = [], ys = [];

    private record struct Loop(int Start, int Count, double Area, int Depth);

    /// <summary>Weld id → position; every id handed out since the last <see cref="Reset"/>.</summary>
    public List<Vector3> Positions => welder.Positions;

    public void Reset() => welder.Reset();

    public int Weld(Vector3 position) => welder.Weld(position);

    /// <summary>
    /// Triangulates the region bounded by <paramref name="openEdges"/> and appends weld-id triangles to
    /// <paramref name="triangles"/>, wound so their normal is Cross(u, v). Open chains (a mesh that was not
    /// closed) are left open.
    /// </summary>
    /// <param name="mayCancel">Some edges came from source edges in the plane, which can meet their twin
    /// inside the piece; without them no pair can cancel and the search is skipped.</param>
    public void Build(List<(int From, int To)> openEdges, bool mayCancel, Vector3 u, Vector3 v, List<int> triangles)
    {
        edges.Clear();
        if (mayCancel) CancelPairs(openEdges);
        else edges.AddRange(openEdges);
        if (edges.Count < 3) return;
        ChainLoops(u, v);
        if (loops.Count == 0) return;
        Nest();

        double minX = double.PositiveInfinity, minY = double.PositiveInfinity, maxX = double.NegativeInfinity, maxY = double.NegativeInfinity;
        foreach (var id in CollectionsMarshal.AsSpan(loopVertices))
        {
            minX = Math.Min(minX, xs[id]); maxX = Math.Max(maxX, xs[id]);
            minY = Math.Min(minY, ys[id]); maxY = Math.Max(maxY, ys[id]);
        }
        // Cut points are floats: three that lie on one edge of the source come out off line by about a
        // float's rounding of their coordinates. Corners flatter than that count as straight, so the
        // triangulation never clips them off as slivers.
        double size = Math.Max(maxX - minX, maxY - minY);
        double reach = Math.Max(size, Math.Max(Math.Max(Math.Abs(minX), Math.Abs(maxX)), Math.Max(Math.Abs(minY), Math.Abs(maxY))));
        double areaEpsilon = size * reach * 1e-6;

        if (loops.Count == 1 && IsConvex(loops[0], areaEpsilon))
        {
            FanFromCentre(loops[0], triangles);
            return;
        }
        for (int o = 0; o < loops.Count; o++)
        {
            if ((loops[o].Depth & 1) != 0) continue;
            holes.Clear();
            for (int h = 0; h < loops.Count; h++)
                if ((loops[h].Depth & 1) != 0 && ParentOf(h) == o) holes.Add((loops[h].Start, loops[h].Count));
            triangulator.Triangulate(loopVertices, (loops[o].Start, loops[o].Count), holes, xs, ys, areaEpsilon, triangles);
        }
    }

    /// <summary>No corner turns the wrong way (counter-clockwise outline; straight corners allowed).</summary>
    private bool IsConvex(Loop loop, double areaEpsilon)
    {
        var ids = CollectionsMarshal.AsSpan(loopVertices).Slice(loop.Start, loop.Count);
        for (int i = 0; i < ids.Length; i++)
        {
            int a = ids[i == 0 ? ids.Length - 1 : i - 1];
            int b = ids[i];
            int c = ids[i + 1 == ids.Length ? 0 : i + 1];
            double turn = (xs[b] - xs[a]) * (ys[c] - ys[a]) - (ys[b] - ys[a]) * (xs[c] - xs[a]);
            if (turn < -areaEpsilon) return false;
        }
        return true;
    }

    /// <summary>
    /// A convex cap as a fan from its centre: the cut of a trunk, the usual case. The cut points along one
    /// source face are collinear, and a fan from the centre never makes a flat triangle of them, where one
    /// from a corner would.
    /// </summary>
    private void FanFromCentre(Loop loop, List<int> triangles)
    {
        var ids = CollectionsMarshal.AsSpan(loopVertices).Slice(loop.Start, loop.Count);
        var points = CollectionsMarshal.AsSpan(Positions);
        var sum = Vector3.Zero;
        foreach (int id in ids) sum += points[id];
        int centre = Weld(sum / loop.Count);
        int first = triangles.Count;
        CollectionsMarshal.SetCount(triangles, first + 3 * ids.Length);
        var fan = CollectionsMarshal.AsSpan(triangles).Slice(first);
        for (int i = 0; i < ids.Length; i++)
        {
            fan[3 * i] = centre;
            fan[3 * i + 1] = ids[i];
            fan[3 * i + 2] = ids[i + 1 == ids.Length ? 0 : i + 1];
        }
    }

    /// <summary>An edge met again in the opposite direction is shared inside the piece: both go.</summary>
    private void CancelPairs(List<(int From, int To)> openEdges)
    {
        balance.Clear();
        foreach (var (from, to) in openEdges)
        {
            if (balance.TryGetValue(Key(to, from), out int back) && back > 0)
            {
                balance[Key(to, from)] = back - 1;
                continue;
            }
            CollectionsMarshal.GetValueRefOrAddDefault(balance, Key(from, to), out _)++;
        }
        foreach (var (key, count) in balance)
            for (int i = 0; i < count; i++) edges.Add(((int)(key >> 32), (int)(uint)key));
    }

    private static long Key(int from, int to) => ((long)from << 32) | (uint)to;

    private void ChainLoops(Vector3 u, Vector3 v)
    {
        int weldCount = Positions.Count, edgeCount = edges.Count;
        if (firstOut.Length < weldCount) firstOut = new int[Math.Max(weldCount, firstOut.Length * 2)];
        if (nextOut.Length < edgeCount)
        {
            nextOut = new int[Math.Max(edgeCount, nextOut.Length * 2)];
            used = new bool[nextOut.Length];
        }
        if (xs.Length < weldCount)
        {
            xs = new double[Math.Max(weldCount, xs.Length * 2)];
            ys = new double[xs.Length];
        }
        Array.Fill(firstOut, -1, 0, weldCount);
        var edgeList = CollectionsMarshal.AsSpan(edges);
        var points = CollectionsMarshal.AsSpan(Positions);
        for (int e = edgeCount - 1; e >= 0; e--)
        {
            int from = edgeList[e].From;
            nextOut[e] = firstOut[from];
            firstOut[from] = e;
            used[e] = false;
        }

        loopVertices.Clear();
        loops.Clear();
        for (int e0 = 0; e0 < edgeCount; e0++)
        {
            if (used[e0]) continue;
            int start = edgeList[e0].From, first = loopVertices.Count, e = e0;
            bool closed = false;
            while (true)
            {
                used[e] = true;
                int from = edgeList[e].From;
                loopVertices.Add(from);
                var p = points[from];
                xs[from] = (double)p.X * u.X + (double)p.Y * u.Y + (double)p.Z * u.Z;
                ys[from] = (double)p.X * v.X + (double)p.Y * v.Y + (double)p.Z * v.Z;
                int at = edgeList[e].To;
                if (at == start) { closed = true; break; }
                e = firstOut[at];
                while (e >= 0 && used[e]) e = nextOut[e];
                if (e < 0) break;
            }
            int count = loopVertices.Count - first;
            double area = closed && count >= 3 ? SignedArea(first, count) : 0;
            if (area == 0) loopVertices.RemoveRange(first, count);
            else loops.Add(new Loop(first, count, area, 0));
        }
    }

    private double SignedArea(int start, int count)
    {
        var ids = CollectionsMarshal.AsSpan(loopVertices).Slice(start, count);
        double sum = 0;
        for (int i = 0; i < ids.Length; i++)
        {
            int a = ids[i], b = ids[i + 1 == ids.Length ? 0 : i + 1];
            sum += xs[a] * ys[b] - xs[b] * ys[a];
        }
        return sum * 0.5;
    }

    /// <summary>Depth = how many other loops hold it; even depths are outlines (counter-clockwise), odd ones holes (clockwise).</summary>
    private void Nest()
    {
        for (int i = 0; i < loops.Count; i++)
        {
            int depth = 0;
            for (int j = 0; j < loops.Count; j++)
                if (j != i && Contains(j, i)) depth++;
            var loop = loops[i];
            bool wantCounterClockwise = (depth & 1) == 0;
            if (loop.Area > 0 != wantCounterClockwise)
            {
                loopVertices.Reverse(loop.Start, loop.Count);
                loop.Area = -loop.Area;
            }
            loops[i] = loop with { Depth = depth };
        }
    }

    /// <summary>The smallest outline one level up that holds hole h.</summary>
    private int ParentOf(int h)
    {
        int parent = -1;
        for (int o = 0; o < loops.Count; o++)
        {
            if (loops[o].Depth != loops[h].Depth - 1 || !Contains(o, h)) continue;
            if (parent < 0 || Math.Abs(loops[o].Area) < Math.Abs(loops[parent].Area)) parent = o;
        }
        return parent;
    }

    /// <summary>Whether loop <paramref name="outer"/> holds loop <paramref name="inner"/>, tested at a vertex of inner that outer does not share.</summary>
    private bool Contains(int outer, int inner)
    {
        var (os, oc) = (loops[outer].Start, loops[outer].Count);
        var (ins, inc) = (loops[inner].Start, loops[inner].Count);
        for (int k = 0; k < inc; k++)
        {
            int id = loopVertices[ins + k];
            bool shared = false;
            for (int m = 0; m < oc && !shared; m++) shared = loopVertices[os + m] == id;
            if (!shared) return PointInLoop(xs[id], ys[id], os, oc);
        }
        return false;
    }

    private bool PointInLoop(double px, double py, int start, int count)
    {
        bool inside = false;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            int a = loopVertices[start + i], b = loopVertices[start + j];
            if ((ys[a] > py) != (ys[b] > py) &&
                px < xs[a] + (py - ys[a]) * (xs[b] - xs[a]) / (ys[b] - ys[a]))
                inside = !inside;
        }
        return inside;
    }
}
