using System.Globalization;

namespace Hewstead.Raylib;

/// <summary>
/// Frame times of a window run, kept apart by kind (played frames, frozen frames) so that one process
/// measures both on the same picture. Room is made up front: recording a frame allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    private readonly double[][] times;
    private readonly int[] counts;
    private readonly long[] draws, triangles;

    public FrameStats(int kinds, int capacity)
    {
        times = new double[kinds][];
        for (int k = 0; k < kinds; k++) times[k] = new double[capacity];
        counts = new int[kinds];
        draws = new long[kinds];
        triangles = new long[kinds];
    }

    public void Add(int kind, double milliseconds, int drawCalls, int triangleCount)
    {
        if (counts[kind] == times[kind].Length) return;
        times[kind][counts[kind]++] = milliseconds;
        draws[kind] += drawCalls;
        triangles[kind] += triangleCount;
    }

    public int Count(int kind) => counts[kind];

    /// <summary>"N frames, median M ms, p99 P ms, max X ms, D draws, T triangles" for one kind (sorts its times).</summary>
    public string Describe(int kind)
    {
        int n = counts[kind];
        if (n == 0) return "0 frames";
        var sorted = times[kind];
        Array.Sort(sorted, 0, n);
        double p99 = sorted[Math.Min(n - 1, (int)Math.Ceiling(0.99 * n) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{n} frames, median {sorted[n / 2]:F3} ms, p99 {p99:F3} ms, max {sorted[n - 1]:F3} ms, {draws[kind] / n} draws, {triangles[kind] / n} triangles");
    }
}
