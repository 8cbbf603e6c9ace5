using System.Globalization;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Bot;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>
/// Minutes of play to each goal of the progression, for a relentless bot (a chop every 0.3 s) and for one
/// at a human pace (a chop a second, walking between trees), over a few seeds from a new game. Game time,
/// not machine time: the wall clock follows the frames, so the figures hold on a busy machine.
/// </summary>
internal static class PaceRun
{
    public static int Run(double hours, IReadOnlyList<int> seeds)
    {
        var content = GameContent.Load(GameContent.FindFolder());
        Console.WriteLine($"# minutes of play to each goal from a new game, at most {hours:F1} h of game time per run (— not reached)");
        Console.WriteLine("| bot | seed | " + string.Join(" | ", PaceLog.Goals) + " |");
        Console.WriteLine("|---|---|" + string.Concat(PaceLog.Goals.Select(_ => "---|")));
        foreach (var (name, chop) in new[] { ("relentless", Autoplay.ChopInterval), ("human pace", 1f) })
            foreach (int seed in seeds)
            {
                var pace = Play(content, seed, chop, hours);
                var cells = PaceLog.Goals.Select(g => pace.Minutes(g) is { } m ? m.ToString("F1", CultureInfo.InvariantCulture) : "—");
                Console.WriteLine($"| {name} | {seed} | " + string.Join(" | ", cells) + " |");
            }
        return 0;
    }

    private static PaceLog Play(GameContent content, int seed, float chopSeconds, double hours)
    {
        var log = new MemoryLog();
        var clock = new FakeClock(new DateTime(2026, 6, 1, 12, 0, 0).Ticks);
        var input = new ScriptedInput(new Vector2(540, 960));
        var runtime = new Runtime(new RuntimeServices(new SeededRandom(seed), clock, new MemorySaveStore(), input, log, new LogAnalytics(log)));
        HewsteadGame.Launch(runtime, content);
        var host = new HeadlessHost(runtime);
        var bot = new Autoplay(runtime, input, AutoplayPlan.Play, chopSeconds);
        long frames = (long)(hours * 3600 / host.FrameSeconds);
        while (host.Frames < frames && !bot.Pace.AllReached)
        {
            bot.BeforeFrame();
            host.Step();
            clock.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
        }
        return bot.Pace;
    }
}
