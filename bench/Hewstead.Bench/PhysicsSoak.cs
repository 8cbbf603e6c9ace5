using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.App;
using Hewstead.Game.Content;
using Hewstead.Game.Bot;

namespace Hewstead.Bench;

/// <summary>
/// A long headless autoplay run that prints, per block of frames, the mean time of a frame and of the
/// physics steps in it, so a step that grows slower over a long session shows as a jump between blocks.
/// Not part of <c>all</c>: it runs for minutes.
/// </summary>
internal static class PhysicsSoak
{
    public static int Run(int frames, int seed)
    {
        const int Block = 25_000;
        var input = new ScriptedInput(new Vector2(540, 960));
        var runtime = new Runtime(RuntimeServices.ForTests(random: new SeededRandom(seed), input: input));
        HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
        var host = new HeadlessHost(runtime);
        var bot = new Autoplay(runtime, input);
        var frame = Stopwatch.StartNew();
        for (int done = 0; done < frames; done += Block)
        {
            frame.Restart();
            for (int i = 0; i < Block; i++)
            {
                bot.BeforeFrame();
                host.Step();
            }
            double frameUs = frame.Elapsed.TotalMicroseconds / Block;
            // The physics step alone, on the world as it now stands (a hundred extra steps of a still world).
            var physics = runtime.Scene!.Physics;
            var step = Stopwatch.StartNew();
            for (int i = 0; i < 100; i++) physics.Step(0.02f);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames {done + Block,8}: {frameUs,7:F1} µs a frame, physics step {step.Elapsed.TotalMicroseconds / 100,7:F1} µs, chops {bot.Chops}"));
        }
        return 0;
    }
}
