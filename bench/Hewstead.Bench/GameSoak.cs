using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Bot;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;

namespace Hewstead.Bench;

/// <summary>
/// Hours of game time headless on a real save file, the bot playing the whole progression and chopping,
/// the wall clock following game time (so the shop renews, the boat comes, orders produce). Prints the
/// figures that must stay flat, or keep growing for the wallet, at evenly spaced points: the frame cost of
/// the block's last tenth as a ratio to a fresh idle game's frames stepped right after it (same run, same
/// load; the microseconds are shown only to read the ratio by), physics bodies, scene objects,
/// pooled popups, distinct meshes, managed memory, the save's size and the whole wallet; then every
/// warning the log holds, counted by kind. Not part of <c>all</c>: a day of game time runs for many minutes.
/// </summary>
internal static class GameSoak
{
    public static int Run(double hours, int seed, int points = 4)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hewstead-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string savePath = Path.Combine(folder, "save.db");
        var log = new MemoryLog();
        try
        {
            using var store = SqliteSaveStore.Open(savePath, log);
            var clock = new FakeClock(new DateTime(2026, 6, 1, 12, 0, 0).Ticks);
            var input = new ScriptedInput(new Vector2(540, 960));
            var runtime = new Runtime(new RuntimeServices(new SeededRandom(seed), clock, store, input, log, new LogAnalytics(log)));
            HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
            var host = new HeadlessHost(runtime);
            var bot = new Autoplay(runtime, input);
            // The baseline: a fresh game standing idle, stepped for as many frames right after each timed
            // block, so a busy machine's load falls on both sides of the ratio alike.
            var fresh = new Runtime(new RuntimeServices(new SeededRandom(seed), new FakeClock(clock.NowTicks), new MemorySaveStore(),
                new ScriptedInput(new Vector2(540, 960)), new MemoryLog(), new LogAnalytics(new MemoryLog())));
            HewsteadGame.Start(fresh, GameContent.Load(GameContent.FindFolder()));
            var freshHost = new HeadlessHost(fresh);
            freshHost.Step(60);
            long frames = (long)(hours * 3600 * 60);
            Console.WriteLine("game time  frame ×  frame µs  bodies  chops  trees  objects  popups  meshes  managed MB  save KB  wallet");
            Print(runtime, bot, savePath, 0, double.NaN, double.NaN);
            for (int point = 1; point <= points; point++)
            {
                long until = frames * point / points;
                // The frame cost is that of the block's last tenth, after the point's own printing has settled.
                long timedFrom = until - (until - host.Frames) / 10;
                long timedStart = 0;
                while (host.Frames < until)
                {
                    if (host.Frames == timedFrom) timedStart = Stopwatch.GetTimestamp();
                    bot.BeforeFrame();
                    host.Step();
                    clock.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
                }
                long timed = Math.Max(1, until - timedFrom);
                double block = Stopwatch.GetElapsedTime(timedStart).TotalMilliseconds / timed;
                long baseStart = Stopwatch.GetTimestamp();
                freshHost.Step((int)timed);
                double baseline = Stopwatch.GetElapsedTime(baseStart).TotalMilliseconds / timed;
                Print(runtime, bot, savePath, host.Frames, block / baseline, block * 1000);
            }
            var warnings = log.Lines.Where(l => l.Level != LogLevel.Info).ToList();
            Console.WriteLine($"log: {log.Lines.Count} lines, {warnings.Count} warnings or errors");
            foreach (var kind in warnings.GroupBy(l => Kind(l.Message)).OrderByDescending(g => g.Count()))
                Console.WriteLine($"  {kind.Count(),6} × {kind.Key}");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A warning without its numbers and names in quotes, so its kinds can be counted.</summary>
    private static string Kind(string message)
    {
        var text = System.Text.RegularExpressions.Regex.Replace(message, "<[^>]*>|'[^']*'|-?[0-9][0-9.,E-]*", "#");
        return text.Length > 110 ? text[..110] + "…" : text;
    }

    private static void Print(Runtime runtime, Autoplay bot, string savePath, long frames, double frameRatio, double frameMicros)
    {
        var scene = runtime.Scene!;
        int objects = 0;
        var meshes = new HashSet<Hewstead.Engine.Geometry.Mesh>(ReferenceEqualityComparer.Instance);
        scene.Walk(o =>
        {
            objects++;
            if (o.GetComponent<MeshFilter>()?.Mesh is { } mesh) meshes.Add(mesh);
        }, includeInactive: true);
        var wallet = scene.FindObjectOfType<Wallet>();
        long saveBytes = new[] { "", "-wal" }.Sum(s => File.Exists(savePath + s) ? new FileInfo(savePath + s).Length : 0);
        double managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        var time = TimeSpan.FromSeconds(frames / 60.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(int)time.TotalHours:00}:{time:mm\\:ss}  {(double.IsNaN(frameRatio) ? "    -" : frameRatio.ToString("F2", CultureInfo.InvariantCulture)),7}  {(double.IsNaN(frameMicros) ? "-" : frameMicros.ToString("F0", CultureInfo.InvariantCulture)),8}  {scene.Physics.BodyCount,6}  {bot.Chops,5}  {bot.TreesFelled,5}  {objects,7}  {runtime.Shared<PopupPool>().Count,6}  {meshes.Count,6}  {managed,10:F1}  {saveBytes / 1024.0,7:F0}  {(wallet is null ? "" : string.Join(" ", Enum.GetValues<CurrencyType>().Select(c => wallet.GetCurrency(c))))}"));
    }
}
