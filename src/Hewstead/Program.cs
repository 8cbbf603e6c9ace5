using Hewstead;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Raylib;
using Hewstead.Game.Bot;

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
var loading = new StartupLoad(savePath, log); // reads the content and opens the save while the host starts
var systemClock = new SystemClock();
var random = new SeededRandom(options.Seed ?? (int)(systemClock.NowTicks & 0x7fffffff));
// A seeded headless run replays exactly: its wall clock starts at a fixed moment and follows game time.
var replayClock = options.Headless && options.Seed is not null ? new FakeClock(HeadlessReplay.StartTicks) : null;
using var start = new GameStart(options, loading, savePath, random, replayClock ?? (IClock)systemClock, log);

if (options.Headless)
{
    var input = new ScriptedInput();
    if (start.NewRuntime(input) is not { } runtime) return 3;
    start.Launch(runtime);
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
Autoplay? windowBot = null;
int exit = window.Run(() =>
{
    var game = start.NewRuntime(window.Input);
    if (game is not null && options.Autoplay) windowBot = new Autoplay(game, window.Bot);
    return game;
}, new WindowOptions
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
    BeforeFrame = options.Autoplay ? () => windowBot?.BeforeFrame() : null,
}, start.Launch);
if (exit == WindowHost.NoDisplay) log.Error($"Hewstead: {window.NoDisplayAdvice}");
if (windowBot is not null) Console.WriteLine(windowBot.Summary());
return exit;

/// <summary>Where the clock of a seeded headless run starts: the same moment every run, a Monday noon.</summary>
internal static class HeadlessReplay
{
    public static readonly long StartTicks = new DateTime(2026, 6, 1, 12, 0, 0).Ticks;
}
