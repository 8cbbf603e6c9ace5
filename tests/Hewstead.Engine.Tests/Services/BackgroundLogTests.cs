using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public sealed class BackgroundLogTests
{
    /// <summary>A log whose writes fail now and then, as a file on a full disk does.</summary>
    private sealed class Flaky : ILog
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string message)
        {
            if (message.EndsWith('7')) throw new IOException("No space left on device");
            Lines.Add(message);
        }
    }

    [Fact]
    public void Lines_reach_the_inner_log_in_order_by_flush_and_close_and_a_failing_line_loses_only_itself()
    {
        var inner = new Flaky();
        var log = new BackgroundLog(inner);
        for (int i = 0; i < 1000; i++) log.Info($"line {i}");
        log.Flush();
        var expected = Enumerable.Range(0, 1000).Where(i => i % 10 != 7).Select(i => $"line {i}").ToList();
        lock (inner.Lines) Assert.Equal(expected, inner.Lines);

        log.Info("the last line");
        log.Dispose();
        Assert.Equal("the last line", inner.Lines[^1]);
        log.Info("after closing"); // a late line from a thread still closing down goes straight through
        Assert.Equal("after closing", inner.Lines[^1]);
    }
}
