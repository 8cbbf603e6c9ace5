using System.Globalization;

namespace Hewstead.Bench;

/// <summary>
/// The machine's run-queue load (the 1-minute average of /proc/loadavg) and its core count, printed beside
/// every figure that moves with it: multiples of real time and absolute times do, same-run ratios much less.
/// </summary>
internal static class MachineLoad
{
    public static double Now()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    /// <summary>"load 12.3–15.1 on 8 cores" for a load taken before and after a measurement.</summary>
    public static string Describe(double before, double after) =>
        double.IsNaN(before) ? $"load unknown, {Environment.ProcessorCount} cores"
            : string.Create(CultureInfo.InvariantCulture, $"load {Math.Min(before, after):F1}–{Math.Max(before, after):F1} on {Environment.ProcessorCount} cores");
}
