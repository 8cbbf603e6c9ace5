using Hewstead.Engine.Services;

namespace Hewstead.Engine.Hosting;

/// <summary>A fixed number of frames of one duration: headless runs, tests, benchmarks.</summary>
public sealed class FixedFrames(long count, float seconds = 1f / 60f) : IFrameSource
{
    private long left = count;

    public bool TryNext(FrameLoop loop, out FrameStep step)
    {
        step = new FrameStep(seconds);
        if (left <= 0) return false;
        left--;
        return true;
    }
}

/// <summary>A recording's frames, each shown through <paramref name="input"/> for its recorded duration.</summary>
public sealed class RecordedFrames(IEnumerable<InputFrame> frames, ReplayInput input) : IFrameSource
{
    private readonly IEnumerator<InputFrame> next = frames.GetEnumerator();

    public bool TryNext(FrameLoop loop, out FrameStep step)
    {
        step = default;
        if (!next.MoveNext()) return false;
        input.Frame = next.Current;
        step = new FrameStep(next.Current.Seconds);
        return true;
    }
}
