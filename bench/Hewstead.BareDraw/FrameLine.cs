using System.Globalization;

namespace Hewstead.BareDraw;

/// <summary>The frame-time line the bench reads, in the game's own words: "KIND: N frames, median …, p99 …, max …, D draws, T triangles".</summary>
internal static class FrameLine
{
    public static string Describe(string kind, List<double> times, int draws, int triangles)
    {
        times.Sort();
        int n = times.Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"{kind}: {n} frames, median {times[n / 2]:F3} ms, p99 {times[Math.Min(n - 1, (int)Math.Ceiling(0.99 * n) - 1)]:F3} ms, max {times[n - 1]:F3} ms, {draws} draws, {triangles} triangles");
    }
}
