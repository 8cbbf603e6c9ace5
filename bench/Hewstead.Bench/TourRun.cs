using System.Globalization;
using System.Text.RegularExpressions;

namespace Hewstead.Bench;

/// <summary>
/// The autoplay tour headless as a multiple of real time, in fresh processes: a seeded run just long enough
/// for the whole tour, less a one-frame run of the same build (the start-up), against the game time the
/// tour took.
/// </summary>
internal static partial class TourRun
{
    private const string Seed = "4";

    public static void Run(BenchTable table, int pairs)
    {
        // The first run finds how much game time the tour takes; the timed runs stop at its end.
        var probe = ChildRun.Run(ChildRun.Game, false, "--headless", "--autoplay", "--seed", Seed, "--frames", "40000");
        var match = EndPattern().Match(probe.Output);
        if (!match.Success) throw new InvalidOperationException($"no tour summary in:\n{probe.Output}");
        double tourSeconds = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        string frames = ((int)Math.Ceiling(tourSeconds * 60) + 60).ToString(CultureInfo.InvariantCulture);
        var startup = new List<double>();
        var tour = new List<double>();
        for (int p = 0; p < pairs; p++)
        {
            startup.Add(ChildRun.Run(ChildRun.Game, false, "--headless", "--seed", Seed, "--frames", "1").WallMs);
            tour.Add(ChildRun.Run(ChildRun.Game, false, "--headless", "--autoplay", "--seed", Seed, "--frames", frames).WallMs);
        }
        double wall = Percentiles.MedianOf(tour) - Percentiles.MedianOf(startup);
        table.Bound("headless autoplay tour, × real time", tourSeconds * 1000 / wall, $"one-frame run {Percentiles.MedianOf(startup):F0} ms taken off", "×", 200, atLeast: true,
            note: $"the whole tour: {tourSeconds:F0} s of game time in {wall:F0} ms; {pairs} runs each");
    }

    [GeneratedRegex(@"autoplay tour: .* in (\d+) s of game time")]
    private static partial Regex EndPattern();
}
