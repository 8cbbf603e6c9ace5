using System.Globalization;

namespace Hewstead.Bench;

/// <summary>One printed table: each figure beside the baseline measured in the same run, their ratio and the target.</summary>
internal sealed class BenchTable
{
    private readonly List<string[]> rows = new();

    /// <summary>A figure and its baseline in one unit; the ratio is figure ÷ baseline.</summary>
    public void Ratio(string figure, double measured, string baselineName, double baseline, string unit, double targetRatio, string? note = null) =>
        rows.Add([figure, Format(measured, unit), $"{baselineName}: {Format(baseline, unit)}", Text($"{measured / baseline:F2}×"),
            Text($"≤ {targetRatio:0.##}×"), measured / baseline <= targetRatio ? "met" : "short", note ?? ""]);

    /// <summary>
    /// A figure and its baseline whose ratio is given (the median of paired ratios, which need not be the
    /// ratio of the medians); a NaN target shows no target.
    /// </summary>
    public void PairedRatio(string figure, double measured, string baselineName, double baseline, string unit, double ratio, double targetRatio, string? note = null) =>
        rows.Add([figure, Format(measured, unit), $"{baselineName}: {Format(baseline, unit)}", Text($"{ratio:F2}×"),
            double.IsNaN(targetRatio) ? "—" : Text($"≤ {targetRatio:0.##}×"), double.IsNaN(targetRatio) ? "" : ratio <= targetRatio ? "met" : "short", note ?? ""]);

    /// <summary>A figure against an absolute bound (the baseline column says what it was measured against).</summary>
    public void Bound(string figure, double measured, string baseline, string unit, double bound, bool atLeast = false, string? note = null) =>
        rows.Add([figure, Format(measured, unit), baseline, "", $"{(atLeast ? "≥" : "≤")} {Format(bound, unit)}",
            (atLeast ? measured >= bound : measured <= bound) ? "met" : "short", note ?? ""]);

    public void Print(TextWriter to)
    {
        string[] head = ["figure", "measured", "baseline (same run)", "ratio", "target", "", "note"];
        to.WriteLine("| " + string.Join(" | ", head) + " |");
        to.WriteLine("|" + string.Concat(head.Select(_ => "---|")));
        foreach (var row in rows) to.WriteLine("| " + string.Join(" | ", row) + " |");
    }

    private static string Format(double value, string unit) => unit switch
    {
        "ms" => Text($"{value:F3} ms"),
        "µs" => Text($"{value:F1} µs"),
        "B" => Text($"{value:F0} B"),
        "×" => Text($"{value:F0}×"),
        _ => Text($"{value:G4} {unit}"),
    };

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
