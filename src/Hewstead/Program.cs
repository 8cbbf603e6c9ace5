using Hewstead;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Raylib;
using Hewstead.Game.App;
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

// Files named on the command line are checked before anything is opened: a recording is untrusted input,
// and a file named as the save that is not one is refused rather than set aside as a damaged save.
var console = new ConsoleLog();
InputRecording? replay = null;
if (options.ReplayPath is { } replayPath)
{
    try
    {
        replay = InputRecording.Read(replayPath);
    }
    catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
    {
        console.Error($"Hewstead: cannot replay {replayPath}: {e.Message}");
        return 2;
    }
}
if (StartChecks.SaveRefusal(options.SavePath, replay) is { } refusal)
{
    console.Error($"Hewstead: {refusal}");
    return 2;
}
// A replay never plays into the player's save: without --save it has a new save of its own.
var savePath = options.SavePath ?? (replay is not null ? StartChecks.NewReplaySave() : SavePaths.DefaultSavePath());
var systemClock = new SystemClock();
int seed = replay?.Seed ?? options.Seed ?? (int)(systemClock.NowTicks & 0x7fffffff);
// A seeded headless run replays exactly: its wall clock starts at a fixed moment and follows game time.
var replayClock = replay is not null ? new FakeClock(replay.ClockTicks)
    : options.Headless && options.Seed is not null ? new FakeClock(HeadlessReplay.StartTicks) : null;
TextWriter? recording = null;
if (options.RecordPath is { } recordPath)
{
    try
    {
        recording = InputRecording.Begin(recordPath, seed, (replayClock ?? (IClock)systemClock).NowTicks);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        console.Error($"Hewstead: cannot record to {recordPath}: {e.Message}");
        return 2;
    }
}

using var fileLog = new FileLog(SavePaths.LogPathFor(savePath), console);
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
var random = new SeededRandom(seed);
using var start = new GameStart(options, loading, savePath, random, replayClock ?? (IClock)systemClock, log);
// A crash still gets what the game handed the save writer into the file, and then the log out.
AppDomain.CurrentDomain.UnhandledException += (_, _) =>
{
    start.FlushSave();
    log.Flush();
};
InputRecorder? recorder = null, flightRecorder = null;

// Every host runs the same frame loop; this adds what the run asks for: the clock following game time,
// the bot, the recorder.
void Observe(FrameLoop loop, IInput input, Autoplay? bot)
{
    if (replayClock is not null) loop.Observe(new ClockFollowsFrames(replayClock));
    if (bot is not null) loop.Observe(new FrameCallbacks(bot.BeforeFrame));
    if (recording is not null)
        loop.Observe(recorder = new InputRecorder(recording, input, log, options.RecordPath!, start.StartingSave));
}

try
{
    if (replay is not null)
    {
        var input = new ReplayInput();
        if (start.NewRuntime(input) is not { } runtime) return 3;
        using (runtime.Store.Batch())
            foreach (var value in replay.Stored) value.WriteTo(runtime.Store);
        start.Launch(runtime);
        var loop = new FrameLoop(runtime);
        Observe(loop, input, null);
        loop.Run(new RecordedFrames(replay.Frames, input));
        string played = $"replay: played {loop.Frames} frames of {options.ReplayPath} into {savePath}";
        log.Info(played);
        if (options.SavePath is null) Console.WriteLine(played); // the save of its own is somewhere the player did not name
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

    // The flight recorder: every window session's inputs, kept beside the save for a bug report. It
    // begins once the game has started, so a start that fails (no display, bad content) or a second copy
    // on a save another holds never pushes a recorded session out.
    var flightPath = FlightRecording.PathFor(savePath);
    TextWriter? flight = null;
    var window = new WindowHost();
    // A size asked for on the command line is used as given, and not remembered.
    string? placementPath = options.WindowSize is null ? SavePaths.CompanionOf(savePath, "window") : null;
    var placement = placementPath is null ? null : WindowPlacement.Load(placementPath, WindowHost.MinimumWidth, WindowHost.MinimumHeight, log);
    Autoplay? windowBot = null;
    int exit = window.Run(() =>
    {
        var game = start.NewRuntime(window.Input);
        if (game is not null && options.Autoplay) windowBot = new Autoplay(game, window.Bot);
        if (game is not null && game.Store.Trouble != SaveTrouble.InUse
            && (flight = FlightRecording.Begin(savePath, seed, (replayClock ?? (IClock)systemClock).NowTicks, log)) is not null)
            game.Shared<FlightRecorderPlace>().Path = flightPath;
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
        if (flight is not null)
            loop.Observe(flightRecorder = new InputRecorder(flight, window.Input, log, flightPath, start.StartingSave, FlightRecording.MaxFrames));
    });
    if (exit == WindowHost.NoDisplay) log.Error($"Hewstead: {window.NoDisplayAdvice}");
    if (windowBot is not null) Console.WriteLine(windowBot.Summary());
    return exit;
}
finally
{
    if (recorder is not null) recorder.Dispose();
    else recording?.Dispose();
    flightRecorder?.Dispose();
}

/// <summary>Where the clock of a seeded headless run starts: the same moment every run, a Monday noon.</summary>
internal static class HeadlessReplay
{
    public static readonly long StartTicks = new DateTime(2026, 6, 1, 12, 0, 0).Ticks;
}
