using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Services;
using Hewstead.Engine.Core;
using Hewstead.Game.Economy;
using Microsoft.Data.Sqlite;

namespace Hewstead.Bench;

/// <summary>
/// One wallet write through the save store against the same upsert issued directly on a prepared
/// command, on a file set up the same way (exclusive lock, WAL, synchronous NORMAL).
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    // Each write stores a different balance, as a chop does: SQLite does less work for an unchanged row,
    // so a fixed text would flatter the baseline.
    private readonly string[] texts = Enumerable.Range(0, 1024).Select(i => $"0:{1000 + i},1:3,2:0,3:0,4:0").ToArray();
    private int next;

    private string folder = "";
    private SqliteConnection raw = null!;
    private SqliteCommand upsert = null!;
    private SqliteParameter key = null!, kind = null!, value = null!;
    private SqliteSaveStore store = null!;
    private SqliteSaveStore walletStore = null!;
    private Wallet wallet = null!;
    private readonly CurrencyMap oneWood = new() { [CurrencyType.Wood] = 1 };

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

        walletStore = SqliteSaveStore.Open(Path.Combine(folder, "wallet.db"), new NullLog());
        var runtime = new Runtime(RuntimeServices.ForTests(store: walletStore));
        runtime.Scenes.Register("Bench", scene => wallet = scene.Create("Wallet").AddComponent<Wallet>());
        runtime.Scenes.LoadNow("Bench");
        runtime.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public int RawUpsert()
    {
        key.Value = "Wallet";
        kind.Value = 2L;
        value.Value = texts[next++ & 1023];
        return upsert.ExecuteNonQuery();
    }

    [Benchmark]
    public void StoreSetString() => store.SetString("Wallet", texts[next++ & 1023]);

    /// <summary>What a chop costs the save: the wallet applies a map, encodes itself and writes once.</summary>
    [Benchmark]
    public void WalletSave() => wallet.AddCurency(oneWood);

    [GlobalCleanup]
    public void Cleanup()
    {
        walletStore.Dispose();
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
