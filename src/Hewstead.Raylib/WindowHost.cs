using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// The desktop host: a resizable portrait window, the scene drawn with one lit shader, the canvas on top,
/// sound when a device exists. It differs from the headless host only in where input, time and pixels go.
/// </summary>
public sealed class WindowHost
{
    private readonly RaylibInput input = new();
    private readonly OverlayInput merged;

    /// <summary>The smallest window the player can make, in pixels.</summary>
    public const int MinimumWidth = 400, MinimumHeight = 640;

    public WindowHost() => merged = new OverlayInput(input, Bot);

    /// <summary>The input the runtime must be given: the mouse and keyboard, with <see cref="Bot"/> on top.</summary>
    public IInput Input => merged;

    /// <summary>Scripted input a bot writes into; its presses and taps last one frame, like a player's.</summary>
    public ScriptedInput Bot { get; } = new();

    /// <summary>The exit code when <c>makeRuntime</c> gave no runtime: the game could not start (the log says why).</summary>
    public const int NotStarted = 3;

    /// <summary>The exit code when no window could be opened: there is no display to open it on.</summary>
    public const int NoDisplay = 4;

    /// <summary>The exit code when the run went to its end but the screenshot asked for could not be written.</summary>
    public const int ScreenshotFailed = 5;

    private string? noDisplayReason;

    /// <summary>One line for the player when <see cref="Run"/> returned <see cref="NoDisplay"/>.</summary>
    public string NoDisplayAdvice =>
        $"no display to open the window on ({noDisplayReason}); run it in a desktop session, under xvfb-run, or with --headless";

    /// <summary>
    /// Opens the window, then asks <paramref name="makeRuntime"/> for the game (opening the window is a good
    /// part of the start, so whatever the caller loads on another thread meanwhile is hidden behind it),
    /// and runs until the window closes, the game quits, or the frame count is reached. Returns the exit code.
    /// </summary>
    public int Run(Func<Runtime?> makeRuntime, WindowOptions options, Action<FrameLoop>? start = null)
    {
        WindowPlacer? placer = null;
        if (DisplayCheck.Problem() is { } problem)
        {
            noDisplayReason = problem;
            return NoDisplay;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The glyphs need no window: they are rendered while it opens, which is most of the start.
        var glyphs = FontSet.Prepare();
        // One sample per pixel: smooth edges come from MultisampleTarget, chosen frame by frame.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, "Hewstead");
        // Below this the screens' smallest texts stop being readable.
        SetWindowMinSize(MinimumWidth, MinimumHeight);
        SetExitKey(KeyboardKey.Null); // Escape closes screens, never the game
        SetTargetFPS(options.FixedStep ? 0 : 60);
        try
        {
            if (makeRuntime() is not { } runtime) return NotStarted;
            runtime.StrictErrors = false;
            placer = new WindowPlacer(options.PlacementPath, runtime.Log);
            placer.Restore(options.Placement);
            input.Open();
            using var fonts = new FontSet(glyphs, runtime.Log);
            using var textures = new TextureCache();
            using var scene = new SceneRenderer();
            using var canvas = new CanvasRenderer(fonts, textures);
            using var sound = new SoundPlayer();
            using var multisample = new MultisampleTarget(GlFunctions.Load());
            var quality = runtime.Shared<DisplayQuality>();
            quality.SoftwareRenderer = multisample.Software;
            runtime.Log.Info($"graphics: {(multisample.RendererName.Length > 0 ? multisample.RendererName : "renderer unknown")}{(multisample.Software ? " (software)" : "")}");
            if (!sound.Ready) runtime.Log.Info("audio: no device, playing silently");
            if (!input.SeesEveryClick) runtime.Log.Info("input: clicks shorter than a frame may be missed on this platform");
            input.Poll();
            scene.Culling = !options.NoCulling;
            var frames = new WindowFrames(options, input, Bot, scene, canvas, sound, placer, multisample);
            var loop = new FrameLoop(runtime).Observe(frames);
            start?.Invoke(loop);
            loop.Run(frames);
            if (options.ReportFrameTimes) frames.Report(runtime.Log);
            if (frames.ShotFailed) return ScreenshotFailed;
        }
        finally
        {
            placer?.Close();
            input.Close();
            CloseWindow();
        }
        return 0;
    }

    /// <summary>Writes the frame as a PNG; false (and an error in the log) when it cannot be written.</summary>
    internal static bool SaveScreenshot(string path, ILog log)
    {
        Rlgl.DrawRenderBatchActive(); // without the flush the capture misses the 2D layer
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot: could not write {path} ({e.Message})");
            return false;
        }
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        log.Write(ok ? LogLevel.Info : LogLevel.Error, ok ? $"screenshot: {full}" : $"screenshot: could not write {full}");
        return ok;
    }
}
