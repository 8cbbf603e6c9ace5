using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.App;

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
            bool forward = frame / 40 % 2 == 0;
            input.ReleaseKey(forward ? Key.S : Key.W);
            input.HoldKey(forward ? Key.W : Key.S);
        });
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
                drive?.Invoke(input, i);
                host.Step();
            }
        }
        Frames(80);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name,-28} {bytes,10} bytes over 1000 frames ({bytes / 1000.0:F1} per frame)");
    }
}
