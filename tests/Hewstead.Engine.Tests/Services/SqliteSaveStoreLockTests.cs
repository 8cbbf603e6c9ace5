/*
 * Checks what SqliteSaveStore.Open returns when the save is already held: a store that is not
 * persistent, reports InUse and takes writes that stay out of the file. The holder is a raw SQLite
 * connection in one test and a second store in another; a third leaves only a lock file, which
 * must not count as a holder. Each test ends by reopening the save once nobody holds it, to see
 * what the file really contains.
 */
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

/// <summary>
/// A save held by someone else is healthy: it stays where it is, and this session plays from memory.
/// Each case waits out the store's one-second lock timeout.
/// </summary>
public sealed class SqliteSaveStoreLockTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("BEGIN EXCLUSIVE")]
    [InlineData("PRAGMA locking_mode = EXCLUSIVE; SELECT count(*) FROM kv")]
    public void File_locked_by_another_connection_is_left_alone_and_the_session_plays_from_memory(string lockSql)
    {
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
            store.SetString("Wallet", "0:12");

        using (var holder = TempFolder.Connect(folder.SavePath))
        {
            TempFolder.Execute(holder, lockSql);
            using var store = SqliteSaveStore.Open(folder.SavePath, log);
            Assert.False(store.IsPersistent);
            Assert.Equal(SaveTrouble.InUse, store.Trouble); // the player is told another copy has it
            Assert.True(log.Contains("will not be kept"), string.Join("\n", log.Lines));
            store.SetString("Wallet", "0:99");
            Assert.Equal("0:99", store.GetString("Wallet"));
        }

        Assert.DoesNotContain(folder.FileNames(), name => name.Contains("damaged", StringComparison.Ordinal));
        // The holder is closed by now, so this open gets the file. Reading 0:12 shows that 0:99
        // lived only in the locked-out session's memory.
        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.True(reopened.IsPersistent);
        Assert.Equal("0:12", reopened.GetString("Wallet"));
    }

    [Fact]
    public void Second_copy_of_the_game_cannot_mix_its_writes_into_an_open_save()
    {
        using var first = SqliteSaveStore.Open(folder.SavePath, log);
        first.SetInt("BaseLevel", 1);

        using (var second = SqliteSaveStore.Open(folder.SavePath, log))
        {
            Assert.False(second.IsPersistent);
            Assert.Equal(SaveTrouble.InUse, second.Trouble);
            Assert.Equal(SaveTrouble.None, first.Trouble);
            second.SetInt("BaseLevel", 5);
        }

        first.SetString("Wallet", "0:3");
        // Closed by hand because the reopen below needs the save to be free. The using disposes
        // this store again at the end, so a second Dispose has to be harmless.
        first.Dispose();
        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.Equal(1, reopened.GetInt("BaseLevel"));
        Assert.Equal("0:3", reopened.GetString("Wallet"));
        // Listed while the save is open, which is why SQLite's -shm and -wal files are there.
        Assert.Equal(["save.db", "save.db-shm", "save.db-wal", "save.db.lock"], folder.FileNames());
    }

    [Fact]
    public void Lock_file_left_by_a_copy_that_was_killed_does_not_keep_the_save()
    {
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
            store.SetInt("BaseLevel", 2);
        File.WriteAllText(folder.SavePath + ".lock", "left over");

        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(2, reopened.GetInt("BaseLevel"));
    }
}
