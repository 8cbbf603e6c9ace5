/*
 * Checks how EdgePins sets square pins along the inner edge of a window, each where the way to its
 * place leaves it, and pushes crowded ones apart. The calls go in a fixed order: Add each bearing,
 * Place them all in a rectangle, then read Centre by the index Add returned.
 */
using System.Numerics;
using Hewstead.Engine.Rendering;

namespace Hewstead.Engine.Tests.Rendering;

public class EdgePinsTests
{
    private const float Left = 16, Top = 100, Right = 524, Bottom = 930, Pin = 44;

    /// <summary>
    /// Bearings are stored flat as x, y pairs, with positive y pointing down the window.
    /// </summary>
    public static TheoryData<string, float[]> Crowds => new()
    {
        // Every place behind a hero in the forest: the ways all leave through the bottom, close together.
        { "heap at the bottom", [-0.30f, 1, -0.28f, 1, -0.31f, 1, -0.25f, 1, -0.27f, 1, -0.29f, 1, -0.26f, 1, -0.3f, 1.01f, -0.24f, 1] },
        { "into a bottom corner", [-1, 1, -1, 1.02f, -1.02f, 1, -1, 0.9f, -0.9f, 1, -1, 1.1f, -1.1f, 1] },
        { "one on every side", [0, 1, 0, -1, -1, 0, 1, 0, 1, 1, -1, -1] },
        { "a column up the left side", [-1, 0, -1, 0.01f, -1, -0.01f, -1, 0.02f, -1, 0.03f] },
        { "more than the side holds", Enumerable.Range(0, 40).SelectMany(i => new[] { i * 0.001f, 1f }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Pins_stay_whole_in_the_window_and_never_overlap_while_their_side_has_room(string crowd, float[] bearings)
    {
        var pins = new EdgePins();
        for (int i = 0; i < bearings.Length; i += 2) pins.Add(new Vector2(bearings[i], bearings[i + 1]), Pin);
        pins.Place(Left, Top, Right, Bottom);

        // Room is judged by the width of 508, the shorter side. Forty pins need at least 40 * 44 =
        // 1760, so that crowd is only checked for staying inside.
        bool fits = pins.Count * Pin * (1 + EdgePins.Spacing) <= Right - Left;
        for (int i = 0; i < pins.Count; i++)
        {
            var c = pins.Centre(i);
            Assert.True(c.X - Pin / 2 >= Left - 0.01f && c.X + Pin / 2 <= Right + 0.01f, $"{crowd}: pin {i} at x {c.X}");
            Assert.True(c.Y - Pin / 2 >= Top - 0.01f && c.Y + Pin / 2 <= Bottom + 0.01f, $"{crowd}: pin {i} at y {c.Y}");
            for (int j = 0; j < i && fits; j++)
            {
                // Two squares of equal size are apart as soon as their centres differ by a full
                // pin on either axis.
                var d = Vector2.Abs(c - pins.Centre(j));
                Assert.True(d.X >= Pin - 0.01f || d.Y >= Pin - 0.01f, $"{crowd}: pins {j} and {i} overlap at {pins.Centre(j)} and {c}");
            }
        }
    }

    [Fact]
    public void A_lone_pin_waits_where_the_way_to_its_place_leaves_the_window_and_a_row_keeps_the_ways_order()
    {
        var pins = new EdgePins();
        int lone = pins.Add(new Vector2(0, 1), Pin);
        pins.Place(Left, Top, Right, Bottom);
        // The expected centre is (270, 908): half way across, and half a pin above the bottom.
        Assert.Equal(new Vector2((Left + Right) / 2, Bottom - Pin / 2), pins.Centre(lone));

        pins.Clear();
        // Added out of order on purpose, so the row's order must come from the bearings and not
        // from the indices.
        int east = pins.Add(new Vector2(0.02f, 1), Pin), west = pins.Add(new Vector2(-0.02f, 1), Pin), middle = pins.Add(new Vector2(0, 1), Pin);
        pins.Place(Left, Top, Right, Bottom);
        Assert.True(pins.Centre(west).X < pins.Centre(middle).X && pins.Centre(middle).X < pins.Centre(east).X);
        Assert.Equal((Left + Right) / 2, pins.Centre(middle).X, 0.5f); // pushed out both ways from the middle one
    }
}
