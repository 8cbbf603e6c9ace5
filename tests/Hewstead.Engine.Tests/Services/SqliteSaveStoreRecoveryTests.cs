/*
 * Checks how SqliteSaveStore copes with saves it cannot use, at three levels. A file that is no
 * usable save is renamed to .damaged-N and a new one started; a single bad value is moved to a
 * text entry under its key plus .damaged while the rest of the save loads; a path that cannot hold
 * a file leaves the session in memory. Most tests arrange the damage through raw file writes or a
 * raw connection, open the store, then close and reopen it to see what lasted.
 */
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

/// <summary>A save file that is not a readable save never stops the game, and the player's file is never deleted.</summary>
public sealed class SqliteSaveStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Only GarbageBytes and DamagedPages break the file itself; the other two are sound SQLite
    /// databases whose tables are not those of a save, and they are treated the same way.
    /// </summary>
    public enum Damage { GarbageBytes, WrongTableShape, OtherProgramsDatabase, DamagedPages }

    [Theory]
    [InlineData(Damage.GarbageBytes)]
    [InlineData(Damage.WrongTableShape)]
    [InlineData(Damage.OtherProgramsDatabase)]
    [InlineData(Damage.DamagedPages)]
    public void Unreadable_file_is_kept_aside_and_a_new_save_starts(Damage damage)
    {
        MakeDamaged(damage);
        // Read before the store opens the file, so that the kept copy can be compared with it byte
        // for byte.
        byte[] original = File.ReadAllBytes(folder.SavePath);

        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Wallet"));
            store.SetString("Wallet", "0:1");
        }

        // The store is closed here, so its -wal and -shm files are gone and the list must match
        // exactly.
        Assert.Equal(["save.db", "save.db.damaged-1", "save.db.lock"], folder.FileNames());
        Assert.Equal(original, File.ReadAllBytes(folder.SavePath + ".damaged-1"));
        Assert.True(log.Contains("save.db.damaged-1"), string.Join("\n", log.Lines));
        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.Equal("0:1", reopened.GetString("Wallet"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_kept_one()
    {
        File.WriteAllText(folder.SavePath, "first");
        SqliteSaveStore.Open(folder.SavePath, log).Dispose();
        // The first open left a fresh save at this path. Overwriting it gives the next open a
        // second damaged file, which has to take number 2 because 1 is in use.
        File.WriteAllText(folder.SavePath, "second");
        SqliteSaveStore.Open(folder.SavePath, log).Dispose();

        Assert.Equal("first", File.ReadAllText(folder.SavePath + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(folder.SavePath + ".damaged-2"));
    }

    // SQLite folds a valid log or journal into its file when it opens it; whatever is still beside a
    // damaged file belongs to that file and travels with it.
    [Fact]
    public void Files_beside_a_damaged_file_move_with_it()
    {
        File.WriteAllText(folder.SavePath, "garbage");
        // The suffix goes after the new name: save.db-shm becomes save.db.damaged-1-shm, so the
        // pair still matches by name.
        File.WriteAllText(folder.SavePath + "-shm", "its index");
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
            Assert.True(store.IsPersistent);
        Assert.Equal("its index", File.ReadAllText(folder.SavePath + ".damaged-1-shm"));
        Assert.Equal(["save.db", "save.db.damaged-1", "save.db.damaged-1-shm", "save.db.lock"], folder.FileNames());
    }

    /// <summary>
    /// Pairs of stored kind and value that do not fit together. Kind 0 is an int, 1 a float and 2 a
    /// text. The value is typed as object so that SQLite stores it as text, integer, real, blob or
    /// null. 1L &lt;&lt; 40 is 1,099,511,627,776, far above int.MaxValue at 2,147,483,647.
    /// </summary>
    public static TheoryData<long, object> BadRows => new()
    {
        { 0, "12" },          // an int row holding text
        { 0, 1L << 40 },      // beyond an int
        { 1, "0.5" },         // a float row holding text
        { 1, 1e300 },         // beyond a float
        { 2, 5L },            // a text row holding a number
        { 2, new byte[] { 1, 2 } },
        { 9, 1L },            // an unknown kind
        { 2, DBNull.Value },  // a text row without a value
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void Row_without_a_value_of_its_kind_is_skipped_and_logged_by_key(long kind, object value)
    {
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
            store.SetString("Wallet", "0:12");
        // The store above has already created the kv table, and it is closed so that this
        // connection can write. The row goes in by SQL because SetInt, SetFloat and SetString pair
        // each value with its own kind.
        using (var raw = TempFolder.Connect(folder.SavePath))
            TempFolder.Execute(raw, "INSERT INTO kv (key, kind, value) VALUES ('BrokenKey', $kind, $value)", ("$kind", kind), ("$value", value));

        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
        {
            // One bad row does not condemn the file: the store stays persistent and the other keys
            // load.
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("BrokenKey"));
            Assert.Equal("0:12", store.GetString("Wallet"));
            Assert.Equal(0, store.GetInt("BrokenKey"));
            Assert.True(log.Contains("\"BrokenKey\""), string.Join("\n", log.Lines));
            // What was stored is kept, exactly, before anything can overwrite it.
            Assert.StartsWith($"kind {kind}, value ", store.GetString("BrokenKey.damaged"));
            // Replaces the bad row under its own key, so the next open finds a sound int there and
            // has nothing to put aside again.
            store.SetInt("BrokenKey", 3);
        }
        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.Equal(3, reopened.GetInt("BrokenKey"));
        Assert.False(reopened.HasKey("BrokenKey.damaged.2")); // kept aside once, not at every start
        Assert.Equal(["save.db", "save.db-shm", "save.db-wal", "save.db.lock"], folder.FileNames());
    }

    /// <summary>
    /// Each case stores Wallet as one kind and reads it as another. With "text" and "int 42", 42 is
    /// stored as an int, GetString returns the default "none", and "Wallet.damaged" then holds the
    /// text "int 42".
    /// </summary>
    [Theory]
    [InlineData("text", "int 42")]     // "Wallet" written as a number
    [InlineData("int", "text 0:12")]
    [InlineData("float", "int 42")]
    public void A_value_read_as_another_kind_is_kept_aside_and_the_owner_starts_afresh(string asked, string kept)
    {
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
        {
            if (kept.StartsWith("int", StringComparison.Ordinal)) store.SetInt("Wallet", 42);
            else store.SetString("Wallet", "0:12");
        }
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
        {
            // This read is what moves the value aside, so it has to come before the checks on
            // HasKey and Wallet.damaged.
            object read = asked switch
            {
                "text" => store.GetString("Wallet", "none"),
                "int" => store.GetInt("Wallet", -1),
                _ => store.GetFloat("Wallet", -1f),
            };
            // The cast makes object the common type of the three arms, so -1 is compared as an int
            // and -1f as a float.
            Assert.Equal(asked switch { "text" => "none", "int" => (object)(-1), _ => -1f }, read);
            Assert.False(store.HasKey("Wallet"));
            Assert.Equal(kept, store.GetString("Wallet.damaged"));
            Assert.True(log.Contains("\"Wallet\" holds"), string.Join("\n", log.Lines));
        }
        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.Equal(kept, reopened.GetString("Wallet.damaged"));
    }

    [Fact]
    public void Unwritable_folder_falls_back_to_memory()
    {
        // A file where the folder should be: creating the folder fails even for a privileged user.
        string blocker = Path.Combine(folder.Root, "blocker");
        File.WriteAllText(blocker, "not a folder");

        using var store = SqliteSaveStore.Open(Path.Combine(blocker, "save.db"), log);

        Assert.False(store.IsPersistent);
        Assert.True(log.Contains("will not be kept"));
        // Sets, reads and deletes have to work in memory just as they do with a file behind them.
        store.SetInt("BaseLevel", 3);
        store.SetString("Wallet", "0:1");
        Assert.Equal(3, store.GetInt("BaseLevel"));
        store.DeleteKey("Wallet");
        Assert.False(store.HasKey("Wallet"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void Folder_at_the_save_path_falls_back_to_memory_and_is_left_alone()
    {
        Directory.CreateDirectory(folder.SavePath);
        using var store = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.False(store.IsPersistent);
        Assert.True(log.Contains("will not be kept"));
        // The lock file is created beside the folder even though the save cannot be opened. The
        // folder keeps its name, unlike a damaged file, which would be renamed.
        Assert.Equal(["save.db", "save.db.lock"], folder.FileNames());
    }

    /// <summary>
    /// Leaves a damaged file at SavePath with every connection to it closed, so the test can read
    /// its bytes and the store can rename it.
    /// </summary>
    private void MakeDamaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.GarbageBytes:
                // The cast keeps the low byte, so i = 7 gives 270 and is stored as 14. The first
                // byte is 11, while an SQLite file begins with the letter S.
                File.WriteAllBytes(folder.SavePath, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray());
                break;
            case Damage.WrongTableShape:
                using (var raw = TempFolder.Connect(folder.SavePath))
                    TempFolder.Execute(raw, "CREATE TABLE kv (key TEXT, value TEXT)");
                break;
            case Damage.OtherProgramsDatabase:
                using (var raw = TempFolder.Connect(folder.SavePath))
                    TempFolder.Execute(raw, "CREATE TABLE notes (body TEXT)");
                break;
            case Damage.DamagedPages:
                // Two hundred values of 100 characters need some 20,000 bytes, so the table
                // reaches well past the first 4096. Closing the store brings the rows into the
                // main file before it is overwritten.
                using (var store = SqliteSaveStore.Open(folder.SavePath, log))
                    for (int i = 0; i < 200; i++) store.SetString($"key{i}", new string('v', 100));
                // Page 1 (the schema) stays readable; the table's pages after it are overwritten.
                using (var stream = File.OpenWrite(folder.SavePath))
                {
                    stream.Position = 4096;
                    // Writes exactly the bytes that remain after the first 4096, so the file keeps
                    // its length and only its content is damaged.
                    stream.Write(Enumerable.Repeat((byte)0xEE, (int)(stream.Length - 4096)).ToArray());
                }
                break;
        }
    }
}
