namespace Hewstead.Bench;

/// <summary>Median, 99th percentile and maximum of a set of timings.</summary>
internal readonly record struct Percentiles(double Median, double P99, double Max)
{
    public static Percentiles Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? default : new Percentiles(sorted[n / 2], sorted[Math.Min(n - 1, (int)Math.Ceiling(0.99 * n) - 1)], sorted[n - 1]);
    }

    public static double MedianOf(IEnumerable<double> values) => Of(values).Median;

    /// <summary>"min–median–max of N" for the runs or pairs behind a figure, in the given format.</summary>
    public static string Spread(IEnumerable<double> values, string format = "F2", string unit = "")
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return "no runs";
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return $"{sorted[0].ToString(format, c)}–{sorted[sorted.Length / 2].ToString(format, c)}–{sorted[^1].ToString(format, c)}{unit} (min–median–max of {sorted.Length})";
    }
}
