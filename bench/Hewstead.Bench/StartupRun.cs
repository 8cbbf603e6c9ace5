using System.Globalization;
using Hewstead.Engine.Core;
using Hewstead.Game.Content;
using Hewstead.Game.Scenes;

namespace Hewstead.Bench;

/// <summary>
/// Start to the first frame of the base, windowed: the game launched as a player launches it (the JIT build,
/// and the NativeAOT build players download on Linux), run through the loading screen just to the first
/// frame that draws the base, against the bare Raylib-cs window that opens and draws one frame. Whole
/// processes, taken in turn (JIT, AOT, bare, JIT, …) so other load falls on all; each ratio is the median of
/// the pairs' own.
/// </summary>
internal static class StartupRun
{
    public static void Run(BenchTable table, int pairs)
    {
        // The loading screen's first frame, one frame per preparation step, then the frame that hands over,
        // whose picture is already the base.
        var content = GameContent.Load(GameContent.FindFolder());
        int steps = GamePreparation.Steps(new Runtime(RuntimeServices.ForTests()), content).Count;
        string frames = (steps + 2).ToString(CultureInfo.InvariantCulture);
        bool aot = ChildRun.EnsureAot();
        var jit = new List<double>();
        var native = new List<double>();
        var bare = new List<double>();
        double loadBefore = MachineLoad.Now();
        for (int p = 0; p < pairs; p++)
        {
            jit.Add(ChildRun.Run(ChildRun.Game, true, "--frames", frames, "--seed", "3").WallMs);
            if (aot) native.Add(ChildRun.Run(ChildRun.Aot, true, "--frames", frames, "--seed", "3").WallMs);
            bare.Add(ChildRun.Run(ChildRun.Bare, true, "window", "1", "1x").WallMs);
        }
        string load = MachineLoad.Describe(loadBefore, MachineLoad.Now());
        void Row(string build, List<double> runs)
        {
            var ratios = runs.Zip(bare, (g, b) => g / b).ToList();
            table.PairedRatio($"start to first frame of the base ÷ a bare window's first frame: {build}", Percentiles.MedianOf(runs), "bare Raylib-cs window, one frame",
                Percentiles.MedianOf(bare), "ms", Percentiles.MedianOf(ratios), 1.3,
                $"ratio {Percentiles.Spread(ratios)}; {frames} frames: loading screen, {steps} steps, the base; both under xvfb-run; {load}");
        }
        Row("JIT", jit);
        if (aot)
        {
            Row("NativeAOT", native);
            var speedup = native.Zip(jit, (n, j) => n / j).ToList();
            table.PairedRatio("start to first frame of the base: NativeAOT ÷ JIT", Percentiles.MedianOf(native), "JIT build, same pairs", Percentiles.MedianOf(jit), "ms",
                Percentiles.MedianOf(speedup), double.NaN, $"ratio {Percentiles.Spread(speedup)}");
        }
    }
}
