using Hewstead;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.App;
using Hewstead.Raylib;
using Hewstead.Game.Screens;
using Hewstead.Game.Content;

var options = CommandLine.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine($"Hewstead: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var savePath = options.SavePath ?? SavePaths.DefaultSavePath();
using var log = new FileLog(SavePaths.LogPathFor(savePath), new ConsoleLog());
GameContent content;
try
{
    content = GameContent.Load(GameContent.FindFolder());
}
catch (Exception e) when (e is InvalidDataException or DirectoryNotFoundException or FormatException)
{
    log.Error($"Hewstead cannot start: {e.Message}");
    return 3;
}

using var store = SqliteSaveStore.Open(savePath, log);
var clock = new SystemClock();
var random = new SeededRandom(options.Seed ?? (int)(clock.NowTicks & 0x7fffffff));
log.Info($"Hewstead starting: save {savePath}");

if (options.Headless)
{
    var input = new ScriptedInput();
    // A seeded headless run replays exactly: its wall clock starts at a fixed moment and follows game time.
    var replayClock = options.Seed is null ? null : new FakeClock(HeadlessReplay.StartTicks);
    var runtime = new Runtime(new RuntimeServices(random, replayClock ?? (IClock)clock, store, input, log, new LogAnalytics(log)));
    runtime.Shared<ScreenLaunch>().Open = options.OpenScreen;
    runtime.Shared<DeveloperMode>().Enabled = options.Developer;
    HewsteadGame.Launch(runtime, content, options.Scene);
    var host = new HeadlessHost(runtime);
    var bot = options.Autoplay ? new Autoplay(runtime, input) : null;
    for (int frames = options.Frames ?? 600; frames > 0; frames--)
    {
        bot?.BeforeFrame();
        host.Step();
        replayClock?.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
    }
    if (bot is not null) Console.WriteLine(bot.Summary());
    log.Info($"headless: ran {host.Frames} frames");
    return 0;
}

var window = new WindowHost();
var game = new Runtime(new RuntimeServices(random, clock, store, window.Input, log, new LogAnalytics(log)));
var windowBot = options.Autoplay ? new Autoplay(game, window.Bot) : null;
int exit = window.Run(game, new WindowOptions
{
    Width = options.WindowSize?.Width ?? 540,
    Height = options.WindowSize?.Height ?? 960,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    FixedStep = options.Frames is not null && !options.RealTime,
    FrozenBlocks = options.FrozenBlocks,
    NoCulling = options.NoCulling,
    ReportFrameTimes = options.ReportFrameTimes,
    Script = options.Script,
    BeforeFrame = windowBot is null ? null : windowBot.BeforeFrame,
}, runtime =>
{
    runtime.Shared<ScreenLaunch>().Open = options.OpenScreen;
    runtime.Shared<DeveloperMode>().Enabled = options.Developer;
    HewsteadGame.Launch(runtime, content, options.Scene);
});
if (windowBot is not null) Console.WriteLine(windowBot.Summary());
return exit;

/// <summary>Where the clock of a seeded headless run starts: the same moment every run, a Monday noon.</summary>
internal static class HeadlessReplay
{
    public static readonly long StartTicks = new DateTime(2026, 6, 1, 12, 0, 0).Ticks;
}
