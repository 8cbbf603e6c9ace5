using System.Diagnostics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// The window's part of the frame loop: its frames come from the window (the measured frame time, or
/// exactly 1/60 s for reproducible runs; polled input and scripted events first), and after each frame
/// it plays the sounds, draws the scene and the canvas (into the multisampled buffer when edges are
/// smoothed, resolved before anything reads the window), writes the screenshot of the last frame and
/// keeps the frame statistics.
/// </summary>
internal sealed class WindowFrames(WindowOptions options, RaylibInput input, ScriptedInput bot, SceneRenderer scene,
    CanvasRenderer canvas, SoundPlayer sound, WindowPlacer placer, MultisampleTarget multisample) : IFrameSource, IFrameObserver
{
    /// <summary>The first second warms caches and code; frames after it are the steady ones.</summary>
    private const int WarmFrames = 60;

    private readonly FrameStats stats = new(2, options.Frames ?? 60 * 60 * 10);
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private long frame, steadyBytes, started, startBytes;

    /// <summary>True when the screenshot asked for could not be written.</summary>
    public bool ShotFailed { get; private set; }

    public bool TryNext(FrameLoop loop, out FrameStep step)
    {
        step = default;
        if (WindowShouldClose() || options.Frames is { } n && frame >= n) return false;
        foreach (var e in options.Script)
            if (e.Frame == frame && e.Click is { } at) input.Click(at);
        input.Poll();
        foreach (var e in options.Script)
            if (e.Frame == frame && e.Click is null) input.Tap(e.Key);
        if (input.KeyPressed(Key.F11)) WindowPlacer.ToggleFullscreen();
        placer.Frame();
        bot.ScreenSize = input.ScreenSize;
        float dt = options.FixedStep ? 1f / 60f : MathF.Min(GetFrameTime(), FrameTime.MaxFrameSeconds);
        bool frozen = options.FrozenBlocks > 0 && frame / options.FrozenBlocks % 2 == 1;
        started = Stopwatch.GetTimestamp();
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        step = new FrameStep(dt, frozen);
        return true;
    }

    public void AfterFrame(FrameLoop loop, FrameStep step)
    {
        var runtime = loop.Runtime;
        bot.EndFrame();
        sound.Play(runtime);
        var active = runtime.Scene;
        if (active is not null) scene.Prepare(active);
        BeginDrawing();
        var quality = runtime.Shared<DisplayQuality>();
        quality.Samples = multisample.Begin(multisample.SamplesFor(options.Antialiasing ?? quality.Antialiasing), GetRenderWidth(), GetRenderHeight());
        ClearBackground(SceneRenderer.ToColor(scene.ClearColor));
        if (active is not null)
        {
            scene.Draw(frame, GetScreenWidth() / (float)Math.Max(1, GetScreenHeight()));
            scene.DrawLabels(canvas, runtime.Ui.IconSheet, GetScreenHeight());
            canvas.Draw(runtime, GetScreenHeight());
        }
        frame++;
        multisample.Resolve();
        if (options.Frames is { } n && frame >= n && options.ScreenshotPath is { } path)
            ShotFailed = !WindowHost.SaveScreenshot(path, runtime.Log);
        EndDrawing();
        if (frame > WarmFrames)
        {
            steadyBytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
            stats.Add(step.Frozen ? 1 : 0, Stopwatch.GetElapsedTime(started).TotalMilliseconds, scene.DrawCalls, scene.Triangles);
        }
    }

    public void Report(ILog log)
    {
        int steady = stats.Count(0) + stats.Count(1);
        log.Info($"frames played: {stats.Describe(0)}");
        if (options.FrozenBlocks > 0) log.Info($"frames frozen: {stats.Describe(1)}");
        log.Info($"steady frames allocated {steadyBytes} B over {steady} frames; wall {wall.Elapsed.TotalSeconds:F1} s, mesh uploads {scene.MeshUploads}");
    }
}
