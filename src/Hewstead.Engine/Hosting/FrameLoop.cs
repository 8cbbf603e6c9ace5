using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Hosting;

/// <summary>How long one frame lasts; a frozen frame is drawn again without the game moving on.</summary>
public readonly record struct FrameStep(float Seconds, bool Frozen = false);

/// <summary>Where a loop's frames come from: a fixed count, a recording, a window's clock.</summary>
public interface IFrameSource
{
    /// <summary>The next frame, or false when the run is over.</summary>
    bool TryNext(FrameLoop loop, out FrameStep step);
}

/// <summary>Something that acts around every frame: a bot, a recorder, the clock, the input's end of frame, drawing.</summary>
public interface IFrameObserver
{
    /// <summary>Before the game's frame: the input of the frame is complete once every observer ran.</summary>
    void BeforeFrame(FrameLoop loop) { }

    /// <summary>After the game's frame (or in its place, when the frame is frozen).</summary>
    void AfterFrame(FrameLoop loop, FrameStep step) { }
}

/// <summary>
/// The one frame loop of every host. Headless runs, replays and the window differ only in their frame
/// source (fixed frames, recorded ones, the window's clock) and their observers (the input's end of
/// frame, a clock that follows game time, the bot, the recorder, drawing and frame statistics), so a rule
/// that holds in one holds in all. Observers run in the order they were added; after them the frame's
/// sounds are dropped (a host that plays them does so in an observer).
/// </summary>
public sealed class FrameLoop(Runtime runtime)
{
    private readonly List<IFrameObserver> observers = new();

    public Runtime Runtime { get; } = runtime;
    /// <summary>Frames run so far, frozen ones included.</summary>
    public long Frames { get; private set; }

    public FrameLoop Observe(IFrameObserver observer)
    {
        observers.Add(observer);
        return this;
    }

    public void Step(FrameStep step)
    {
        foreach (var observer in observers) observer.BeforeFrame(this);
        if (!step.Frozen) Runtime.Frame(step.Seconds);
        foreach (var observer in observers) observer.AfterFrame(this, step);
        Runtime.SoundQueue.Clear();
        Frames++;
    }

    /// <summary>Runs frames until the source ends or the game asks to quit; returns the frames run.</summary>
    public long Run(IFrameSource source)
    {
        long start = Frames;
        while (!Runtime.QuitRequested && source.TryNext(this, out var step)) Step(step);
        return Frames - start;
    }
}
