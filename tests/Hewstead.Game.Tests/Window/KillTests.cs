using System.Diagnostics;
using System.Text.RegularExpressions;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Microsoft.Data.Sqlite;

namespace Hewstead.Game.Tests.Window;

/// <summary>
/// The game killed at random moments, over and over, on one save: after every kill the file passes
/// SQLite's integrity check, every key reads back with no backup made, and the wallet holds at least the
/// last balances the game was told were kept.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
public sealed partial class KillTests : IDisposable
{
    private const int Runs = 30, WindowEvery = 10;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));
    private string SavePath => Path.Combine(folder, "save.db");
    private string LogPath => Path.Combine(folder, "hewstead.log");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [GeneratedRegex("^Info    save: (writing|wrote) \"Wallet\"(?: = (.*))?$", RegexOptions.Multiline)]
    private static partial Regex WalletWrites();

    [Fact]
    public void KillsAtRandomMomentsLoseNothingTheGameWasToldIsKept()
    {
        Directory.CreateDirectory(folder);
        var random = new System.Random(14);
        int windowed = 0, paid = 0;
        string? acknowledged = null;
        for (int run = 0; run < Runs; run++)
        {
            bool window = run % WindowEvery == WindowEvery - 1 && GameProcess.CanOpenWindow;
            // Every fifth run dies during the start (the save opening); the others in play, up to a few seconds in.
            bool duringStart = run % 5 == 0;
            var delay = TimeSpan.FromMilliseconds(duringStart ? random.Next(50, 800) : random.Next(100, 2500));
            var (last, pending) = KillOnce(run, window, delay, duringStart);
            if (window) windowed++;
            if (last is not null) paid++;
            // What the save holds now (checked to be one of the two) is where the next run starts.
            acknowledged = Check(run, last ?? acknowledged, pending);
        }
        Assert.True(paid >= Runs / 3, $"only {paid} runs got as far as a payment");
        if (GameProcess.CanOpenWindow) Assert.Equal(Runs / WindowEvery, windowed);
    }

    /// <summary>
    /// Starts the game, kills it with SIGKILL after <paramref name="delay"/>; the last wallet text whose
    /// write was acknowledged, and the text of a write begun after it, if any.
    /// </summary>
    private (string? Acknowledged, string? Pending) KillOnce(int run, bool window, TimeSpan delay, bool duringStart)
    {
        long logStart = File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else start.FileName = "dotnet";
        string[] args = [GameProcess.GameDll, "--save", SavePath, "--autoplay", "--seed", run.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", "100000000", "--log-saves"];
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!window) start.ArgumentList.Add("--headless");
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        // A busy machine starts the game slowly: play counts from the start line in the log.
        var waited = Stopwatch.StartNew();
        while (!duringStart && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)
            && !ReadFrom(LogPath, logStart).Contains("Hewstead starting", StringComparison.Ordinal))
            Thread.Sleep(20);
        Thread.Sleep(delay);
        Kill(process, window);
        Assert.True(process.WaitForExit(30_000), $"run {run}: the game did not stop");

        string? writing = null, acknowledged = null;
        foreach (Match m in WalletWrites().Matches(ReadFrom(LogPath, logStart)))
        {
            if (m.Groups[1].Value == "writing") writing = m.Groups[2].Value.TrimEnd('\r');
            else
            {
                acknowledged = writing;
                writing = null;
            }
        }
        return (acknowledged, writing);
    }

    /// <summary>SIGKILL to the game itself; under xvfb-run that is the dotnet child, so the display server is shut down cleanly.</summary>
    private static void Kill(Process process, bool window)
    {
        if (!window || process.StartInfo.FileName == "dotnet")
        {
            process.Kill();
            return;
        }
        foreach (int pid in Descendants(process.Id))
        {
            string cmdline = File.Exists($"/proc/{pid}/cmdline") ? File.ReadAllText($"/proc/{pid}/cmdline") : "";
            if (!cmdline.Contains("Hewstead.dll", StringComparison.Ordinal)) continue;
            try { Process.GetProcessById(pid).Kill(); } catch (ArgumentException) { } // already gone
        }
        if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true);
    }

    private static IEnumerable<int> Descendants(int pid)
    {
        foreach (var task in Directory.Exists($"/proc/{pid}/task") ? Directory.GetDirectories($"/proc/{pid}/task") : [])
        {
            string children = File.Exists(Path.Combine(task, "children")) ? File.ReadAllText(Path.Combine(task, "children")) : "";
            foreach (var child in children.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int id = int.Parse(child, System.Globalization.CultureInfo.InvariantCulture);
                yield return id;
                foreach (var below in Descendants(id)) yield return below;
            }
        }
    }

    /// <summary>Checks the save after a kill; returns the wallet text it holds.</summary>
    private string? Check(int run, string? acknowledged, string? pending)
    {
        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString()))
        {
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", (string)check.ExecuteScalar()!);
        }
        var log = new MemoryLog();
        using (var store = SqliteSaveStore.Open(SavePath, log))
        {
            Assert.True(store.IsPersistent, $"run {run}: {string.Join("\n", log.Lines)}");
            // Every key read by its owner: the base started on the save, each screen's keys included.
            var runtime = new Runtime(new RuntimeServices(new SeededRandom(run), new FakeClock(Hewstead.Game.Tests.Saves.SaveKeyTable.Now.Ticks), store, new ScriptedInput(), log, new LogAnalytics(log)));
            HewsteadGame.Start(runtime, GameTestRig.Content);
            new HeadlessHost(runtime).Step(3);
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info && (l.Message.Contains("damaged", StringComparison.Ordinal) || l.Message.Contains("could not be read", StringComparison.Ordinal)));
            // The wallet holds the last balances the game was told are kept, or those it was writing when killed.
            string? kept = store.HasKey(Wallet.SaveKey) ? store.GetString(Wallet.SaveKey) : null;
            if (acknowledged is not null)
                Assert.True(kept == acknowledged || kept == pending, $"run {run}: the wallet holds {kept}; acknowledged {acknowledged}, then writing {pending ?? "nothing"}");
            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains(".damaged", StringComparison.Ordinal));
            return kept;
        }
    }

    private static string ReadFrom(string path, long offset)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(Math.Min(offset, stream.Length), SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }
}
