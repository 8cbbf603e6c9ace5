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
var loading = new StartupLoad(savePath, log);
SqliteSaveStore? openedStore = null;
using var closeStore = new Disposer(() => openedStore?.Dispose());
var clock = new SystemClock();
var random = new SeededRandom(options.Seed ?? (int)(clock.NowTicks & 0x7fffffff));

if (options.Headless)
{
    if (loading.Finish(log) is not { } loaded) return 3;
    var (content, store) = loaded;
    openedStore = store;
    log.Info($"Hewstead starting: save {savePath}");
    var input = new ScriptedInput();
    var runtime = new Runtime(new RuntimeServices(random, clock, store, input, log, new LogAnalytics(log)));
    runtime.Shared<ScreenLaunch>().Open = options.OpenScreen;
    runtime.Shared<DeveloperMode>().Enabled = options.Developer;
    HewsteadGame.Launch(runtime, content, options.Scene);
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
GameContent? windowContent = null;
return window.Run(() =>
{
    if (loading.Finish(log) is not { } loaded) return null;
    var (content, store) = loaded;
    (openedStore, windowContent) = (store, content);
    log.Info($"Hewstead starting: save {savePath}");
    var game = new Runtime(new RuntimeServices(random, clock, store, window.Input, log, new LogAnalytics(log)));
    if (options.Autoplay) windowBot = new Autoplay(game, window.Bot);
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
}, runtime =>
{
    runtime.Shared<ScreenLaunch>().Open = options.OpenScreen;
    runtime.Shared<DeveloperMode>().Enabled = options.Developer;
    HewsteadGame.Launch(runtime, windowContent!, options.Scene);
});

/// <summary>Runs an action at the end of a using scope.</summary>
internal sealed class Disposer(Action action) : IDisposable
{
    public void Dispose() => action();
}
