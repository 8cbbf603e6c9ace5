using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Hewstead.Bench;

/// <summary>
/// One wallet write through the save store against the same upsert issued directly on a prepared
/// command, on a file set up the same way (exclusive lock, WAL, synchronous NORMAL).
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private const string Wallet = "0:12,1:3,2:0,3:0,4:0";

    private string folder = "";
    private SqliteConnection raw = null!;
    private SqliteCommand upsert = null!;
    private SqliteParameter key = null!, kind = null!, value = null!;
    private SqliteSaveStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "hewstead-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);

        raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "raw.db"), Pooling = false }.ToString());
        raw.Open();
        Execute("PRAGMA locking_mode = EXCLUSIVE");
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = NORMAL");
        Execute("CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT");
        upsert = raw.CreateCommand();
        upsert.CommandText = "INSERT INTO kv (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        key = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        kind = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        store = SqliteSaveStore.Open(Path.Combine(folder, "save.db"), new NullLog());
        if (!store.IsPersistent) throw new InvalidOperationException("the benchmark save did not open");
    }

    [Benchmark(Baseline = true)]
    public int RawUpsert()
    {
        key.Value = "Wallet";
        kind.Value = 2L;
        value.Value = Wallet;
        return upsert.ExecuteNonQuery();
    }

    [Benchmark]
    public void StoreSetString() => store.SetString("Wallet", Wallet);

    [GlobalCleanup]
    public void Cleanup()
    {
        upsert.Dispose();
        raw.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Execute(string sql)
    {
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
