using System.Globalization;
using System.Text.RegularExpressions;

namespace Hewstead.Bench;

/// <summary>
/// The window's figures, each against a baseline of the same run: played frames against frozen frames of
/// the same picture in one process; the game's frame against a bare Raylib-cs program drawing the same
/// objects one by one; start to first frame against a bare window. Runs are paired (game, baseline, game,
/// baseline, …) so the machine's other load falls on both.
/// </summary>
internal static partial class WindowRun
{
    private readonly record struct Frames(double Median, double P99, double Max, int Draws, int Triangles);

    public static void Run(BenchTable table, int pairs)
    {
        var standing = new List<Frames>();
        var frozen = new List<Frames>();
        var bare = new List<Frames>();
        var empty = new List<Frames>();
        long steadyBytes = 0, steadyFrames = 0;
        for (int p = 0; p < pairs; p++)
        {
            var game = ChildRun.Run(ChildRun.Game, true, "--frames", "480", "--seed", "3", "--frozen-blocks", "10", "--frame-times");
            standing.Add(Parse(game.Log, "played"));
            frozen.Add(Parse(game.Log, "frozen"));
            var bytes = BytesPattern().Match(game.Log);
            steadyBytes += long.Parse(bytes.Groups[1].Value, CultureInfo.InvariantCulture);
            steadyFrames += long.Parse(bytes.Groups[2].Value, CultureInfo.InvariantCulture);
            bare.Add(Parse(ChildRun.Run(ChildRun.Bare, true, "draw", "480").Output, "bare"));
            empty.Add(Parse(ChildRun.Run(ChildRun.Bare, true, "window", "480").Output, "empty"));
        }
        var f = frozen[frozen.Count / 2];
        var b = bare[bare.Count / 2];
        table.Ratio("window frame of the base (standing), median", Median(frozen, x => x.Median), "bare Raylib-cs, same objects one by one", Median(bare, x => x.Median), "ms", 0.8,
            $"ours {f.Draws} draws / {f.Triangles} tris, bare {b.Draws} / {b.Triangles}; {pairs} paired runs");
        table.Ratio("an empty window's frame (swap and 4× resolve only)", Median(empty, x => x.Median), "bare Raylib-cs, same objects one by one", Median(bare, x => x.Median), "ms", 0.8,
            "the floor under any frame of this window: what culling and batching cannot take away");
        table.Ratio("window frame of the base (standing), p99", Median(frozen, x => x.P99), "bare Raylib-cs p99", Median(bare, x => x.P99), "ms", 1.1);
        table.Ratio("window: played ÷ frozen frame, same picture (standing)", Median(standing, x => x.Median), "frozen frames, same process", Median(frozen, x => x.Median), "ms", 1.1,
            "the game's own cost in a window frame");
        table.Bound("window: bytes per steady frame (standing)", steadyBytes / (double)steadyFrames, "0 B", "B", 0);

        var played = new List<Frames>();
        var still = new List<Frames>();
        for (int p = 0; p < pairs; p++)
        {
            var run = ChildRun.Run(ChildRun.Game, true, "--frames", "900", "--seed", "7", "--autoplay", "--frozen-blocks", "10", "--frame-times");
            played.Add(Parse(run.Log, "played"));
            still.Add(Parse(run.Log, "frozen"));
        }
        double median = Median(played, x => x.Median);
        table.Ratio("window autoplay: played ÷ frozen frame, same picture", median, "frozen frames, same process", Median(still, x => x.Median), "ms", 1.1);
        table.Ratio("window autoplay: p99 frame", Median(played, x => x.P99), "median frame", median, "ms", 1.5);
        table.Ratio("window autoplay: longest frame", Median(played, x => x.Max), "median frame", median, "ms", 2.5);

        var gameStart = new List<double>();
        var bareStart = new List<double>();
        for (int p = 0; p < pairs + 2; p++)
        {
            gameStart.Add(ChildRun.Run(ChildRun.Game, true, "--frames", "1").WallMs);
            bareStart.Add(ChildRun.Run(ChildRun.Bare, true, "window", "1").WallMs);
        }
        table.Ratio("start to first frame (whole process, one frame)", Percentiles.MedianOf(gameStart), "bare window, one frame", Percentiles.MedianOf(bareStart), "ms", 1.3,
            $"{pairs + 2} paired runs, both under xvfb-run");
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
