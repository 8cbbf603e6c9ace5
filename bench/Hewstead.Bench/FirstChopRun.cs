using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Content;
using Hewstead.Game.Bot;

namespace Hewstead.Bench;

/// <summary>
/// The first chop of a session against the chops after it, in fresh processes (a warm process would hide
/// the cold code): the game launched as a player launches it (loading screen included), then the bot
/// walks to a tree and chops; the frame of each chop is timed.
/// </summary>
internal static partial class FirstChopRun
{
    public const string ChildWord = "first-chop-child";

    public static void Run(BenchTable table, int pairs)
    {
        var first = new List<double>();
        var later = new List<double>();
        for (int p = 0; p < pairs; p++)
        {
            var output = ChildRun.Run(typeof(FirstChopRun).Assembly.Location, false, ChildWord).Output;
            var m = LinePattern().Match(output);
            if (!m.Success) throw new InvalidOperationException($"no chop line in:\n{output}");
            first.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            later.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        table.Ratio("the session's first chop frame (headless, cold process)", Percentiles.MedianOf(first), "median chop frame, same process", Percentiles.MedianOf(later), "ms", 2.5,
            $"{pairs} fresh processes");
    }

    /// <summary>In the child: launch, chop ten times, print the first chop's frame and the median of the others.</summary>
    public static int Child()
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        var runtime = new Runtime(RuntimeServices.ForTests(random: new SeededRandom(7), input: input));
        HewsteadGame.Launch(runtime, GameContent.Load(GameContent.FindFolder()));
        var host = new HeadlessHost(runtime);
        long loading = Stopwatch.GetTimestamp();
        for (int i = 0; i < 100 && runtime.Scene?.Name != HewsteadGame.GameSceneName; i++) host.Step();
        Console.WriteLine($"loading screen: {Stopwatch.GetElapsedTime(loading).TotalMilliseconds:F0} ms");
        var bot = new Autoplay(runtime, input);
        var times = new List<double>();
        for (int frame = 0; frame < 60 * 60 && times.Count < 10; frame++)
        {
            int chops = bot.Chops;
            bot.BeforeFrame();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (bot.Chops > chops) times.Add(ms);
        }
        if (times.Count < 2) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chops: first {times[0]:F3} ms, later median {Percentiles.MedianOf(times.Skip(1)):F3} ms"));
        return 0;
    }

    [GeneratedRegex(@"chops: first ([0-9.]+) ms, later median ([0-9.]+) ms")]
    private static partial Regex LinePattern();
}
