using System.Globalization;
using System.Text.RegularExpressions;

namespace Hewstead.Bench;

/// <summary>
/// The window's figures, each against a baseline of the same run: played frames against frozen frames of
/// the same picture in one process; the game's frame against a bare Raylib-cs program drawing the meshes
/// the game draws after culling, with the same samples per pixel. Runs are paired (game, baseline, game,
/// baseline, …) so the machine's other load falls on both, and each row's ratio is the median of the
/// pairs' own ratios.
/// </summary>
internal static partial class WindowRun
{
    private readonly record struct Frames(double Median, double P99, double Max, int Draws, int Triangles);

    public static void Run(BenchTable table, int pairs)
    {
        // Each pair: the game and the bare program drawing the same 95 meshes, with 4× samples and with one,
        // taken in turn so the machine's other load falls on all four alike.
        var smooth = new List<Frames>();
        var smoothPlayed = new List<Frames>();
        var off = new List<Frames>();
        var bare4 = new List<Frames>();
        var bare1 = new List<Frames>();
        var empty = new List<Frames>();
        long steadyBytes = 0, steadyFrames = 0;
        double loadBefore = MachineLoad.Now();
        for (int p = 0; p < pairs; p++)
        {
            var game = ChildRun.Run(ChildRun.Game, true, "--frames", StandingFrames, "--seed", "3", "--frozen-blocks", "10", "--frame-times", "--antialias", "smooth");
            smooth.Add(Parse(game.Log, "frozen"));
            smoothPlayed.Add(Parse(game.Log, "played"));
            var bytes = BytesPattern().Match(game.Log);
            steadyBytes += long.Parse(bytes.Groups[1].Value, CultureInfo.InvariantCulture);
            steadyFrames += long.Parse(bytes.Groups[2].Value, CultureInfo.InvariantCulture);
            bare4.Add(Parse(ChildRun.Run(ChildRun.Bare, true, "draw", StandingFrames, "4x").Output, "bare"));
            off.Add(Parse(ChildRun.Run(ChildRun.Game, true, "--frames", StandingFrames, "--seed", "3", "--frozen-blocks", "10", "--frame-times", "--antialias", "off").Log, "frozen"));
            bare1.Add(Parse(ChildRun.Run(ChildRun.Bare, true, "draw", StandingFrames, "1x").Output, "bare"));
            empty.Add(Parse(ChildRun.Run(ChildRun.Bare, true, "window", StandingFrames, "1x").Output, "empty"));
        }
        string load = MachineLoad.Describe(loadBefore, MachineLoad.Now());
        var f = smooth[0];
        var b = bare4[0];
        PairRatio(table, "window frame of the base (standing) ÷ bare program, same meshes, both 4× samples", smooth, bare4, x => x.Median, "bare Raylib-cs drawing the same meshes, 4×", 0.8,
            $"ours {f.Draws} draws / {f.Triangles} tris, bare {b.Draws} / {b.Triangles}; {load}");
        PairRatio(table, "window frame of the base (standing) ÷ bare program, same meshes, both 1 sample", off, bare1, x => x.Median, "bare Raylib-cs drawing the same meshes, 1 sample", 0.8, load);
        PairRatio(table, "window frame p99 ÷ bare p99, 4× samples", smooth, bare4, x => x.P99, "bare Raylib-cs p99, 4×", 1.1, load);
        PairRatio(table, "window frame p99 ÷ bare p99, 1 sample", off, bare1, x => x.P99, "bare Raylib-cs p99, 1 sample", 1.1, load);
        PairRatio(table, "the game's frame without smoothing ÷ with 4× samples (same picture)", off, smooth, x => x.Median, "with 4× samples", double.NaN,
            "what Auto picks on a software renderer (this machine's llvmpipe) against smoothing");
        PairRatio(table, "an empty window's frame (swap only) ÷ bare program, 1 sample", empty, bare1, x => x.Median, "bare Raylib-cs drawing the same meshes, 1 sample", double.NaN,
            "the floor under any frame of this window: what culling and batching cannot take away");
        PairRatio(table, "window: played ÷ frozen frame, same picture (standing, 4×)", smoothPlayed, smooth, x => x.Median, "frozen frames, same process", 1.1,
            "the game's own cost in a window frame");
        table.Bound("window: bytes per steady frame (standing)", steadyBytes / (double)steadyFrames, "0 B", "B", 0);

        var played = new List<Frames>();
        var still = new List<Frames>();
        long autoplayBytes = 0, autoplayFrames = 0;
        loadBefore = MachineLoad.Now();
        for (int p = 0; p < pairs; p++)
        {
            var run = ChildRun.Run(ChildRun.Game, true, "--frames", "900", "--seed", "7", "--autoplay", "--frozen-blocks", "10", "--frame-times");
            played.Add(Parse(run.Log, "played"));
            still.Add(Parse(run.Log, "frozen"));
            var bytes = BytesPattern().Match(run.Log);
            autoplayBytes += long.Parse(bytes.Groups[1].Value, CultureInfo.InvariantCulture);
            autoplayFrames += long.Parse(bytes.Groups[2].Value, CultureInfo.InvariantCulture);
        }
        load = MachineLoad.Describe(loadBefore, MachineLoad.Now());
        PairRatio(table, "window autoplay: played ÷ frozen frame, same picture", played, still, x => x.Median, "frozen frames, same process", 1.1, $"smoothing on Auto; {load}");
        // What the machine alone does to a tail: the bare program's own p99 over its median, in this run.
        var bareTail = bare1.Select(x => x.P99 / x.Median).ToList();
        PairRatio(table, "window autoplay: p99 frame ÷ median frame", played, played, x => x.P99, "median frame, same run", 1.5,
            $"the bare program's own p99 ÷ median (1 sample, standing) {Percentiles.Spread(bareTail)}; {load}", baselinePick: x => x.Median);
        PairRatio(table, "window autoplay: longest frame ÷ median frame", played, played, x => x.Max, "median frame, same run", 2.5, load, baselinePick: x => x.Median);
        table.Bound("window autoplay: bytes per frame", autoplayBytes / (double)autoplayFrames, "0 B", "B", 0, note: $"{autoplayFrames} steady frames of {pairs} runs");
    }

    private const string StandingFrames = "360";

    /// <summary>A row whose ratio is the median of the pairs' own ratios, with their spread in the note.</summary>
    private static void PairRatio(BenchTable table, string figure, List<Frames> ours, List<Frames> baseline, Func<Frames, double> pick, string baselineName,
        double target, string note, Func<Frames, double>? baselinePick = null)
    {
        var ratios = ours.Zip(baseline, (o, b) => pick(o) / (baselinePick ?? pick)(b)).ToList();
        table.PairedRatio(figure, Median(ours, pick), baselineName, Median(baseline, baselinePick ?? pick), "ms", Percentiles.MedianOf(ratios), target,
            $"ratio {Percentiles.Spread(ratios)}; {note}");
    }

    private static double Median(List<Frames> runs, Func<Frames, double> pick) => Percentiles.MedianOf(runs.Select(pick));

    private static Frames Parse(string text, string kind)
    {
        var m = FramesPattern().Matches(text).FirstOrDefault(x => x.Groups[1].Value == kind)
            ?? throw new InvalidOperationException($"no '{kind}' frame line in:\n{text}");
        double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Frames(D(2), D(3), D(4), (int)D(5), (int)D(6));
    }

    [GeneratedRegex(@"(played|frozen|bare|empty):? (?:frames: )?\d+ frames, median ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms, (\d+) draws, (\d+) triangles")]
    private static partial Regex FramesPattern();

    [GeneratedRegex(@"steady frames allocated (\d+) B over (\d+) frames")]
    private static partial Regex BytesPattern();
}
