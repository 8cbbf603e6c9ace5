using Hewstead.Engine.Services;

namespace Hewstead.Engine.Hosting;

/// <summary>
/// Writes what the input showed in each played frame, and the frame's duration, to a recording. A
/// recording that stops being writable (a full disk, a removed drive) stops being written and says so once;
/// the game plays on.
/// </summary>
public sealed class InputRecorder : IFrameObserver, IDisposable
{
    private readonly TextWriter writer;
    private readonly IInput input;
    private readonly ILog log;
    private readonly string path;
    private InputFrame shown;
    private bool stopped;

    /// <param name="writer">A recording whose header is written (<see cref="InputRecording.Begin"/>).</param>
    /// <param name="startingSave">The save the run starts from, written ahead of the first frame.</param>
    public InputRecorder(TextWriter writer, IInput input, ILog log, string path, IEnumerable<StoredValue>? startingSave = null)
    {
        (this.writer, this.input, this.log, this.path) = (writer, input, log, path);
        Try(() =>
        {
            foreach (var value in startingSave ?? []) writer.WriteLine(value.Write());
        });
    }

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
