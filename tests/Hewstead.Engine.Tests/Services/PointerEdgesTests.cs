using System.Numerics;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public class PointerEdgesTests
{
    /// <summary>
    /// Each frame's window events ('P' press, 'R' release, in order) against what the game sees in that
    /// frame: 'P' pressed, 'R' released, 'd' held, '-' up.
    /// </summary>
    [Theory]
    [InlineData("PR,,", "PR-")]          // press and release inside one frame: one whole click
    [InlineData("P,,", "Pdd")]           // press only
    [InlineData("R,", "--")]             // release only: nothing to release
    [InlineData("PRPR,,,,", "PRPR-")]    // two clicks inside one frame: both count, one edge a frame
    [InlineData("P,,R,", "PdR-")]        // a held click, as polling always saw it
    [InlineData("PP,R", "PR")]           // a second press while down changes nothing
    public void Every_edge_reaches_the_game_once_and_in_order(string frames, string seen)
    {
        var edges = new PointerEdges();
        var actual = "";
        foreach (var frame in frames.Split(','))
        {
            foreach (var e in frame) edges.Add(e == 'P', Vector2.Zero);
            edges.Advance(Vector2.Zero);
            actual += edges.Pressed ? 'P' : edges.Released ? 'R' : edges.Down ? 'd' : '-';
        }
        Assert.Equal(seen, actual);
    }

    [Fact]
    public void A_quick_click_is_at_the_press_position_wherever_the_pointer_moved_on()
    {
        var edges = new PointerEdges();
        edges.Add(true, new Vector2(5, 6));
        edges.Add(false, new Vector2(5, 6));
        edges.Advance(new Vector2(300, 400));
        Assert.Equal(new Vector2(5, 6), edges.Position);
        edges.Advance(new Vector2(300, 400));
        Assert.True(edges.Released);
        Assert.Equal(new Vector2(5, 6), edges.Position);
        edges.Advance(new Vector2(300, 400));
        Assert.Equal(new Vector2(300, 400), edges.Position);
    }

    [Fact]
    public void A_flood_of_edges_is_bounded()
    {
        var edges = new PointerEdges();
        for (int i = 0; i < 10 * PointerEdges.Capacity; i++) edges.Add(i % 2 == 0, Vector2.Zero);
        int presses = 0;
        for (int frame = 0; frame < 20 * PointerEdges.Capacity; frame++)
        {
            edges.Advance(Vector2.Zero);
            if (edges.Pressed) presses++;
        }
        Assert.Equal(PointerEdges.Capacity / 2, presses);
    }

    [Theory]
    [InlineData("L,,", "L,-,-")]         // a tap shorter than a frame
    [InlineData("LL,,", "L,L,-")]        // two taps inside one frame count twice
    [InlineData("LR,", "LR,-")]          // taps of different keys share the frame
    public void Key_taps_reach_the_game_one_a_frame_per_key(string frames, string seen)
    {
        var taps = new KeyTaps();
        var actual = new List<string>();
        foreach (var frame in frames.Split(','))
        {
            foreach (var k in frame) taps.Add(k == 'L' ? Key.Left : Key.Right);
            taps.Advance();
            var keys = (taps.Pressed(Key.Left) ? "L" : "") + (taps.Pressed(Key.Right) ? "R" : "");
            actual.Add(keys.Length == 0 ? "-" : keys);
        }
        Assert.Equal(seen, string.Join(",", actual));
    }
}
