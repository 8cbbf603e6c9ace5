using Hewstead.Engine.Services;

namespace Hewstead.Engine.Hosting;

/// <summary>
/// Writes what the input showed in each played frame, and the frame's duration, to a recording, without
/// allocating in the frame. A recording that stops being writable (a full disk, a removed drive) or
/// reaches its length bound stops being written and says so once; the game plays on.
/// </summary>
public sealed class InputRecorder : IFrameObserver, IDisposable
{
    /// <summary>Played frames between flushes: a crash loses at most about a second of the recording.</summary>
    private const int FlushEvery = 60;

    private readonly TextWriter writer;
    private readonly IInput input;
    private readonly ILog log;
    private readonly string path;
    private readonly long maxFrames;
    private readonly char[] line = new char[InputFrame.MaxLine];
    private InputFrame shown;
    private long frames;
    private bool stopped;

    /// <param name="writer">A recording whose header is written (<see cref="InputRecording.Begin"/>).</param>
    /// <param name="startingSave">The save the run starts from, written ahead of the first frame.</param>
    /// <param name="maxFrames">Frames after which the recording ends (the run goes on).</param>
    public InputRecorder(TextWriter writer, IInput input, ILog log, string path, IEnumerable<StoredValue>? startingSave = null,
        long maxFrames = InputRecording.MaxFrames)
    {
        (this.writer, this.input, this.log, this.path, this.maxFrames) = (writer, input, log, path, maxFrames);
        Try(() =>
        {
            foreach (var value in startingSave ?? []) writer.WriteLine(value.Write());
            writer.Flush();
        });
    }

    /// <summary>False once a write failed or the length bound was reached.</summary>
    public bool Recording => !stopped;

    public void BeforeFrame(FrameLoop loop)
    {
        if (!stopped) shown = InputFrame.Of(input, 0);
    }

    public void AfterFrame(FrameLoop loop, FrameStep step)
    {
        if (stopped || step.Frozen) return;
        if (frames == maxFrames)
        {
            Stop($"record: {path} holds {maxFrames} frames, as many as a recording may; the recording stops here, the game plays on");
            return;
        }
        frames++;
        try
        {
            (shown with { Seconds = step.Seconds }).TryFormat(line, out int written);
            writer.Write(line, 0, written);
            writer.Write('\n');
            if (frames % FlushEvery == 0) writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop($"record: {path} cannot be written any more ({e.Message}); the recording stops here, the game plays on");
        }
    }

    private void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop($"record: {path} cannot be written any more ({e.Message}); the recording stops here, the game plays on");
        }
    }

    private void Stop(string why)
    {
        stopped = true;
        log.Error(why);
        try { writer.Flush(); } catch (IOException) { } // what the disk refused is lost with the recording's end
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
