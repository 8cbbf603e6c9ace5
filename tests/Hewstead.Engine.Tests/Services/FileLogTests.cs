/*
 * Checks FileLog on real paths in a temporary folder that is made anew for each test case and
 * disposed after it. One test lets two logs take turns on one file and reads the lines back. The
 * other gives paths that cannot be opened and expects the lines in the terminal log instead.
 */
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Two_logs_on_one_file_keep_every_line_whole()
    {
        string path = Path.Combine(folder.Root, "hewstead.log");
        File.WriteAllText(path, "Info    from an earlier run\n");
        using var first = new FileLog(path);
        using var second = new FileLog(path);
        for (int i = 0; i < 50; i++)
        {
            first.Info($"first copy line {i}");
            second.Info($"second copy, a longer line {i}");
        }
        // Both logs are still open here, so each line must already be in the file, and other
        // readers must be let in.
        var lines = File.ReadAllLines(path);
        Assert.Equal("Info    from an earlier run", lines[0]);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal($"Info    first copy line {i}", lines[1 + 2 * i]);
            Assert.Equal($"Info    second copy, a longer line {i}", lines[2 + 2 * i]);
        }
    }

    [Theory]
    [InlineData("file")]       // the log's folder is a file
    [InlineData("folder")]     // the log itself is a folder
    [InlineData("proc")]       // a folder nobody may create files in
    public void ALogThatCannotBeOpenedGoesToTheTerminalOnly(string trouble)
    {
        string path = trouble switch
        {
            "file" => Path.Combine(folder.Root, "somefile", "hewstead.log"),
            "folder" => Path.Combine(folder.Root, "hewstead.log"),
            _ => "/proc/hewstead-test/hewstead.log",
        };
        if (trouble == "file") File.WriteAllText(Path.Combine(folder.Root, "somefile"), "not a folder");
        if (trouble == "folder") Directory.CreateDirectory(path);
        var terminal = new MemoryLog();

        using var log = new FileLog(path, terminal);
        log.Warn("the game goes on");

        Assert.False(log.WritesFile);
        Assert.Contains(terminal.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("terminal only", StringComparison.Ordinal));
        Assert.True(terminal.Contains("the game goes on"));
    }
}
