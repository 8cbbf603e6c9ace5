using Hewstead.Engine.Services;

namespace Hewstead.Engine.Hosting;

/// <summary>
/// Writes what the input showed in each played frame, and the frame's duration, to a recording. A
/// recording that stops being writable (a full disk, a removed drive) stops being written and says so once;
/// the game plays on.
/// </summary>
public sealed class InputRecorder(TextWriter writer, IInput input, ILog log, string path) : IFrameObserver, IDisposable
{
    private InputFrame shown;
    private bool stopped;

    /// <summary>False once a write failed.</summary>
    public bool Recording => !stopped;

    public void BeforeFrame(FrameLoop loop)
    {
        if (!stopped) shown = InputFrame.Of(input, 0);
    }

    public void AfterFrame(FrameLoop loop, FrameStep step)
    {
        if (stopped || step.Frozen) return;
        Try(() => writer.WriteLine((shown with { Seconds = step.Seconds }).Write()));
    }

    private void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            stopped = true;
            log.Error($"record: {path} cannot be written any more ({e.Message}); the recording stops here, the game plays on");
        }
    }

    public void Dispose()
    {
        if (!stopped) Try(writer.Flush);
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The failure was said already; what was buffered is lost with the recording's end.
        }
    }
}
