using System.Globalization;

namespace Hewstead.Bench;

/// <summary>
/// Headless autoplay speed as a multiple of real time, in fresh processes of the JIT build and of the
/// NativeAOT build taken in turn: the first 6,000 frames (100 s of game time) less the time of a one-frame
/// run of the same build (start-up), and a sampled window of the long run, frames 6,000 to 60,000 (the
/// 6,000-frame run taken off). Multiples of real time move with the machine's load, so each is printed with
/// the load and paired with a ratio from the same pairs (AOT ÷ JIT), which moves much less.
/// </summary>
internal static class HeadlessRun
{
    private const int Short = 6000, Long = 60000;

    public static void Run(BenchTable table, int pairs)
    {
        bool aot = ChildRun.EnsureAot();
        var builds = aot ? new[] { ("JIT", ChildRun.Game), ("NativeAOT", ChildRun.Aot) } : [("JIT", ChildRun.Game)];
        var first = builds.ToDictionary(b => b.Item1, _ => new List<double>());
        var later = builds.ToDictionary(b => b.Item1, _ => new List<double>());
        double loadBefore = MachineLoad.Now();
        for (int p = 0; p < pairs; p++)
            foreach (var (name, build) in builds)
            {
                double one = Wall(build, 1), six = Wall(build, Short), sixty = Wall(build, Long);
                first[name].Add(Short / 60.0 * 1000 / (six - one));
                later[name].Add((Long - Short) / 60.0 * 1000 / (sixty - six));
            }
        string load = MachineLoad.Describe(loadBefore, MachineLoad.Now());
        foreach (var (name, _) in builds)
        {
            table.Bound($"headless autoplay, first 6,000 frames, × real time: {name}", Percentiles.MedianOf(first[name]), "a one-frame run of the same build taken off", "×", 150,
                atLeast: true, note: $"{Percentiles.Spread(first[name], "F0", "×")}; moves with load: {load}");
            table.Bound($"headless autoplay, frames 6,000–60,000 (a sampled window of the long run), × real time: {name}", Percentiles.MedianOf(later[name]),
                "the 6,000-frame run taken off", "×", 400, atLeast: true, note: $"{Percentiles.Spread(later[name], "F0", "×")}; moves with load: {load}");
        }
        if (!aot) return;
        var shortRatio = first["NativeAOT"].Zip(first["JIT"], (a, j) => a / j).ToList();
        var longRatio = later["NativeAOT"].Zip(later["JIT"], (a, j) => a / j).ToList();
        table.PairedRatio("headless autoplay speed, first 6,000 frames: NativeAOT ÷ JIT", Percentiles.MedianOf(first["NativeAOT"]), "JIT, same pairs",
            Percentiles.MedianOf(first["JIT"]), "×", Percentiles.MedianOf(shortRatio), double.NaN, $"ratio {Percentiles.Spread(shortRatio)}; above 1 is faster");
        table.PairedRatio("headless autoplay speed, frames 6,000–60,000: NativeAOT ÷ JIT", Percentiles.MedianOf(later["NativeAOT"]), "JIT, same pairs",
            Percentiles.MedianOf(later["JIT"]), "×", Percentiles.MedianOf(longRatio), double.NaN, $"ratio {Percentiles.Spread(longRatio)}; above 1 is faster");
    }

    private static double Wall(string build, int frames) =>
        ChildRun.Run(build, false, "--headless", "--autoplay", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture)).WallMs;
}
