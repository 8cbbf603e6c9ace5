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
/// Hours of game time headless on a real save file, the bot touring the base and chopping, the wall clock
/// following game time (so the shop renews, the boat comes, orders produce). Prints the figures that must
/// stay flat, or keep growing for the wallet, at evenly spaced points: wood paid, scene objects, pooled
/// popups, distinct meshes, managed memory and the save's size. Not part of <c>all</c>: it runs for a minute.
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
            long frames = (long)(hours * 3600 * 60);
            Console.WriteLine("game time  wood paid  chops  trees  objects  popups  meshes  managed MB  save KB");
            Print(runtime, bot, savePath, 0);
            for (int point = 1; point <= points; point++)
            {
                long until = frames * point / points;
                while (host.Frames < until)
                {
                    bot.BeforeFrame();
                    host.Step();
                    clock.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
                }
                Print(runtime, bot, savePath, host.Frames);
            }
            int warnings = log.Lines.Count(l => l.Level != LogLevel.Info);
            Console.WriteLine($"log: {log.Lines.Count} lines, {warnings} warnings or errors{(warnings > 0 ? ": " + log.Lines.First(l => l.Level != LogLevel.Info).Message : "")}");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Print(Runtime runtime, Autoplay bot, string savePath, long frames)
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
            $"{time:hh\\:mm\\:ss}  {wallet?.GetCurrency(CurrencyType.Wood),9}  {bot.Chops,5}  {bot.TreesFelled,5}  {objects,7}  {runtime.Shared<PopupPool>().Count,6}  {meshes.Count,6}  {managed,10:F1}  {saveBytes / 1024.0,7:F0}"));
    }
}
