using System.Globalization;
using Hewstead.Engine.Core;
using Hewstead.Game.Content;
using Hewstead.Game.Scenes;

namespace Hewstead.Bench;

/// <summary>
/// Start to the first frame of the base, windowed: the game launched as a player launches it, run through
/// the loading screen just to the first frame that draws the base, against the bare Raylib-cs window that
/// opens and draws one frame. Whole processes, paired (game, bare, game, …) so other load falls on both.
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
        var game = new List<double>();
        var bare = new List<double>();
        for (int p = 0; p < pairs + 2; p++)
        {
            game.Add(ChildRun.Run(ChildRun.Game, true, "--frames", frames, "--seed", "3").WallMs);
            bare.Add(ChildRun.Run(ChildRun.Bare, true, "window", "1").WallMs);
        }
        table.Ratio("start to first frame of the base (through the loading screen)", Percentiles.MedianOf(game), "bare window, one frame", Percentiles.MedianOf(bare), "ms", 1.5,
            $"{frames} frames: loading screen, {steps} steps, the base; {pairs + 2} paired runs");
    }
}
