using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Hewstead.Game.Tests.Window;

/// <summary>
/// The game stopped dead (SIGKILL) at exact writes to its save: inside every action of the bot's tour that
/// changes what the player owns, right after each such action is kept, at writes picked at random, and in
/// the window. After every kill the file passes SQLite's integrity check, starts the base with no backup
/// made, and holds every key exactly as it stood after the last batch the game was told is kept: an action
/// is in the save whole or not at all.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.ProcessTier)]
public sealed class KillTests : IDisposable
{
    private const int Seed = 1, Frames = 3600, RandomKills = 8, WindowKills = 2;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A save that can pay for the whole tour at once, with something in the exchange's bank to collect.</summary>
    private static readonly Dictionary<string, string> StartingSave = new(StringComparer.Ordinal)
    {
        ["Wallet"] = "text 0:20000,1:200,2:50,3:50,4:50",
        ["ExchangeBank"] = "text 1:4",
    };

    /// <summary>
    /// Each action of the tour: what the bot logs once it is done, the key its batch is found by (the last
    /// batch writing it before that line), and the keys that must change in that same batch.
    /// </summary>
    private static readonly (string Action, string Done, string Key, string[] With)[] Actions =
    [
        ("buying at the wood stand", "Wood Stand: bought", "WeaponInventory", []),
        ("equipping a weapon", "Inventory: equipped", "PlayerWeapon", ["WeaponInventory"]),
        ("an exchange order", "Exchange: ordered", "Coalorder", ["Wallet", "CoalorderTime"]),
        ("collecting the exchange's bank", "Exchange: collected", "ExchangeBank", ["Wallet"]),
        ("an exchange level-up", "Exchange: raised", "ExchangeLevel", ["Wallet"]),
        ("a building payment step", "House: paid", "Housespend", ["Wallet"]),
        ("buying at the market", "Market: bought", "WeaponInventory", ["Wallet", "ShopItems"]),
        ("a sale", "Inventory: sold", "WeaponInventory", ["Wallet"]),
        ("a base level-up", "Base Upgrade: raised", "BaseLevel", ["Wallet"]),
        ("opening a chest at the pier", "Pier: opened", "PirsWeapon", ["Wallet", "InventoryChests"]),
        ("taking the pier's weapon", "Pier: took", "PirsWeapon", ["WeaponInventory"]),
        ("the island trip", "reached Island", "PirsTime", []),
        ("opening the island's chest", "Island: opened", "PirsWeapon", ["Wallet", "InventoryChests"]),
        ("a forge attempt", "Forge: forged", "Wallet", ["WeaponInventory"]),
    ];

    private sealed record Kill(string What, string At, int KeptBatch, bool Window = false);

    [Fact]
    public void Kills_at_exact_writes_leave_every_key_as_the_last_kept_batch_left_it()
    {
        var reference = Play("reference", killAt: null, window: false);
        var (batches, others) = SaveLog.Parse(reference);
        Assert.True(batches.Count > 50 && batches.All(b => b.Kept), "the reference run wrote and kept its batches");

        var kills = new List<Kill>();
        foreach (var (action, done, key, with) in Actions)
        {
            int doneAt = others.FindIndex(o => o.Line.Contains("autoplay: " + done, StringComparison.Ordinal));
            Assert.True(doneAt >= 0, $"the tour did not do {action}:\n{reference}");
            var batch = batches.Take(others[doneAt].AfterBatch).LastOrDefault(b => b.Writes(key));
            Assert.True(batch is not null, $"{action}: no batch wrote \"{key}\"");
            foreach (var companion in with)
                Assert.True(batch.Writes(companion), $"{action}: batch {batch.Number} wrote \"{key}\" but not \"{companion}\"");
            // The last statement before the commit, when everything but the commit is done; and just after the commit.
            kills.Add(new Kill($"inside {action}", $"write:{batch.LastStatement}", batch.Number - 1));
            kills.Add(new Kill($"after {action}", $"commit:{batch.Number}", batch.Number));
            // Stopped at the first write of its own key, wherever that falls in the batch.
            if (batches.First(b => b.Writes(key)) == batch)
                kills.Add(new Kill($"at the key of {action}", $"key:{key}", batch.Number - 1));
        }
        var random = new Random(18);
        for (int i = 0; i < RandomKills; i++)
        {
            var batch = batches[random.Next(batches.Count)];
            kills.Add(i % 2 == 0
                ? new Kill("at a random write", $"write:{random.Next(batch.FirstStatement, batch.LastStatement + 1)}", batch.Number - 1)
                : new Kill("after a random batch", $"commit:{batch.Number}", batch.Number));
        }
        if (GameProcess.CanOpenWindow)
            for (int i = 0; i < WindowKills; i++)
                kills.Add(new Kill("in the window", $"write:{random.Next(3, 40)}", -1, Window: true));

        var failures = new ConcurrentQueue<string>();
        Parallel.ForEach(kills.Select((k, i) => (k, i)), new ParallelOptions { MaxDegreeOfParallelism = 4 }, item =>
        {
            try
            {
                CheckKill(item.k, $"kill{item.i}", batches);
            }
            catch (Exception e)
            {
                failures.Enqueue($"{item.k.What} ({item.k.At}): {e.Message}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
    }

    private void CheckKill(Kill kill, string name, List<LoggedBatch> reference)
    {
        string log = Play(name, kill.At, kill.Window);
        string save = Path.Combine(folder, name, "save.db");
        var (batches, _) = SaveLog.Parse(log);
        // The game's own log says which batch the kill met: a window run is not the reference run.
        int kept = batches.Where(b => b.Kept).Select(b => b.Number).DefaultIfEmpty(0).Max();
        if (!kill.Window)
        {
            Assert.Equal(kill.KeptBatch, kept);
            // Up to the kill, the run wrote what the reference run wrote: every kept batch, and the batch a
            // write kill stopped inside (a batch the game thread was still logging when a commit kill struck
            // may be cut short in the log).
            int upTo = kill.At.StartsWith("write:", StringComparison.Ordinal) ? kept + 1 : kept;
            Assert.Equal(reference.Where(b => b.Number <= upTo).Select(b => b.Changes), batches.Where(b => b.Number <= upTo).Select(b => b.Changes));
        }

        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = save, Pooling = false }.ToString()))
        {
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", (string)check.ExecuteScalar()!);
        }
        var expected = SaveLog.StateAfter(StartingSave, batches, kept);
        var stored = SaveLog.ReadFile(save);
        Assert.True(expected.Count == stored.Count && expected.All(e => stored.TryGetValue(e.Key, out var v) && v == e.Value),
            $"after batch {kept} the save should hold\n  {string.Join("\n  ", expected.OrderBy(e => e.Key, StringComparer.Ordinal))}\nbut holds\n  {string.Join("\n  ", stored.OrderBy(e => e.Key, StringComparer.Ordinal))}");

        // Every key read by its owner: the base starts on the save and makes no backup.
        var startLog = new MemoryLog();
        using (var store = SqliteSaveStore.Open(save, startLog))
        {
            Assert.True(store.IsPersistent, string.Join("\n", startLog.Lines));
            var runtime = new Runtime(new RuntimeServices(new SeededRandom(Seed), new FakeClock(Saves.SaveKeyTable.Now.Ticks), store, new ScriptedInput(), startLog, new LogAnalytics(startLog)));
            HewsteadGame.Start(runtime, GameTestRig.Content);
            new HeadlessHost(runtime).Step(3);
        }
        Assert.DoesNotContain(startLog.Lines, l => l.Level != LogLevel.Info && (l.Message.Contains("damaged", StringComparison.Ordinal) || l.Message.Contains("could not be read", StringComparison.Ordinal) || l.Message.Contains("holds", StringComparison.Ordinal)));
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(save)!), f => f.Contains(".damaged", StringComparison.Ordinal));
    }

    /// <summary>Plays the tour on a copy of the starting save, stopped dead at <paramref name="killAt"/> if given; the run's log.</summary>
    private string Play(string name, string? killAt, bool window)
    {
        string dir = Path.Combine(folder, name);
        Directory.CreateDirectory(dir);
        WriteStartingSave(Path.Combine(dir, "save.db"));
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else start.FileName = "dotnet";
        string[] args = [GameProcess.GameDll, "--save", Path.Combine(dir, "save.db"), "--autoplay", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", (killAt is null ? Frames : 100_000_000).ToString(CultureInfo.InvariantCulture), "--log-saves"];
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!window) start.ArgumentList.Add("--headless");
        if (killAt is not null) start.Environment[KillVariable] = killAt;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Only a guard against a hung run, far above any run on a loaded machine; the kill itself is the game's.
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{name}: the game did not stop at {killAt ?? "its last frame"}");
        }
        string log = File.ReadAllText(Path.Combine(dir, "hewstead.log"));
        if (killAt is null) Assert.True(process.ExitCode == 0, $"{name}: exit {process.ExitCode}\n{output.Result}{errors.Result}");
        else Assert.True(process.ExitCode != 0 && !log.Contains("headless: ran", StringComparison.Ordinal), $"{name}: the game was not stopped at {killAt}\n{output.Result}{errors.Result}");
        return log;
    }

    private const string KillVariable = "HEWSTEAD_KILL_AT";

    private static void WriteStartingSave(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT";
        command.ExecuteNonQuery();
        foreach (var (key, value) in StartingSave)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO kv (key, kind, value) VALUES ($key, 2, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$value", value["text ".Length..]);
            insert.ExecuteNonQuery();
        }
    }
}
