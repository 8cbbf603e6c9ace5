using System.Diagnostics;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

/// <summary>An acknowledged batch survives the writing process being killed at any moment, and no batch is kept by halves.</summary>
[Trait("Category", "Process")] // a child process: outside the quick tier (dotnet test --filter Category!=Process)
public sealed class SqliteSaveStoreKillTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    [InlineData(400)]
    public void Every_acknowledged_write_survives_a_kill(int killAfter)
    {
        int lastAck = RunWriterAndKill(killAfter);
        Assert.True(lastAck >= killAfter);

        var log = new MemoryLog();
        using var store = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.True(store.IsPersistent, string.Join("\n", log.Lines));
        Assert.Empty(log.Lines);
        for (int n = 0; n <= lastAck; n++)
        {
            string key = $"k{n}";
            Assert.True(store.HasKey(key), $"acknowledged {key} is missing");
            switch (n % 3)
            {
                case 0: Assert.Equal(n, store.GetInt(key, -1)); break;
                case 1: Assert.Equal(n + 0.5f, store.GetFloat(key, -1f)); break;
                default: Assert.Equal($"0:{n},1:3,2:0,3:0,4:0", store.GetString(key)); break;
            }
        }
        for (int n = 0; store.HasKey($"k{n}") || store.HasKey($"pair{n}"); n++)
            Assert.True(store.HasKey($"k{n}") && store.GetInt($"pair{n}", -1) == n, $"batch {n} is in the save by halves");
    }

    /// <summary>Starts the writer, kills it right after its acknowledgement of write <paramref name="killAfter"/>; returns the last acknowledgement read.</summary>
    private int RunWriterAndKill(int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add(folder.SavePath);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the save writer did not start");
        var errors = child.StandardError.ReadToEndAsync();
        int lastAck = -1;
        try
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                lastAck = int.Parse(line.AsSpan("ack ".Length));
                if (lastAck >= killAfter)
                {
                    child.Kill(entireProcessTree: true);
                    break;
                }
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        Assert.True(lastAck >= 0, $"the writer acknowledged nothing (exit {child.ExitCode}): {errors.Result}");
        return lastAck;
    }

    private static string DotnetHost()
    {
        // The test host usually runs under the muxer; else the CLI tells children where it is.
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    /// <summary>The writer is built beside this project with the same configuration and framework: .../bin/CONFIG/TFM/.</summary>
    private static string WriterAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name, configuration = output.Parent!.Name;
        string projects = output.Parent.Parent!.Parent!.Parent!.FullName;
        string writer = Path.Combine(projects, "Hewstead.SaveWriter", "bin", configuration, framework, "Hewstead.SaveWriter.dll");
        Assert.True(File.Exists(writer), $"build the save writer first: {writer} is missing");
        return writer;
    }
}
