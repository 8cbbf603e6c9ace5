using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

/// <summary>
/// A batch reaches the save as one transaction, once, when the outermost batch ends; both stores group
/// alike, so a rule tested over the memory store is kept the way the file keeps it.
/// </summary>
public sealed class SaveBatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly List<int> commits = new();

    public void Dispose() => folder.Dispose();

    public enum Kind { Memory, File }

    /// <summary>A store, and what its save holds right now (for the file: read through a connection of its own).</summary>
    private (ISaveStore Store, Func<IReadOnlyDictionary<string, string>> Kept) Open(Kind kind)
    {
        if (kind == Kind.Memory)
        {
            var memory = new MemorySaveStore(log);
            return (memory, () => memory.Committed.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)!));
        }
        var store = SqliteSaveStore.Open(folder.SavePath, log, new SaveOptions { AfterCommit = commits.Add });
        Assert.True(store.IsPersistent);
        return (store, () =>
        {
            store.Flush();
            return ReadFile(folder.SavePath);
        });
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var rows = new Dictionary<string, string>();
        using var connection = TempFolder.Connect(path);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM kv";
        using var row = select.ExecuteReader();
        while (row.Read()) rows[row.GetString(0)] = Convert.ToString(row.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
        return rows;
    }

    [Theory]
    [InlineData(Kind.Memory)]
    [InlineData(Kind.File)]
    public void Nested_batches_are_kept_together_when_the_outermost_ends(Kind kind)
    {
        var (store, kept) = Open(kind);
        using (store as IDisposable)
        {
            store.SetString("Wallet", "0:100");
            Assert.Equal("0:100", kept()["Wallet"]); // a write outside a batch is kept at once
            using (store.Batch())
            {
                store.SetString("Wallet", "0:40");
                using (store.Batch())
                {
                    store.SetInt("BaseLevel", 1);
                    store.DeleteKey("Wallet");
                    store.SetString("Wallet", "0:0");
                }
                // The inner batch joined the outer one: nothing is kept yet, and reads see every write.
                Assert.Equal("0:100", kept()["Wallet"]);
                Assert.False(kept().ContainsKey("BaseLevel"));
                Assert.Equal(1, store.GetInt("BaseLevel"));
                Assert.Equal("0:0", store.GetString("Wallet"));
            }
            Assert.Equal(new Dictionary<string, string> { ["Wallet"] = "0:0", ["BaseLevel"] = "1" }, kept());
            using (store.Batch())
            {
                store.DeleteAll();
                store.SetInt("House", 0);
            }
            Assert.Equal(new Dictionary<string, string> { ["House"] = "0" }, kept());
            using (store.Batch()) { } // a batch that writes nothing is no commit
        }
        if (kind == Kind.File) Assert.Equal([1, 2, 3], commits);
        else Assert.Equal(3, ((MemorySaveStore)store).Commits);
    }

    [Theory]
    [InlineData(Kind.Memory)]
    [InlineData(Kind.File)]
    public void A_value_read_as_another_kind_is_set_aside_by_either_store(Kind kind)
    {
        var (store, kept) = Open(kind);
        using (store as IDisposable)
        {
            store.SetInt("Wallet", 12);
            Assert.Equal("dflt", store.GetString("Wallet", "dflt"));
            Assert.False(store.HasKey("Wallet"));
            Assert.Equal("int 12", store.GetString("Wallet.damaged"));
            Assert.Equal(new Dictionary<string, string> { ["Wallet.damaged"] = "int 12" }, kept());
        }
        Assert.True(log.Contains("\"Wallet\" holds int where text was expected; kept it as \"Wallet.damaged\""));
    }

    [Fact]
    public void Ending_a_batch_that_was_not_opened_is_an_error()
    {
        var store = new MemorySaveStore();
        var batch = store.Batch();
        batch.Dispose();
        Assert.Throws<InvalidOperationException>(batch.Dispose);
    }
}
