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
if (options.Version)
{
    Console.WriteLine(BuildVersion.Describe());
    return 0;
}

var savePath = options.SavePath ?? SavePaths.DefaultSavePath();
using var fileLog = new FileLog(SavePaths.LogPathFor(savePath), new ConsoleLog());
// Lines reach the file and the terminal from a thread of their own; a crash still gets them out first.
using var log = new BackgroundLog(fileLog);
AppDomain.CurrentDomain.UnhandledException += (_, _) => log.Flush();
var saveOptions = KillSwitch.Arm(new SaveOptions { LogWrites = options.LogSaves }, Environment.GetEnvironmentVariable(KillSwitch.Variable), log.Flush, out var killError);
if (killError is not null)
{
    log.Error($"Hewstead: {killError}");
    return 2;
}
var loading = new StartupLoad(savePath, log, saveOptions); // reads the content and opens the save while the host starts
var systemClock = new SystemClock();
InputRecording? replay = null;
if (options.ReplayPath is { } replayPath)
{
    try
    {
        replay = InputRecording.Read(replayPath);
    }
    catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
    {
        log.Error($"Hewstead: cannot replay {replayPath}: {e.Message}");
        return 2;
    }
}
int seed = replay?.Seed ?? options.Seed ?? (int)(systemClock.NowTicks & 0x7fffffff);
var random = new SeededRandom(seed);
// A seeded headless run replays exactly: its wall clock starts at a fixed moment and follows game time.
var replayClock = replay is not null ? new FakeClock(replay.ClockTicks)
    : options.Headless && options.Seed is not null ? new FakeClock(HeadlessReplay.StartTicks) : null;
using var start = new GameStart(options, loading, savePath, random, replayClock ?? (IClock)systemClock, log);
InputRecorder? recorder = null;

// Every host runs the same frame loop; this adds what the run asks for: the clock following game time,
// the bot, the recorder.
void Observe(FrameLoop loop, IInput input, Autoplay? bot)
{
    if (replayClock is not null) loop.Observe(new ClockFollowsFrames(replayClock));
    if (bot is not null) loop.Observe(new FrameCallbacks(bot.BeforeFrame));
    if (options.RecordPath is { } recordPath)
        loop.Observe(recorder = new InputRecorder(InputRecording.Begin(recordPath, seed, (replayClock ?? (IClock)systemClock).NowTicks), input, log, recordPath));
}

try
{
    if (replay is not null)
    {
        var input = new ReplayInput();
        if (start.NewRuntime(input) is not { } runtime) return 3;
        start.Launch(runtime);
        var loop = new FrameLoop(runtime);
        Observe(loop, input, null);
        loop.Run(new RecordedFrames(replay.Frames, input));
        log.Info($"replay: played {loop.Frames} frames of {options.ReplayPath}");
        return 0;
    }

    if (options.Headless)
    {
        var input = new ScriptedInput();
        if (start.NewRuntime(input) is not { } runtime) return 3;
        start.Launch(runtime);
        var host = new HeadlessHost(runtime);
        var bot = options.Autoplay ? new Autoplay(runtime, input) : null;
        Observe(host.Loop, input, bot);
        host.Loop.Run(new FixedFrames(options.Frames ?? 600, host.FrameSeconds));
        if (bot is not null) Console.WriteLine(bot.Summary());
        log.Info($"headless: ran {host.Frames} frames");
        return 0;
    }

    var window = new WindowHost();
    // A size asked for on the command line is used as given, and not remembered.
    string? placementPath = options.WindowSize is null ? SavePaths.CompanionOf(savePath, "window") : null;
    var placement = placementPath is null ? null : WindowPlacement.Load(placementPath, WindowHost.MinimumWidth, WindowHost.MinimumHeight, log);
    Autoplay? windowBot = null;
    int exit = window.Run(() =>
    {
        var game = start.NewRuntime(window.Input);
        if (game is not null && options.Autoplay) windowBot = new Autoplay(game, window.Bot);
        return game;
    }, new WindowOptions
    {
        Width = options.WindowSize?.Width ?? placement?.Width ?? 540,
        Height = options.WindowSize?.Height ?? placement?.Height ?? 960,
        Placement = placement,
        PlacementPath = placementPath,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        FixedStep = options.Frames is not null && !options.RealTime,
        FrozenBlocks = options.FrozenBlocks,
        NoCulling = options.NoCulling,
        Antialiasing = options.Antialiasing,
        ReportFrameTimes = options.ReportFrameTimes,
        Script = options.Script,
    }, loop =>
    {
        start.Launch(loop.Runtime);
        Observe(loop, window.Input, windowBot);
    });
    if (exit == WindowHost.NoDisplay) log.Error($"Hewstead: {window.NoDisplayAdvice}");
    if (windowBot is not null) Console.WriteLine(windowBot.Summary());
    return exit;
}
finally
{
    recorder?.Dispose();
}

/// <summary>Where the clock of a seeded headless run starts: the same moment every run, a Monday noon.</summary>
internal static class HeadlessReplay
{
    public static readonly long StartTicks = new DateTime(2026, 6, 1, 12, 0, 0).Ticks;
}
