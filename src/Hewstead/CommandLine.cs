/*
 * Turns the argument array into one immutable settings record, or into an error message that says
 * what was wrong. Parse walks the arguments from left to right, and each option it accepts
 * replaces the record with a changed copy. A bad option ends the walk at once, with the record as
 * filled so far. Rules that involve several options are checked only after the walk, so the order
 * in which they were typed doesn't matter there. The record comes back even on failure, so a
 * caller must look at the error before using it.
 */
using System.Globalization;

namespace Hewstead;

/// <summary>The executable's options. Unknown options are an error, never silently ignored.</summary>
internal sealed record CommandLine
{
    public string? SavePath { get; private init; }
    /// <summary>
    /// Also set by --replay, so it can be true without --headless among the arguments.
    /// </summary>
    public bool Headless { get; private init; }
    /// <summary>
    /// Null means no limit was given; a parsed value is at least 1, because zero is refused.
    /// </summary>
    public int? Frames { get; private init; }
    public string? ScreenshotPath { get; private init; }
    /// <summary>
    /// Null, not zero, marks a missing seed: 0 and negative numbers are seeds like others.
    /// </summary>
    public int? Seed { get; private init; }
    public string? Scene { get; private init; }
    public string? OpenScreen { get; private init; }
    public bool Help { get; private init; }
    public bool Version { get; private init; }
    /// <summary>
    /// Zero means the option was not given, since Parse refuses an explicit 0; WindowFrames
    /// likewise freezes nothing unless its own count is above zero.
    /// </summary>
    public int FrozenBlocks { get; private init; }
    public bool NoCulling { get; private init; }
    /// <summary>Edge smoothing for this run, over the settings' choice; null keeps the settings'.</summary>
    public Hewstead.Engine.Rendering.Antialiasing? Antialiasing { get; private init; }
    public bool RealTime { get; private init; }
    public bool ReportFrameTimes { get; private init; }
    public bool Autoplay { get; private init; }
    public bool Developer { get; private init; }
    public bool LogSaves { get; private init; }
    public string? RecordPath { get; private init; }
    public string? ReplayPath { get; private init; }
    /// <summary>The window's size in pixels, (540, 960) unless given.</summary>
    public (int Width, int Height)? WindowSize { get; private init; }
    /// <summary>
    /// Kept in the order typed, duplicates included, and not sorted by frame. WindowFrames scans
    /// its whole script each frame, so order matters only between events of the same frame.
    /// </summary>
    public IReadOnlyList<Hewstead.Raylib.ScriptedEvent> Script { get; private init; } = [];

    /// <summary>
    /// The sizes here are plain text: a change to WindowHost's minimum or to the 540x960 default in
    /// WindowOptions must be repeated by hand, whereas the --size error message takes the minimum
    /// from the constants.
    /// </summary>
    public const string Usage = """
        Hewstead — chop trees, grow a base.

        Usage: Hewstead [options]
          --save PATH          use this save file (default: save.db in the system's folder for
                               application data: $XDG_DATA_HOME/hewstead or ~/.local/share/hewstead,
                               %APPDATA%\Hewstead, ~/Library/Application Support/Hewstead)
          --headless           run without a window (with --frames: that many frames, else 600)
          --frames N           stop after N frames; game time then advances 1/60 s per frame
          --screenshot PATH    with --frames: write the last frame as a PNG
          --seed N             seed the game's random stream (default: from the clock); a seeded
                               headless run also starts its clock at a fixed moment, so it replays exactly
          --scene NAME         start in another registered scene (Island, or developer scenes)
          --frozen-blocks N    alternate N played frames with N frames drawn with the game frozen
                               (frame-time baseline of the same picture)
          --no-cull            draw every mesh, seen or not (to measure what culling saves)
          --antialias MODE     smooth edges: auto (by the renderer), off or smooth, over the settings' choice
          --realtime           with --frames: keep real time at 60 frames a second (for driving a real window)
          --frame-times        log frame times (median, p99, max) and allocations at exit
          --autoplay           a bot plays with a player's inputs: fells trees, tours every place of
                               the base doing one thing at each (a summary when done), then plays the
                               whole progression on: sites, levels, exchange, trips, chests, weapons
          --open SCREEN        open a screen of the base at start: inventory, forge, shop, store, settings, exchange, upgrade or pier
          --press KEY@FRAME    tap a key at a frame (F8, F9, Escape, W, …); repeatable
          --click X,Y@FRAME    click at a window pixel (from the top-left) at a frame; repeatable
          --size WxH           the window's size in pixels (default 540x960, at least 400x640)
          --record FILE        write this run's inputs, frame by frame, with its seed: a bug report's replay
          --replay FILE        play a recorded run again headless (its seed, its clock, its inputs)
          --log-saves          log every value written to the save, before and once kept (for tests
                               that stop the game at random)
          --dev                developer controls: the "+10k" button, F8 (pay a random weapon's
                               power), F9 (grant 10k of every currency)
          --version            show the version and the commit it was built from
          --help               show this text
        """;

    /// <summary>
    /// Reads the value of --press or --click; any option other than "--press" is read as a click. A
    /// missing value arrives as null and fails like a malformed one. The out event is non-null
    /// exactly when the result is true, which Parse relies on when it appends it.
    /// </summary>
    private static bool TryParseEvent(string option, string? text, out Hewstead.Raylib.ScriptedEvent? scripted)
    {
        scripted = null;
        // Exactly one '@' is allowed: "W@10" gives two parts, "W@1@2" gives three and fails.
        // NumberStyles.None takes digits only, so the frame is zero or more, and a sign, a space
        // or a number too large for an int fails.
        var parts = text?.Split('@');
        if (parts is not { Length: 2 } || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)) return false;
        if (option == "--press")
        {
            // A key by name only: the enum parser also takes any number ("99999") as a key.
            if (parts[0].Length == 0 || !char.IsLetter(parts[0][0])
                || !Enum.TryParse<Hewstead.Engine.Services.Key>(parts[0], ignoreCase: true, out var key)
                || !Enum.IsDefined(key) || key == Hewstead.Engine.Services.Key.None) return false;
            // Click stays null here, and that is what WindowFrames uses to tell a tap from a
            // click.
            scripted = new Hewstead.Raylib.ScriptedEvent(frame, key);
            return true;
        }
        var xy = parts[0].Split(',');
        // The invariant culture fixes the decimal sign as a point, so the comma can only separate:
        // "12.5,300" is x 12.5 and y 300 on any system. NaN and infinity parse as floats, and NaN
        // would pass the test against zero, hence the separate finite check. No upper bound is
        // applied, as the window's size plays no part here.
        if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0) return false;
        scripted = new Hewstead.Raylib.ScriptedEvent(frame, Hewstead.Engine.Services.Key.None, new System.Numerics.Vector2(x, y));
        return true;
    }

    public static CommandLine Parse(string[] args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // An option's value never looks like an option: "--save --autoplay" is a missing path, not a file
            // named "--autoplay" (a path that does start so can be written "./--autoplay").
            string? Value()
            {
                // Taking a value also moves the loop's own index, so the value isn't read again as
                // an option: in "--seed 7 --dev" the call at index 0 returns "7" and leaves 1, and
                // the loop goes on at 2. Call it once per value, since a second call would take
                // the next argument too. Only a double dash is refused, which lets "--seed -5"
                // through.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Names match exactly, including case. When an option is repeated the last value wins,
            // except for --press and --click, which add up.
            switch (arg)
            {
                // Parsing goes on after this, so a bad option later in the line still yields an
                // error.
                case "--help" or "-h": result = result with { Help = true }; break;
                case "--version": result = result with { Version = true }; break;
                case "--headless": result = result with { Headless = true }; break;
                case "--no-cull": result = result with { NoCulling = true }; break;
                case "--antialias":
                    // The enum parser accepts numbers as well as names. IsDefined drops those that
                    // match no member, and the int test drops the ones that do, leaving names
                    // only.
                    if (Value() is not { } mode || !Enum.TryParse<Hewstead.Engine.Rendering.Antialiasing>(mode, ignoreCase: true, out var antialiasing)
                        || !Enum.IsDefined(antialiasing) || int.TryParse(mode, out _))
                    { error = "--antialias needs auto, off or smooth"; return result; }
                    result = result with { Antialiasing = antialiasing };
                    break;
                case "--frozen-blocks":
                    // A missing value is null, which TryParse turns down, so it shares the message
                    // for malformed numbers. "0" does parse, and needs the second test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int blocks) || blocks <= 0)
                    { error = "--frozen-blocks needs a positive whole number"; return result; }
                    result = result with { FrozenBlocks = blocks };
                    break;
                case "--realtime": result = result with { RealTime = true }; break;
                case "--frame-times": result = result with { ReportFrameTimes = true }; break;
                case "--autoplay": result = result with { Autoplay = true }; break;
                case "--dev": result = result with { Developer = true }; break;
                case "--log-saves": result = result with { LogSaves = true }; break;
                case "--record":
                    // The length pattern refuses both a missing value and an empty argument, such
                    // as a quoted empty string; the other path and name options use the same test.
                    if (Value() is not { Length: > 0 } record) { error = "--record needs a file"; return result; }
                    result = result with { RecordPath = record };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) { error = "--replay needs a file"; return result; }
                    // Setting Headless here also makes the last check below refuse a replay
                    // combined with --screenshot.
                    result = result with { ReplayPath = replay, Headless = true };
                    break;
                case "--save":
                    if (Value() is not { Length: > 0 } save) { error = "--save needs a path"; return result; }
                    result = result with { SavePath = save };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) { error = "--screenshot needs a path"; return result; }
                    result = result with { ScreenshotPath = shot };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) { error = "--scene needs a name"; return result; }
                    // The name is taken as given; unlike --open, it is not compared with a list
                    // here.
                    result = result with { Scene = scene };
                    break;
                case "--open":
                    if (Value() is not { } open || !Hewstead.Game.Screens.ScreenLaunch.Names.Contains(open))
                    { error = "--open needs one of " + string.Join(", ", Hewstead.Game.Screens.ScreenLaunch.Names); return result; }
                    result = result with { OpenScreen = open };
                    break;
                case "--size":
                    // The list pattern needs exactly two parts around a lower-case x, and a null
                    // value fails it as well. Both limits are inclusive: 400x640 passes, 399x640
                    // does not. WindowHost's minimums must stay constants, because relational
                    // patterns accept nothing else.
                    if (Value()?.Split('x') is not [var w, var h]
                        || !int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out int width) || width is < Hewstead.Raylib.WindowHost.MinimumWidth or > 8192
                        || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out int height) || height is < Hewstead.Raylib.WindowHost.MinimumHeight or > 8192)
                    { error = $"--size needs WIDTHxHEIGHT in pixels, at least {Hewstead.Raylib.WindowHost.MinimumWidth}x{Hewstead.Raylib.WindowHost.MinimumHeight}"; return result; }
                    result = result with { WindowSize = (width, height) };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    { error = "--frames needs a positive whole number"; return result; }
                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    // A leading sign is allowed here, unlike for the counts, and there is no range
                    // check beyond what fits an int.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    { error = "--seed needs a whole number"; return result; }
                    result = result with { Seed = seed };
                    break;
                case "--press" or "--click":
                    if (!TryParseEvent(arg, Value(), out var scripted)) { error = $"{arg} needs {(arg == "--press" ? "KEY@FRAME" : "X,Y@FRAME")}"; return result; }
                    // Builds a new list from the earlier events plus this one, so the list held by
                    // the previous copy of the record is left unchanged.
                    result = result with { Script = [.. result.Script, scripted!] };
                    break;
                // Stray words end up here too, such as a second value after an option that takes
                // one.
                default:
                    error = $"unknown option '{arg}'";
                    return result;
            }
        }
        // The first conflict found is the one reported. A screenshot needs a frame count because
        // WindowFrames writes it only when that count is reached. Seed is compared with null, so
        // "--seed 0" conflicts with --replay as well.
        if (result.ScreenshotPath is not null && result.Frames is null) error = "--screenshot needs --frames N";
        else if (result.ReplayPath is not null && (result.Autoplay || result.RecordPath is not null || result.Seed is not null))
            error = "--replay plays the recorded inputs with the recorded seed; it cannot be used with --autoplay, --record or --seed";
        else if (result.ScreenshotPath is not null && result.Headless) error = "--screenshot draws the window's last frame; it cannot be used with --headless";
        return result;
    }
}
