/*
 * Starts the game over stores that can or cannot keep progress and looks for the on-screen notice.
 * Real SQLite files in a temporary folder produce the two failing cases, a save already open and a
 * path that cannot exist.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Tests.App;

/// <summary>A session whose progress will not be kept says so on screen, not only in the log.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each test its own
    /// folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The stores are declared with using inside the tests, so they are closed before this deletes
    /// their files.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Returns null when the started scene holds no notice, which is how the tests recognise a
    /// store that keeps progress.
    /// </summary>
    private static GameObject? Notice(ISaveStore store)
    {
        var runtime = new Runtime(RuntimeServices.ForTests(store: store));
        HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
        return runtime.Scene!.Find(SaveNoticeView.ObjectName);
    }

    [Fact]
    public void A_second_copy_on_an_open_save_shows_why_nothing_will_be_kept_and_a_tap_puts_it_away()
    {
        string path = Path.Combine(folder, "save.db");
        using var first = SqliteSaveStore.Open(path, new MemoryLog());
        // The order matters: the first store holds the save, so this one finds it in use.
        using var second = SqliteSaveStore.Open(path, new MemoryLog());

        Assert.Null(Notice(first));
        var notice = Notice(second)!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(SaveNoticeView.InUseText, notice.GetComponentInChildren<Text>()!.Value);
        notice.GetComponent<Button>()!.Click();
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_too()
    {
        // A plain file stands where the path needs a folder, so the database cannot be created
        // beneath it.
        File.WriteAllText(Path.Combine(folder, "somefile"), "not a folder");
        using var store = SqliteSaveStore.Open(Path.Combine(folder, "somefile", "save.db"), new MemoryLog());
        Assert.Equal(SaveNoticeView.UnusableText, Notice(store)!.GetComponentInChildren<Text>()!.Value);
        Assert.Null(Notice(new MemorySaveStore()));
    }
}
