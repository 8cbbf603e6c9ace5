using System.Diagnostics;
using Hewstead.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Hewstead.Bench;

/// <summary>
/// The time the game thread spends on the save, over the writes of a long session (a small wallet text and
/// a larger bag text in turn) in bursts of three every 50 ms, as chops and payments write: each burst is one
/// frame's batch, from its first write to the end of the batch. The store (which hands the batch to its
/// writer thread) against the same frames into the in-memory store (no file at all) and against a plain
/// connection that commits on the game thread as the store once did, with automatic checkpoints inside a
/// write; plus the first frame after reopening an existing save, the write that used to cost the most.
/// </summary>
internal static class SaveWriteRun
{
    private const int Writes = 1200, Burst = 3;
    private static readonly TimeSpan BurstEvery = TimeSpan.FromMilliseconds(50);

    /// <summary>After every third write, waits out the rest of the burst's 50 ms, as a game's frames between events do.</summary>
    private static void Wait(int n, ref long burstStart)
    {
        if ((n + 1) % Burst != 0) return;
        var left = BurstEvery - Stopwatch.GetElapsedTime(burstStart);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
        burstStart = Stopwatch.GetTimestamp();
    }

    public static void Run(BenchTable table)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hewstead-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var inline = Plain(Path.Combine(folder, "inline.db"), checkpoints: true);
            var ours = Store(() => SqliteSaveStore.Open(Path.Combine(folder, "store.db"), new NullLog()));
            var memory = Store(() => new MemorySaveStore());
            var first = FirstFrames(Path.Combine(folder, "first.db"));
            string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
            table.Bound("longest frame of save work on the game thread", Math.Max(ours.Max, first.Max), $"commits on the game thread: max {inline.Max:F3} ms, {inline.Over1Ms} of {Writes / Burst} frames over 1 ms", "ms", 1.0,
                note: $"{Writes / Burst} frames of {Burst} writes; ours {ours.Over1Ms} over 1 ms, p99 {ours.P99:F3} ms, median {ours.Median:F3} ms; " +
                      $"first frame after reopening a save: median {first.Median:F3} ms, max {first.Max:F3} ms of {FirstOpens}; load {load}");
            table.Ratio("save work per frame on the game thread, p99", ours.P99, "the same frames, committed on the game thread", inline.P99, "ms", 0.1,
                note: $"into the in-memory store (no file): median {memory.Median:F4} ms, p99 {memory.P99:F4} ms, max {memory.Max:F3} ms, ours ÷ it at p99 {ours.P99 / memory.P99:F1}×; load {load}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string Text(int n) => n % 2 == 0 ? $"0:{n},1:3,2:0,3:0,4:0" : new string('w', 3000) + n;

    /// <summary>The game thread's time for each frame's batch of writes.</summary>
    private static Timings Store(Func<ISaveStore> open)
    {
        var times = new double[Writes / Burst];
        var store = open();
        try
        {
            long burst = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < times.Length; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                using (store.Batch())
                    for (int n = frame * Burst; n < (frame + 1) * Burst; n++)
                        store.SetString(n % 2 == 0 ? "Wallet" : "WeaponInventory", Text(n));
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                Wait(Burst - 1, ref burst);
            }
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
        return new Timings(Percentiles.Of(times), times.Count(t => t > 1.0));
    }

    private const int FirstOpens = 5;

    /// <summary>The first frame's save work after reopening an existing save, over a few opens.</summary>
    private static Timings FirstFrames(string path)
    {
        using (var seed = SqliteSaveStore.Open(path, new NullLog()))
            for (int n = 0; n < 50; n++) seed.SetString($"key{n}", Text(n));
        var times = new double[FirstOpens];
        for (int open = 0; open < FirstOpens; open++)
        {
            using var store = SqliteSaveStore.Open(path, new NullLog());
            long start = Stopwatch.GetTimestamp();
            using (store.Batch())
            {
                store.SetString("Wallet", Text(open));
                store.SetInt("House", open);
            }
            times[open] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return new Timings(Percentiles.Of(times), times.Count(t => t > 1.0));
    }

    /// <summary>A plain connection committing each write on the game thread, as the store once did; without <paramref name="checkpoints"/> the log only grows.</summary>
    private static Timings Plain(string path, bool checkpoints)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA locking_mode = EXCLUSIVE; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                (checkpoints ? "" : "PRAGMA wal_autocheckpoint = 0; ") +
                "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT";
            setup.ExecuteNonQuery();
        }
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO kv (key, kind, value) VALUES ($key, 2, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        var key = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        var value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
        var times = new double[Writes / Burst];
        long burst = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < times.Length; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int n = frame * Burst; n < (frame + 1) * Burst; n++)
            {
                key.Value = n % 2 == 0 ? "Wallet" : "WeaponInventory";
                value.Value = Text(n);
                upsert.ExecuteNonQuery();
            }
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Wait(Burst - 1, ref burst);
        }
        return new Timings(Percentiles.Of(times), times.Count(t => t > 1.0));
    }

    private readonly record struct Timings(Percentiles Times, int Over1Ms)
    {
        public double Max => Times.Max;
        public double P99 => Times.P99;
        public double Median => Times.Median;
    }

    private sealed class NullLog : ILog
    {
        public void Write(LogLevel level, string message) { }
    }
}
