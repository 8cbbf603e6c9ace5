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
    public static int Run(double hours, IReadOnlyList<int> seeds, bool showLog = false, string? contentFolder = null)
    {
        string folder = contentFolder ?? GameContent.FindFolder();
        var content = GameContent.Load(folder);
        Console.WriteLine($"# minutes of play to each goal from a new game ({folder}), at most {hours:F1} h of game time per run (— not reached)");
        Console.WriteLine("| bot | seed | " + string.Join(" | ", PaceLog.Goals) + " |");
        Console.WriteLine("|---|---|" + string.Concat(PaceLog.Goals.Select(_ => "---|")));
        foreach (var (name, chop) in new[] { ("relentless", Autoplay.ChopInterval), ("human pace", 1f) })
            foreach (int seed in seeds)
            {
                var (pace, fault) = Play(content, seed, chop, hours, showLog);
                var cells = PaceLog.Goals.Select(g => pace.Minutes(g) is { } m ? m.ToString("F1", CultureInfo.InvariantCulture) : "—");
                Console.WriteLine($"| {name} | {seed} | " + string.Join(" | ", cells) + " |" + (fault is null ? "" : $" stopped: {fault}"));
            }
        return 0;
    }

    private static (PaceLog Pace, string? Fault) Play(GameContent content, int seed, float chopSeconds, double hours, bool showLog)
    {
        var log = new MemoryLog();
        var clock = new FakeClock(new DateTime(2026, 6, 1, 12, 0, 0).Ticks);
        var input = new ScriptedInput(new Vector2(540, 960));
        var runtime = new Runtime(new RuntimeServices(new SeededRandom(seed), clock, new MemorySaveStore(), input, log, new LogAnalytics(log)));
        HewsteadGame.Launch(runtime, content);
        var host = new HeadlessHost(runtime);
        var bot = new Autoplay(runtime, input, AutoplayPlan.Play, chopSeconds);
        long frames = (long)(hours * 3600 / host.FrameSeconds);
        string? fault = null;
        try
        {
            while (host.Frames < frames && !bot.Pace.AllReached)
            {
                bot.BeforeFrame();
                host.Step();
                clock.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
            }
        }
        catch (ArithmeticException e)
        {
            // A fault of the game is a finding of the run, not the end of the table.
            fault = $"{e.GetType().Name} at {host.Frames * host.FrameSeconds / 60:F1} min: {e.Message}";
        }
        if (showLog)
        {
            foreach (var line in log.Lines) Console.Error.WriteLine($"  {seed}: {line.Message}");
            Console.Error.WriteLine($"  {seed}: at the end the save holds " + string.Join("; ", ((MemorySaveStore)runtime.Store).Values.Where(kv => kv.Key is "Wallet" or "ExchangeLevel" or "ExchangeBank" || kv.Key.EndsWith("spend", StringComparison.Ordinal) || kv.Key.EndsWith("order", StringComparison.Ordinal)).Select(kv => $"{kv.Key}={kv.Value}")));
        }
        return (bot.Pace, fault);
    }
}
