namespace Hewstead.Engine.Geometry;

/// <summary>
/// Ear clipping of a 2D polygon with holes. Vertices are ids into coordinate arrays; equal ids are the
/// same point (that is how the bridge edges that join a hole to its outline repeat two vertices).
/// The outline must run counter-clockwise and the holes clockwise; triangles come out counter-clockwise.
/// </summary>
internal sealed class PolygonTriangulator
{
    private readonly List<int> polygon = new();
    private readonly List<(int Start, int Count, double MaxX)> holeOrder = new();
    private int[] prev = [], next = [];
    private sbyte[] turn = [];
    private int reflexCount;
    private double[] x = [], y = [];
    private double eps;

    /// <summary>
    /// Triangulates <paramref name="outline"/> with its <paramref name="holes"/> (ranges of
    /// <paramref name="vertices"/>) and appends the triangles' ids to <paramref name="output"/>.
    /// <paramref name="areaEpsilon"/> is the doubled area below which three points count as collinear.
    /// </summary>
    public void Triangulate(List<int> vertices, (int Start, int Count) outline, List<(int Start, int Count)> holes,
        double[] xs, double[] ys, double areaEpsilon, List<int> output)
    {
        x = xs;
        y = ys;
        eps = areaEpsilon;
        polygon.Clear();
        for (int i = 0; i < outline.Count; i++) polygon.Add(vertices[outline.Start + i]);

        // Holes join the outline from their rightmost vertex, rightmost hole first, so no bridge crosses
        // a hole that is still unjoined.
        holeOrder.Clear();
        foreach (var (start, count) in holes)
        {
            double maxX = double.NegativeInfinity;
            for (int i = 0; i < count; i++) maxX = Math.Max(maxX, x[vertices[start + i]]);
            holeOrder.Add((start, count, maxX));
        }
        holeOrder.Sort((a, b) => b.MaxX.CompareTo(a.MaxX));
        foreach (var (start, count, _) in holeOrder) Bridge(vertices, start, count);

        ClipEars(output);
        x = y = [];
    }

    private double Area2(int a, int b, int c) =>
        (x[b] - x[a]) * (y[c] - y[a]) - (y[b] - y[a]) * (x[c] - x[a]);

    /// <summary>Joins a hole into <see cref="polygon"/> by a two-way edge from its rightmost vertex.</summary>
    private void Bridge(List<int> vertices, int start, int count)
    {
        int mi = 0;
        for (int i = 1; i < count; i++)
            if (x[vertices[start + i]] > x[vertices[start + mi]]) mi = i;
        int m = vertices[start + mi];
        double mx = x[m], my = y[m];

        // Cast a ray towards +x and find the nearest outline edge it meets. Inside a counter-clockwise
        // outline only upward edges face the ray.
        int n = polygon.Count;
        double bestX = double.PositiveInfinity;
        int bestEdge = -1;
        for (int k = 0; k < n; k++)
        {
            int a = polygon[k], b = polygon[(k + 1) % n];
            if (!(y[a] <= my && my <= y[b] && y[a] < y[b])) continue;
            double ix = x[a] + (my - y[a]) * (x[b] - x[a]) / (y[b] - y[a]);
            if (ix >= mx && ix < bestX)
            {
                bestX = ix;
                bestEdge = k;
            }
        }

        int pi;
        if (bestEdge < 0)
        {
            // Only when the hole is not inside after all: join the nearest vertex so nothing is lost.
            pi = 0;
            double best = double.PositiveInfinity;
            for (int k = 0; k < n; k++)
            {
                double dx = x[polygon[k]] - mx, dy = y[polygon[k]] - my, d = dx * dx + dy * dy;
                if (d < best) { best = d; pi = k; }
            }
        }
        else
        {
            int ka = bestEdge, kb = (bestEdge + 1) % n;
            int a = polygon[ka], b = polygon[kb];
            if (y[a] == my && x[a] == bestX) pi = ka;
            else if (y[b] == my && x[b] == bestX) pi = kb;
            else
            {
                pi = x[a] > x[b] ? ka : kb;
                // A reflex vertex inside the triangle (M, hit, P) would block the view of P: take the one
                // closest in angle to the ray instead.
                int p = polygon[pi];
                double bestCos = -2, bestDist = double.PositiveInfinity;
                for (int k = 0; k < n; k++)
                {
                    int r = polygon[k];
                    if (r == p || IsStrictlyConvex(k)) continue;
                    if (!InTriangle(x[r], y[r], mx, my, bestX, my, x[p], y[p])) continue;
                    double dx = x[r] - mx, dy = y[r] - my, dist = Math.Sqrt(dx * dx + dy * dy);
                    if (dist == 0) continue;
                    double cos = dx / dist;
                    if (cos > bestCos || (cos == bestCos && dist < bestDist))
                    {
                        bestCos = cos;
                        bestDist = dist;
                        pi = k;
                    }
                }
            }
        }

        // The chosen vertex may sit in the outline more than once (an earlier bridge): use the copy whose
        // corner opens towards M.
        int pid = polygon[pi];
        for (int k = 0; k < n; k++)
            if (polygon[k] == pid && CornerContains(k, mx, my)) { pi = k; break; }

        var splice = new int[count + 2];
        for (int i = 0; i <= count; i++) splice[i] = vertices[start + (mi + i) % count];
        splice[count + 1] = pid;
        polygon.InsertRange(pi + 1, splice);
    }

    private bool IsStrictlyConvex(int k)
    {
        int n = polygon.Count;
        return Area2(polygon[(k + n - 1) % n], polygon[k], polygon[(k + 1) % n]) > eps;
    }

    /// <summary>Whether the point lies in the polygon's interior angle at vertex k.</summary>
    private bool CornerContains(int k, double px, double py)
    {
        int n = polygon.Count;
        int a = polygon[(k + n - 1) % n], p = polygon[k], b = polygon[(k + 1) % n];
        bool leftOfIn = Cross(x[p] - x[a], y[p] - y[a], px - x[p], py - y[p]) >= 0;
        bool leftOfOut = Cross(x[b] - x[p], y[b] - y[p], px - x[p], py - y[p]) >= 0;
        return Area2(a, p, b) > 0 ? leftOfIn && leftOfOut : leftOfIn || leftOfOut;
    }

    private static double Cross(double ax, double ay, double bx, double by) => ax * by - ay * bx;

    /// <summary>Inside or on a triangle of either orientation.</summary>
    private bool InTriangle(double px, double py, double ax, double ay, double bx, double by, double cx, double cy)
    {
        double d1 = Cross(bx - ax, by - ay, px - ax, py - ay);
        double d2 = Cross(cx - bx, cy - by, px - bx, py - by);
        double d3 = Cross(ax - cx, ay - cy, px - cx, py - cy);
        bool hasNeg = d1 < -eps || d2 < -eps || d3 < -eps;
        bool hasPos = d1 > eps || d2 > eps || d3 > eps;
        return !(hasNeg && hasPos);
    }

    private void ClipEars(List<int> output)
    {
        int n = polygon.Count;
        if (n < 3) return;
        if (prev.Length < n)
        {
            prev = new int[n * 2];
            next = new int[n * 2];
            turn = new sbyte[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            prev[i] = (i + n - 1) % n;
            next[i] = (i + 1) % n;
        }
        reflexCount = 0;
        for (int i = 0; i < n; i++)
        {
            turn[i] = Turn(i);
            if (turn[i] < 0) reflexCount++;
        }

        int remaining = n, cur = 0, misses = 0;
        while (remaining > 3)
        {
            int p = prev[cur], q = next[cur];
            bool ear = turn[cur] > 0 && IsEmpty(p, cur, q);
            if (!ear && ++misses < remaining)
            {
                cur = q;
                continue;
            }
            // With no ear left (only in degenerate outlines) the current corner goes anyway: the cap stays
            // closed, if not flat, rather than leaving a hole.
            output.Add(polygon[p]);
            output.Add(polygon[cur]);
            output.Add(polygon[q]);
            next[p] = q;
            prev[q] = p;
            remaining--;
            misses = 0;
            if (turn[cur] < 0) reflexCount--;
            Update(p);
            Update(q);
            cur = q;
        }
        output.Add(polygon[prev[cur]]);
        output.Add(polygon[cur]);
        output.Add(polygon[next[cur]]);
    }

    /// <summary>+1 for a convex corner, −1 for a reflex one, 0 for a straight one (within the tolerance).</summary>
    private sbyte Turn(int i)
    {
        double a = Area2(polygon[prev[i]], polygon[i], polygon[next[i]]);
        return a > eps ? (sbyte)1 : a < -eps ? (sbyte)-1 : (sbyte)0;
    }

    private void Update(int i)
    {
        if (turn[i] < 0) reflexCount--;
        turn[i] = Turn(i);
        if (turn[i] < 0) reflexCount++;
    }

    /// <summary>
    /// Whether ear (p, c, q) may go. Only reflex corners can lie inside an ear of a simple polygon (a
    /// straight corner inside leads along its line to a reflex one). A straight corner can lie on the new
    /// diagonal, though, where the outline runs along it: clipping then would leave a flat triangle, so
    /// straight neighbours of p and q are checked for that.
    /// </summary>
    private bool IsEmpty(int p, int c, int q)
    {
        int a = polygon[p], b = polygon[c], d = polygon[q];
        if (OnSegment(next[q], d, a) || OnSegment(prev[p], d, a)) return false;
        if (reflexCount == 0) return true;
        for (int r = next[q]; r != p; r = next[r])
        {
            if (turn[r] >= 0) continue;
            int id = polygon[r];
            if (id == a || id == b || id == d) continue;
            if (Area2(a, b, id) >= -eps && Area2(b, d, id) >= -eps && Area2(d, a, id) >= -eps) return false;
        }
        return true;
    }

    private bool OnSegment(int node, int from, int to)
    {
        if (turn[node] != 0) return false;
        int id = polygon[node];
        if (id == from || id == to || Math.Abs(Area2(from, to, id)) > eps) return false;
        double dx = x[to] - x[from], dy = y[to] - y[from];
        double t = (x[id] - x[from]) * dx + (y[id] - y[from]) * dy;
        return t > 0 && t < dx * dx + dy * dy;
    }
}
