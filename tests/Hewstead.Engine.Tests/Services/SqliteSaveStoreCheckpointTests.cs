using Hewstead.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Hewstead.Engine.Tests.Services;

/// <summary>The write-ahead log is copied back into the save file by a thread of the store's own, never inside a game write.</summary>
public sealed class SqliteSaveStoreCheckpointTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_reach_the_main_file_while_the_game_keeps_playing_and_the_log_stays_small()
    {
        using var store = SqliteSaveStore.Open(folder.SavePath, log);
        string wood = new('w', 3000);
        for (int n = 0; n < WalCheckpointer.WritesPerCheckpoint; n++) store.SetString($"k{n % 10}", wood + n);
        WaitForCheckpoints(store, 1);

        // The main file alone (the log ignored) already holds what was written before the checkpoint.
        using (var mainFileOnly = new SqliteConnection($"Data Source=file:{folder.SavePath}?immutable=1;Pooling=False"))
        {
            mainFileOnly.Open();
            using var read = mainFileOnly.CreateCommand();
            read.CommandText = "SELECT value FROM kv WHERE key = 'k9'";
            Assert.Equal(wood + (WalCheckpointer.WritesPerCheckpoint - 1), read.ExecuteScalar());
        }

        // Later batches reuse the log from its start instead of growing it: four more batches, and the
        // log holds about one batch's pages, not five.
        long oneBatch = new FileInfo(folder.SavePath + "-wal").Length;
        for (int batch = 2; batch <= 5; batch++)
        {
            for (int n = 0; n < WalCheckpointer.WritesPerCheckpoint; n++) store.SetString($"k{n % 10}", wood + n);
            WaitForCheckpoints(store, batch);
        }
        Assert.True(new FileInfo(folder.SavePath + "-wal").Length < 2.5 * oneBatch, $"log {new FileInfo(folder.SavePath + "-wal").Length} B after 5 batches of {oneBatch} B");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Closing_waits_for_a_running_checkpoint_and_keeps_every_write()
    {
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
        {
            for (int n = 0; n < 3 * WalCheckpointer.WritesPerCheckpoint; n++) store.SetInt($"k{n}", n);
            store.RequestCheckpoint();
        }
        Assert.Equal(["save.db", "save.db.lock"], folder.FileNames());
        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        for (int n = 0; n < 3 * WalCheckpointer.WritesPerCheckpoint; n++) Assert.Equal(n, reopened.GetInt($"k{n}", -1));
    }

    private static void WaitForCheckpoints(SqliteSaveStore store, int count)
    {
        // A guard against a checkpointer that never runs, far above what a loaded machine takes.
        var deadline = DateTime.UtcNow.AddMinutes(5);
        while (store.CheckpointsCompleted < count)
        {
            Assert.True(DateTime.UtcNow < deadline, $"only {store.CheckpointsCompleted} of {count} checkpoints in 5 minutes");
            Thread.Sleep(5);
        }
    }
}
