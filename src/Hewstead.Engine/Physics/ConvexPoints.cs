using System.Numerics;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Physics;

/// <summary>
/// Turns mesh vertices into the point cloud of a convex hull: distinct points, at most
/// <see cref="MaxPoints"/> (Jitter's point clouds stay fast up to about that), or null when they span no volume.
/// </summary>
internal static class ConvexPoints
{
    public const int MaxPoints = 300;

    /// <summary>Directions whose extreme points stand in for a hull with too many vertices.</summary>
    private const int ReductionDirections = 256;

    public static JVector[]? Prepare(ReadOnlySpan<Vector3> positions, in Matrix4x4 frame)
    {
        var scratch = new Scratch();
        int count = Prepare(positions, frame, scratch);
        return count == 0 ? null : scratch.Points[..count];
    }

    /// <summary>
    /// As <see cref="Prepare(ReadOnlySpan{Vector3}, in Matrix4x4)"/>, into <paramref name="scratch"/>'s
    /// <see cref="Scratch.Points"/> (the first returned-count entries), so a collider rebuilt on every chop
    /// reuses its buffers; 0 when the points span no volume.
    /// </summary>
    public static int Prepare(ReadOnlySpan<Vector3> positions, in Matrix4x4 frame, Scratch scratch)
    {
        var seen = scratch.Seen;
        var distinct = scratch.Distinct;
        seen.Clear();
        distinct.Clear();
        foreach (var p in positions)
        {
            var q = Vector3.Transform(p, frame);
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z)) continue;
            if (seen.Add(q)) distinct.Add(q);
        }
        if (distinct.Count < 4 || IsFlat(distinct)) return 0;
        if (distinct.Count > MaxPoints) distinct = Reduce(distinct);

        if (scratch.Points.Length < distinct.Count) scratch.Points = new JVector[Math.Max(distinct.Count, scratch.Points.Length * 2)];
        for (int i = 0; i < distinct.Count; i++) scratch.Points[i] = distinct[i].ToJ();
        return distinct.Count;
    }

    /// <summary>Buffers one owner keeps between preparations.</summary>
    public sealed class Scratch
    {
        public readonly HashSet<Vector3> Seen = new();
        public readonly List<Vector3> Distinct = new();
        public JVector[] Points = [];
    }

    /// <summary>True when the points lie on a line or a plane (within a small share of their spread).</summary>
    internal static bool IsFlat(List<Vector3> points)
    {
        var a = points[0];
        var b = Farthest(points, p => Vector3.DistanceSquared(p, a));
        float span = Vector3.Distance(a, b);
        if (span <= 1e-6f) return true;
        var axis = (b - a) / span;
        var c = Farthest(points, p => Vector3.Cross(p - a, axis).LengthSquared());
        var normal = Vector3.Cross(c - a, axis);
        float tolerance = 1e-4f * span;
        if (normal.Length() <= tolerance) return true;
        normal = Vector3.Normalize(normal);
        var d = Farthest(points, p => MathF.Abs(Vector3.Dot(p - a, normal)));
        return MathF.Abs(Vector3.Dot(d - a, normal)) <= tolerance;
    }

    private static Vector3 Farthest(List<Vector3> points, Func<Vector3, float> measure)
    {
        var best = points[0];
        float bestValue = float.NegativeInfinity;
        foreach (var p in points)
        {
            float v = measure(p);
            if (v > bestValue)
            {
                bestValue = v;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Keeps the extreme point along each of a fixed, evenly spread set of directions (and the six axes).
    /// Each kept point is a hull vertex, so the reduced hull lies inside the true one and touches it all round.
    /// </summary>
    private static List<Vector3> Reduce(List<Vector3> points)
    {
        var kept = new List<Vector3>();
        var keptSet = new HashSet<Vector3>();
        void Keep(Vector3 direction)
        {
            var best = points[0];
            float bestDot = float.NegativeInfinity;
            foreach (var p in points)
            {
                float d = Vector3.Dot(p, direction);
                if (d > bestDot)
                {
                    bestDot = d;
                    best = p;
                }
            }
            if (keptSet.Add(best)) kept.Add(best);
        }
        Keep(Vector3.UnitX); Keep(-Vector3.UnitX);
        Keep(Vector3.UnitY); Keep(-Vector3.UnitY);
        Keep(Vector3.UnitZ); Keep(-Vector3.UnitZ);
        // A Fibonacci sphere: even coverage without randomness.
        float golden = MathF.PI * (3 - MathF.Sqrt(5));
        for (int i = 0; i < ReductionDirections && kept.Count < MaxPoints; i++)
        {
            float y = 1 - 2 * (i + 0.5f) / ReductionDirections;
            float r = MathF.Sqrt(1 - y * y);
            float phi = golden * i;
            Keep(new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi)));
        }
        return kept;
    }
}
