using Hewstead;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.App;
using Hewstead.Raylib;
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
var start = new GameStart(options, content, random, clock, store, log);

if (options.Headless)
{
    var input = new ScriptedInput();
    var runtime = start.NewRuntime(input);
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
var game = start.NewRuntime(window.Input);
var windowBot = options.Autoplay ? new Autoplay(game, window.Bot) : null;
return window.Run(game, new WindowOptions
{
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    FixedStep = options.Frames is not null && !options.RealTime,
    FrozenBlocks = options.FrozenBlocks,
    NoCulling = options.NoCulling,
    ReportFrameTimes = options.ReportFrameTimes,
    Script = options.Script,
    BeforeFrame = windowBot is null ? null : windowBot.BeforeFrame,
}, start.Launch);
