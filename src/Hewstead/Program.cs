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
var saveOptions = KillSwitch.Arm(new SaveOptions { LogWrites = options.LogSaves }, Environment.GetEnvironmentVariable(KillSwitch.Variable), () => { }, out var killError);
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
using var recorder = options.RecordPath is { } recordPath ? InputRecording.Begin(recordPath, seed, (replayClock ?? (IClock)systemClock).NowTicks) : null;
using var start = new GameStart(options, loading, savePath, random, replayClock ?? (IClock)systemClock, log);

if (replay is not null)
{
    var input = new ReplayInput();
    if (start.NewRuntime(input) is not { } runtime) return 3;
    start.Launch(runtime);
    foreach (var frame in replay.Frames)
    {
        input.Frame = frame;
        runtime.Frame(frame.Seconds);
        runtime.SoundQueue.Clear();
        replayClock!.Advance(TimeSpan.FromSeconds(frame.Seconds));
    }
    log.Info($"replay: played {replay.Frames.Count} frames of {options.ReplayPath}");
    return 0;
}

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
        recorder?.WriteLine(InputFrame.Of(input, host.FrameSeconds).Write());
        host.Step();
        replayClock?.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
    }
    if (bot is not null) Console.WriteLine(bot.Summary());
    log.Info($"headless: ran {host.Frames} frames");
    return 0;
}

var window = new WindowHost();
Autoplay? windowBot = null;
InputFrame recorded = default;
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
    BeforeFrame = options.Autoplay || recorder is not null ? () =>
    {
        windowBot?.BeforeFrame();
        if (recorder is not null) recorded = InputFrame.Of(window.Input, 0);
    } : null,
    AfterFrame = recorder is null ? null : seconds => recorder.WriteLine((recorded with { Seconds = seconds }).Write()),
}, start.Launch);
if (exit == WindowHost.NoDisplay) log.Error($"Hewstead: {window.NoDisplayAdvice}");
if (windowBot is not null) Console.WriteLine(windowBot.Summary());
return exit;

/// <summary>Where the clock of a seeded headless run starts: the same moment every run, a Monday noon.</summary>
internal static class HeadlessReplay
{
    public static readonly long StartTicks = new DateTime(2026, 6, 1, 12, 0, 0).Ticks;
}
