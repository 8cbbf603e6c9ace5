namespace Hewstead.Raylib;

/// <summary>How the window runs: size, and for screenshots a frame count and an output file.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Where the window was last time (its size is already in <see cref="Width"/> and <see cref="Height"/>).</summary>
    public Hewstead.Engine.Services.WindowPlacement? Placement { get; init; }
    /// <summary>Where the window's size, place and fullscreen are remembered; null to remember nothing.</summary>
    public string? PlacementPath { get; init; }
    /// <summary>Stop after this many frames (and write <see cref="ScreenshotPath"/> from the last one).</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Advance game time by exactly 1/60 s per frame, so a screenshot run is reproducible.</summary>
    public bool FixedStep { get; init; }
    /// <summary>
    /// Alternate this many frames of play with as many frames drawn with the game frozen (no game frame,
    /// the picture the last played frame left): the baseline of the same picture, in the same process.
    /// </summary>
    public int FrozenBlocks { get; init; }
    /// <summary>Draw every mesh renderer whatever the view (to measure what culling saves).</summary>
    public bool NoCulling { get; init; }
    /// <summary>Edge smoothing for the whole run, over what the game's settings ask; null follows the settings.</summary>
    public Hewstead.Engine.Rendering.Antialiasing? Antialiasing { get; init; }
    /// <summary>Key taps and clicks to play at given frames (developer scripts, window tests).</summary>
    public IReadOnlyList<ScriptedEvent> Script { get; init; } = [];
    /// <summary>Write frame times (median, p99, max; played and frozen apart) and steady-frame allocations to the log at exit.</summary>
    public bool ReportFrameTimes { get; init; }
}

/// <summary>A key tap or a click (window pixel, top-left origin) at a frame of the run.</summary>
public sealed record ScriptedEvent(int Frame, Hewstead.Engine.Services.Key Key, System.Numerics.Vector2? Click = null);
