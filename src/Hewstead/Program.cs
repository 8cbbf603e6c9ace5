using Hewstead;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.App;
using Hewstead.Raylib;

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
var clock = new SystemClock();
var random = new SeededRandom(options.Seed ?? (int)(clock.NowTicks & 0x7fffffff));
using var start = new GameStart(options, loading, savePath, random, clock, log);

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
    }
    if (bot is not null) log.Info($"autoplay: {bot.Chops} chops");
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
return exit;
