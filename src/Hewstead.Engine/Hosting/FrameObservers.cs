using Hewstead.Engine.Services;

namespace Hewstead.Engine.Hosting;

/// <summary>Ends each frame of a scripted input: its presses and taps last one frame, like a player's.</summary>
public sealed class ScriptedInputFrames(ScriptedInput input) : IFrameObserver
{
    public void AfterFrame(FrameLoop loop, FrameStep step) => input.EndFrame();
}

/// <summary>A fake wall clock that follows game time, so a seeded run or a replay sees the same moments every time.</summary>
public sealed class ClockFollowsFrames(FakeClock clock) : IFrameObserver
{
    public void AfterFrame(FrameLoop loop, FrameStep step)
    {
        if (!step.Frozen) clock.Advance(TimeSpan.FromSeconds(step.Seconds));
    }
}

/// <summary>Calls around each frame, for a partner that is no observer itself (a bot of the game).</summary>
public sealed class FrameCallbacks(Action? before = null, Action<FrameStep>? after = null) : IFrameObserver
{
    public void BeforeFrame(FrameLoop loop) => before?.Invoke();
    public void AfterFrame(FrameLoop loop, FrameStep step) => after?.Invoke(step);
}
