using System.Diagnostics;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Bot;
using Hewstead.Game.Chopping;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>
/// What a chop costs a headless frame, in one warm process: the bot fells trees at the first tree it
/// walks into; each frame in which it pressed is a chop frame, the frames between its presses at the same
/// tree are idle frames of the same scene and view. Time and bytes allocated on the game thread.
/// </summary>
internal static class ChopCostRun
{
    public static void Run(BenchTable table)
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        var runtime = new Runtime(RuntimeServices.ForTests(random: new SeededRandom(7), input: input));
        HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
        var host = new HeadlessHost(runtime);
        host.StepSeconds(1);
        var scene = runtime.Scene!;
        var hero = scene.FindObjectOfType<Hero>()!;
        input.HoldKey(Key.W);
        host.RunUntil(() => hero.busy, 600, "at a tree");
        input.ReleaseKey(Key.W);
        host.StepSeconds(0.6);
        var bot = new Autoplay(runtime, input);
        var chopTimes = new List<double>();
        var chopBytes = new List<double>();
        var idleTimes = new List<double>();
        var idleBytes = new List<double>();
        double loadBefore = MachineLoad.Now();
        for (int frame = 0; frame < 60 * 60 && chopTimes.Count < 60; frame++)
        {
            int chops = bot.Chops;
            bot.BeforeFrame();
            bool atTree = hero.busy;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // The first tree warms the code; its chops are not counted.
            if (frame < 600) continue;
            if (bot.Chops > chops)
            {
                chopTimes.Add(ms);
                chopBytes.Add(bytes);
            }
            else if (atTree && hero.busy)
            {
                idleTimes.Add(ms);
                idleBytes.Add(bytes);
            }
        }
        string load = MachineLoad.Describe(loadBefore, MachineLoad.Now());
        double chop = Percentiles.MedianOf(chopTimes), idle = Percentiles.MedianOf(idleTimes);
        table.PairedRatio("headless chop frame ÷ a frame at the same tree without a press", chop, "frames between presses, same run", idle, "ms", chop / idle, double.NaN,
            $"chop frames {Percentiles.Spread(chopTimes, "F3", " ms")}; a 60 fps frame is 16.7 ms; {load}");
        table.Bound("bytes allocated in a headless chop frame", Percentiles.MedianOf(chopBytes), $"frames between presses: median {Percentiles.MedianOf(idleBytes):F0} B", "B", 4096,
            note: Percentiles.Spread(chopBytes, "F0", " B"));
    }
}
