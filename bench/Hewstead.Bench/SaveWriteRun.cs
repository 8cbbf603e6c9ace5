using System.Diagnostics;
using Hewstead.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Hewstead.Bench;

/// <summary>
/// The time of each save write on the game thread, over the writes of a long session (a small wallet text
/// and a larger bag text in turn) in bursts of three every 50 ms, as chops and payments write: the store
/// against a plain connection set up as the store used to be, whose automatic checkpoints run inside a
/// write, and one that never checkpoints at all (what the machine's own stalls leave).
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
            var ours = Store(Path.Combine(folder, "store.db"));
            var none = Plain(Path.Combine(folder, "none.db"), checkpoints: false);
            table.Bound("longest save write on the game thread", ours.Max, $"checkpoints inside writes: max {inline.Max:F3} ms, {inline.Over1Ms} writes over 1 ms", "ms", 1.0,
                note: $"{Writes} writes; ours {ours.Over1Ms} over 1 ms, p99 {ours.P99:F3} ms, median {ours.Median:F3} ms; " +
                      $"with no checkpoint at all (the machine's own stalls): max {none.Max:F3} ms, {none.Over1Ms} over 1 ms");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string Text(int n) => n % 2 == 0 ? $"0:{n},1:3,2:0,3:0,4:0" : new string('w', 3000) + n;

    private static Timings Store(string path)
    {
        var times = new double[Writes];
        using var store = SqliteSaveStore.Open(path, new NullLog());
        long burst = Stopwatch.GetTimestamp();
        for (int n = 0; n < Writes; n++)
        {
            long start = Stopwatch.GetTimestamp();
            store.SetString(n % 2 == 0 ? "Wallet" : "WeaponInventory", Text(n));
            times[n] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Wait(n, ref burst);
        }
        return new Timings(Percentiles.Of(times), times.Count(t => t > 1.0));
    }

    /// <summary>A plain connection as the store used to be set up; without <paramref name="checkpoints"/> the log only grows.</summary>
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
        var times = new double[Writes];
        long burst = Stopwatch.GetTimestamp();
        for (int n = 0; n < Writes; n++)
        {
            long start = Stopwatch.GetTimestamp();
            key.Value = n % 2 == 0 ? "Wallet" : "WeaponInventory";
            value.Value = Text(n);
            upsert.ExecuteNonQuery();
            times[n] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Wait(n, ref burst);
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
