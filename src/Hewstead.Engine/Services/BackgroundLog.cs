namespace Hewstead.Engine.Services;

/// <summary>
/// Hands every line to another log (the file and the terminal) on a thread of its own, in the order the
/// lines were written, so no frame waits on the disk or a slow terminal. <see cref="Flush"/> waits for
/// the lines written so far; disposing writes whatever is left, then stops the thread (the inner log is
/// the caller's to close).
/// </summary>
public sealed class BackgroundLog : ILog, IDisposable
{
    private readonly ILog inner;
    private readonly object gate = new();
    private readonly Queue<(LogLevel Level, string Message)> queue = new();
    private readonly Thread thread;
    private long queued, written;
    private bool stopping;

    public BackgroundLog(ILog inner)
    {
        this.inner = inner;
        thread = new Thread(Loop) { IsBackground = true, Name = "log writer" };
        thread.Start();
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (stopping)
            {
                // Late lines (from a thread still closing down) go straight through.
                inner.Write(level, message);
                return;
            }
            queue.Enqueue((level, message));
            queued++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line written before the call has reached the inner log.</summary>
    public void Flush()
    {
        if (Thread.CurrentThread == thread) return;
        lock (gate)
        {
            long target = queued;
            while (written < target && thread.IsAlive) Monitor.Wait(gate, 100);
        }
    }

    private void Loop()
    {
        var lines = new List<(LogLevel Level, string Message)>();
        while (true)
        {
            lock (gate)
            {
                written += lines.Count;
                Monitor.PulseAll(gate);
                lines.Clear();
                while (queue.Count == 0 && !stopping) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                while (queue.Count > 0) lines.Add(queue.Dequeue());
            }
            foreach (var (level, message) in lines)
            {
                try
                {
                    inner.Write(level, message);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A log that fails is no reason to stop logging the rest.
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }
}
