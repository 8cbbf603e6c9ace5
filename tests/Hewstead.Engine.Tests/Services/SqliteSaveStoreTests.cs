/*
 * Checks the everyday contract of SqliteSaveStore: values come back exactly, a key holds one kind
 * at a time, deletions last, and closing releases the file. The tests write through one store,
 * dispose it and read through a second one on the same path, so the answers come from the file and
 * not from the first store's memory. Set and AssertHolds pick the typed method from the runtime
 * type of a boxed value, which lets one test cover ints, floats and strings.
 */
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public sealed class SqliteSaveStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Stops the test at once if the store fell back to memory, and shows the log lines that say
    /// why.
    /// </summary>
    private SqliteSaveStore Open()
    {
        var store = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.True(store.IsPersistent, string.Join("\n", log.Lines));
        return store;
    }

    /// <summary>
    /// The boxed type chooses the setter, so 0 is stored as an int and -80f as a float. The keys
    /// are test data too: an empty one, one with quotes and SQL in it, and one beyond ASCII.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "Zero", 0 },
        { "BaseLevel", -7 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "Sound", -80f },
        { "tenth", 0.1f },
        { "smallest", float.Epsilon },
        { "largest", float.MaxValue },
        { "negative zero", -0f },
        { "not a number", float.NaN },
        { "infinity", float.NegativeInfinity },
        { "Wallet", "0:12,1:3,2:0,3:0,4:0" },
        { "empty", "" },
        { "ключ 🔑 木", "Grüße, дерево 🌲 木" },
        { "'); DROP TABLE kv; --", "'); DROP TABLE kv; --" },
        { "nul", "a\0b" },
        { "long", new string('x', 100_000) },
        { "", "an empty key" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_reads_back_exactly_after_reopen(string key, object value)
    {
        using (var store = Open())
        {
            Set(store, key, value);
            AssertHolds(store, key, value);
        }
        using (var reopened = Open())
            AssertHolds(reopened, key, value);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value()
    {
        using (var store = Open())
        {
            store.SetInt("k", 5);
            store.SetString("k", "five");
            store.SetFloat("f", 1.5f);
            store.SetInt("f", 2);
        }
        using var reopened = Open();
        // The matching kind is read first for each key, because reading a value as another kind
        // moves it aside and the right read would then find nothing.
        Assert.Equal("five", reopened.GetString("k"));
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal(2, reopened.GetInt("f"));
        Assert.Equal(9f, reopened.GetFloat("f", 9f));
        Assert.Equal("dflt", reopened.GetString("f", "dflt"));
    }

    [Fact]
    public void Deletions_last_across_reopen()
    {
        using (var store = Open())
        {
            store.SetString("Wallet", "0:1");
            store.SetInt("House", 1);
            store.SetFloat("Sound", -80f);
            store.DeleteKey("House");
            // Deleting a key that does not exist must pass quietly.
            store.DeleteKey("never written");
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("House"));
            Assert.Equal(0, store.GetInt("House"));
            Assert.True(store.HasKey("Wallet"));
            Assert.Equal(-80f, store.GetFloat("Sound"));
            store.DeleteAll();
            Assert.False(store.HasKey("Wallet"));
            // Written after DeleteAll, so the reopen also shows that clearing the save does not
            // swallow later writes.
            store.SetInt("BaseLevel", 2);
        }
        using var reopened = Open();
        Assert.False(reopened.HasKey("Wallet"));
        Assert.False(reopened.HasKey("Sound"));
        Assert.Equal("", reopened.GetString("Wallet"));
        Assert.Equal(2, reopened.GetInt("BaseLevel"));
    }

    [Fact]
    public void Opening_creates_the_folder_and_dispose_releases_the_file()
    {
        // Neither a nor b exists yet, so Open has to create both levels.
        string path = Path.Combine(folder.Root, "a", "b", "save.db");
        using (var store = SqliteSaveStore.Open(path, log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("x", 1);
        }
        Assert.True(File.Exists(path));
        // A closed store leaves no lock and no log behind: the next open sees every write.
        Assert.False(File.Exists(path + "-wal"));
        using var reopened = SqliteSaveStore.Open(path, log);
        Assert.Equal(1, reopened.GetInt("x"));
        // Disposed early to test a write on a closed store; the using then disposes it a second
        // time.
        reopened.Dispose();
        Assert.Throws<ObjectDisposedException>(() => reopened.SetInt("x", 2));
    }

    /// <summary>
    /// A value of another type would store nothing, and the HasKey check in AssertHolds would then
    /// fail.
    /// </summary>
    private static void Set(ISaveStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }

    private static void AssertHolds(ISaveStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        switch (value)
        {
            // The default must differ from the expected value, or a lost entry would pass.
            // Flipping the lowest bit ensures that for any int: 0 gives 1, and -7 gives -8.
            case int i: Assert.Equal(i, store.GetInt(key, i ^ 1)); break;
            // Comparing bits tells -0f from 0f, which are equal as floats, and holds NaN to its
            // exact pattern.
            case float f: Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 12345f))); break;
            case string s: Assert.Equal(s, store.GetString(key, "default")); break;
        }
    }
}
