/*
 * Builds a fresh runtime for each case, steps it headless until it is warm, then takes the
 * difference of the thread's allocation counter around a fixed number of frames. The counter only
 * grows and covers the calling thread alone, so work on other threads does not show. Report serves
 * the scene cases, with an optional callback that drives the input; Popups has a loop of its own
 * because it counts per popup.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>
/// Whole runs that count the bytes allocated by steady frames (GC.GetAllocatedBytesForCurrentThread over
/// 1,000 frames after a warm-up). The baseline is the same count for an empty scene.
/// </summary>
public static class AllocationRuns
{
    public static void Run()
    {
        var content = GameContent.Load(GameContent.FindFolder());
        Report("empty scene (baseline)", runtime => { runtime.Scenes.Register("Empty", _ => { }); runtime.Scenes.LoadNow("Empty"); }, null);
        Report("base scene, standing", runtime => HewsteadGame.Start(runtime, content), null);
        // Back and forth across open grass: into a wall would measure the contact solver instead.
        Report("base scene, walking", runtime => HewsteadGame.Start(runtime, content), (input, frame) =>
        {
            // The direction changes every 40 frames: W for frames 0 to 39, S for 40 to 79, then W
            // again. The other key is released first, so the two are not held together.
            bool forward = frame / 40 % 2 == 0;
            input.ReleaseKey(forward ? Key.S : Key.W);
            input.HoldKey(forward ? Key.W : Key.S);
        });
        Popups(content);
    }

    /// <summary>Bytes per popup once the pool holds enough popups: three shown every half second.</summary>
    public static void Popups(GameContent content)
    {
        var runtime = new Runtime(RuntimeServices.ForTests());
        HewsteadGame.Start(runtime, content);
        var host = new HeadlessHost(runtime);
        var scene = runtime.Scene!;
        var pool = runtime.Shared<Hewstead.Game.Economy.PopupPool>();
        var template = Hewstead.Game.Scenes.PopupTemplate.Create();
        // Created once, outside the loop, so that no delegate is allocated per popup and counted
        // with it.
        Action<Hewstead.Game.Economy.FlyCurrency> place = p => p.Transform.LocalPosition = new System.Numerics.Vector3(0, -200, 0);
        void Burst(int rounds)
        {
            for (int r = 0; r < rounds; r++)
            {
                for (int k = 0; k < 3; k++) pool.Show(scene, template, place, Hewstead.Game.Economy.CurrencyType.Wood, 10 + k);
                host.Step(30);
            }
        }
        // Thirty popups fill the pool before the counter is read.
        Burst(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst(100);
        // The count also holds whatever the 3,000 frames stepped between the popups allocate,
        // spread over the 300 popups.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{"popups, warm pool",-28} {bytes,10} bytes for 300 popups ({bytes / 300.0:F1} per popup)");
    }

    private static void Report(string name, Action<Runtime> start, Action<ScriptedInput, int>? drive)
    {
        var input = new ScriptedInput(new System.Numerics.Vector2(540, 960));
        var runtime = new Runtime(RuntimeServices.ForTests(input: input));
        start(runtime);
        var host = new HeadlessHost(runtime);
        host.Step(300);
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Input is set before the step so that the same frame sees it.
                drive?.Invoke(input, i);
                host.Step();
            }
        }
        // Eighty frames are one full walk forth and back, so the counted frames, numbered from 0
        // again, begin at the same point of the cycle.
        Frames(80);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name,-28} {bytes,10} bytes over 1000 frames ({bytes / 1000.0:F1} per frame)");
    }
}
