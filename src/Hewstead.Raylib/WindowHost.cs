using System.Diagnostics;
using Hewstead.Engine.Core;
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
    public int Run(Func<Runtime?> makeRuntime, WindowOptions options, Action<Runtime>? start = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            noDisplayReason = problem;
            return NoDisplay;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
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
            input.Open();
            using var fonts = new FontSet(runtime.Log);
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
            start?.Invoke(runtime);
            scene.Culling = !options.NoCulling;
            var stats = new FrameStats(2, options.Frames ?? 60 * 60 * 10);
            var clock = Stopwatch.StartNew();
            long frame = 0, steadyBytes = 0;
            bool shotFailed = false;
            while (!WindowShouldClose() && !runtime.QuitRequested)
            {
                foreach (var e in options.Script)
                    if (e.Frame == frame && e.Click is { } at) input.Click(at);
                input.Poll();
                foreach (var e in options.Script)
                    if (e.Frame == frame && e.Click is null) input.Tap(e.Key);
                if (input.KeyPressed(Key.F11)) ToggleFullscreen();
                Bot.ScreenSize = input.ScreenSize;
                options.BeforeFrame?.Invoke();
                float dt = options.FixedStep ? 1f / 60f : MathF.Min(GetFrameTime(), 0.1f);
                bool frozen = options.FrozenBlocks > 0 && frame / options.FrozenBlocks % 2 == 1;
                long before = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                if (!frozen)
                {
                    runtime.Frame(dt);
                    options.AfterFrame?.Invoke(dt);
                }
                Bot.EndFrame();
                sound.Play(runtime);
                var active = runtime.Scene;
                if (active is not null) scene.Prepare(active);
                BeginDrawing();
                quality.Samples = multisample.Begin(multisample.SamplesFor(options.Antialiasing ?? quality.Antialiasing), GetRenderWidth(), GetRenderHeight());
                ClearBackground(SceneRenderer.ToColor(scene.ClearColor));
                if (active is not null)
                {
                    scene.Draw(frame, GetScreenWidth() / (float)Math.Max(1, GetScreenHeight()));
                    scene.DrawLabels(canvas, runtime.Ui.IconSheet, GetScreenHeight());
                    canvas.Draw(runtime, GetScreenHeight());
                }
                frame++;
                bool last = options.Frames is { } n && frame >= n;
                multisample.Resolve();
                if (last && options.ScreenshotPath is { } path) shotFailed = !SaveScreenshot(path, runtime.Log);
                EndDrawing();
                // The first second warms caches and code; frames after it are the steady ones.
                if (frame > WarmFrames) steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (frame > WarmFrames) stats.Add(frozen ? 1 : 0, Stopwatch.GetElapsedTime(before).TotalMilliseconds, scene.DrawCalls, scene.Triangles);
                if (last) break;
            }
            if (options.ReportFrameTimes)
                Report(runtime.Log, stats, options.FrozenBlocks > 0, steadyBytes, clock.Elapsed, scene.MeshUploads);
            if (shotFailed) return ScreenshotFailed;
        }
        finally
        {
            input.Close();
            CloseWindow();
        }
        return 0;
    }

    private const int WarmFrames = 60;

    private static void Report(ILog log, FrameStats stats, bool frozenToo, long steadyBytes, TimeSpan wall, int uploads)
    {
        int steady = stats.Count(0) + stats.Count(1);
        log.Info($"frames played: {stats.Describe(0)}");
        if (frozenToo) log.Info($"frames frozen: {stats.Describe(1)}");
        log.Info($"steady frames allocated {steadyBytes} B over {steady} frames; wall {wall.TotalSeconds:F1} s, mesh uploads {uploads}");
    }

    /// <summary>Writes the frame as a PNG; false (and an error in the log) when it cannot be written.</summary>
    private static bool SaveScreenshot(string path, ILog log)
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
