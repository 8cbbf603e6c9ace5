using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

/// <summary>
/// A disk that fills up mid-play: the game goes on from memory, says why, keeps what the disk refused and
/// writes it once the disk takes writes again, so nothing is lost.
/// </summary>
public sealed class SqliteSaveStoreDiskFullTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private static readonly string Bag = new('w', 200_000);

    [Theory]
    [InlineData(false)] // room comes back while the game plays: the next batch writes it all
    [InlineData(true)]  // room comes back only as the game closes: closing writes it
    public void What_the_full_disk_refused_is_written_once_it_has_room(bool atClose)
    {
        using (var store = SqliteSaveStore.Open(folder.SavePath, log))
        {
            store.SetString("Wallet", "0:100");
            store.LimitGrowth(0);
            using (store.Batch())
            {
                store.SetString("Wallet", "0:40");
                store.SetString("WeaponInventory", Bag);
            }
            store.SetInt("BaseLevel", 1); // a small write, refused too: it may only follow what came before
            store.Flush();
            Assert.Equal(SaveTrouble.DiskFull, store.Trouble);
            Assert.Equal("0:40", store.GetString("Wallet")); // the game reads on from memory
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("kept and written again", StringComparison.Ordinal));

            store.LimitGrowth(null);
            if (!atClose)
            {
                store.SetFloat("Sound", -80f);
                store.Flush();
                Assert.Equal(SaveTrouble.None, store.Trouble);
                Assert.True(log.Contains("writing works again"));
            }
        }
        using var reopened = SqliteSaveStore.Open(folder.SavePath, log);
        Assert.Equal("0:40", reopened.GetString("Wallet"));
        Assert.Equal(Bag, reopened.GetString("WeaponInventory"));
        Assert.Equal(1, reopened.GetInt("BaseLevel"));
        Assert.Equal(atClose ? 0f : -80f, reopened.GetFloat("Sound"));
    }

    [Fact]
    public void A_log_on_a_full_disk_goes_to_the_terminal_and_the_game_goes_on()
    {
        var terminal = new MemoryLog();
        using var fileLog = new FileLog("/dev/full", terminal);
        fileLog.Info("first line");
        fileLog.Info("second line");
        Assert.False(fileLog.WritesFile);
        Assert.True(terminal.Contains("second line"));
        Assert.Single(terminal.Lines, l => l.Message.Contains("terminal only", StringComparison.Ordinal));
    }
}
