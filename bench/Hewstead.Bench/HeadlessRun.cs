namespace Hewstead.Bench;

/// <summary>
/// Headless autoplay speed as a multiple of real time, in fresh processes: the first 6,000 frames (100 s
/// of game time) less the time of a one-frame run (start-up), and frames 6,000 to 60,000 of a long run.
/// </summary>
internal static class HeadlessRun
{
    public static void Run(BenchTable table, int pairs)
    {
        var start = new List<double>();
        var short_ = new List<double>();
        var long_ = new List<double>();
        for (int p = 0; p < pairs; p++)
        {
            start.Add(Wall(1));
            short_.Add(Wall(6000));
            long_.Add(Wall(60000));
        }
        double startup = Percentiles.MedianOf(start), first = Percentiles.MedianOf(short_), all = Percentiles.MedianOf(long_);
        table.Bound("headless: first 6,000 frames, × real time", 100_000 / (first - startup), $"one-frame run {startup:F0} ms taken off", "×", 150, atLeast: true,
            note: $"{first:F0} ms for the run; {pairs} runs each");
        table.Bound("headless: frames 6,000–60,000, × real time", 900_000 / (all - first), "the 6,000-frame run taken off", "×", 400, atLeast: true);
    }

    private static double Wall(int frames) =>
        ChildRun.Run(ChildRun.Game, false, "--headless", "--autoplay", "--seed", "7", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)).WallMs;
}
