using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Hosting;

/// <summary>
/// Runs a game without a window at a fixed frame duration, so a run is fully reproducible: tests, bots and
/// benchmarks step the very same frame loop as the window.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime runtime, float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        Loop = new FrameLoop(runtime);
        if (runtime.Input is ScriptedInput scripted) Loop.Observe(new ScriptedInputFrames(scripted));
    }

    /// <summary>The loop this host steps; a run adds its observers (a bot, a recorder, a clock) to it.</summary>
    public FrameLoop Loop { get; }
    public Runtime Runtime => Loop.Runtime;
    public float FrameSeconds { get; }
    public long Frames => Loop.Frames;

    /// <summary>The scripted input, when the runtime was given one.</summary>
    public ScriptedInput? Input => Runtime.Input as ScriptedInput;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Step(new FrameStep(FrameSeconds));
    }

    /// <summary>Advances by whole frames until at least <paramref name="seconds"/> of game time passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Steps until <paramref name="condition"/> holds; returns the frames taken.</summary>
    /// <exception cref="TimeoutException">The condition did not hold within <paramref name="maxFrames"/>.</exception>
    public int RunUntil(Func<bool> condition, int maxFrames, string? description = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"'{description ?? "condition"}' did not hold within {maxFrames} frames (reached frame {Frames}, game time {Runtime.Time.Time:F2} s).");
    }

    /// <summary>A press and release at a window pixel, each held for one frame, as a player's click.</summary>
    public void Click(System.Numerics.Vector2 pixel)
    {
        var input = Input ?? throw new InvalidOperationException("Clicks need the runtime to use ScriptedInput.");
        input.Press(pixel);
        Step();
        input.Release();
        Step();
    }
}
