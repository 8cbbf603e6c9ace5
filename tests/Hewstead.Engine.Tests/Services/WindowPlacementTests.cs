/*
 * Checks how WindowPlacement turns a line of five numbers (width, height, x, y and a 0 or 1 for
 * full screen) into a placement and back. Read works on text alone and returns null for whatever
 * does not fit; Load and Save add the file, and Load also logs damaged text and moves it aside.
 * The tests pass 400 and 640 as the smallest width and height.
 */
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private string PlacementPath => Path.Combine(folder.Root, "hewstead.window");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A position may be negative and a line break at the end is accepted. The second assertion
    /// sends the placement through Write and Read again, so the two have to agree on the format.
    /// </summary>
    [Theory]
    [InlineData("540 960 120 80 0", 540, 960, 120, 80, false)]
    [InlineData("1200 700 -1900 0 1\n", 1200, 700, -1900, 0, true)] // a screen left of the main one
    public void Placement_reads_back_what_was_written(string text, int w, int h, int x, int y, bool full)
    {
        var placement = WindowPlacement.Read(text, 400, 640);
        Assert.Equal(new WindowPlacement(w, h, x, y, full), placement);
        Assert.Equal(placement, WindowPlacement.Read(placement!.Write(), 400, 640));
    }

    /// <summary>
    /// A single bad field rejects the whole line: 300 is below the minimum width of 400, and a last
    /// field of 2 is neither 0 nor 1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("540 960 120 80")]            // a field missing
    [InlineData("540 960 120 80 0 7")]        // one too many
    [InlineData("540x960 120 80 0")]
    [InlineData("300 960 0 0 0")]             // below the smallest window
    [InlineData("540 99999 0 0 0")]           // no screen is that tall
    [InlineData("540 960 0 0 2")]
    [InlineData("540 960 99999999999 0 0")]   // does not fit a number
    [InlineData("540 960 0 0 0 \u0000")]
    public void Damaged_text_reads_as_no_placement(string text) =>
        Assert.Null(WindowPlacement.Read(text, 400, 640));

    [Fact]
    public void Damaged_file_is_logged_kept_aside_and_replaced_by_the_next_placement()
    {
        File.WriteAllText(PlacementPath, "garbage");
        Assert.Null(WindowPlacement.Load(PlacementPath, 400, 640, log));
        Assert.True(log.Contains("hewstead.window"), string.Join("\n", log.Lines));
        Assert.Equal("garbage", File.ReadAllText(PlacementPath + ".damaged"));

        // Load has moved the garbage away, so this writes a new file, and the list below shows
        // both side by side.
        Assert.True(new WindowPlacement(800, 900, 10, 20, true).Save(PlacementPath));
        Assert.Equal(new WindowPlacement(800, 900, 10, 20, true), WindowPlacement.Load(PlacementPath, 400, 640, log));
        Assert.Equal(["hewstead.window", "hewstead.window.damaged"], folder.FileNames());
    }

    /// <summary>
    /// A missing file is normal, so unlike a damaged one it must leave the log empty.
    /// </summary>
    [Fact]
    public void No_file_yet_is_no_placement_and_no_complaint()
    {
        Assert.Null(WindowPlacement.Load(PlacementPath, 400, 640, log));
        Assert.Empty(log.Lines);
    }
}
