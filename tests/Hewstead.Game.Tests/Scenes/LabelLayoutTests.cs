/*
 * Checks on-screen label boxes for overlaps without drawing anything. For each spot the tests move
 * the hero, step the game so the camera can follow, collect the visible WorldText and pass it to a
 * LabelLayout with the camera's projection and Measure as the text measurer. They then compare the
 * boxes in Placed using Overlap. One layout object serves all the spots of a window size.
 */
using System.Numerics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Tests.Scenes;

/// <summary>
/// The base's names, prices, signs and pins as the window lays them out, from spots a newcomer walks
/// through, at the default, a wide and the smallest window: no pin covers a text or another pin.
/// </summary>
public class LabelLayoutTests
{
    // Glyphs about as wide as the game's font draws them; icons square.
    private static (float Widest, int Lines) Measure(IReadOnlyList<RichRun> runs, float size)
    {
        // Five characters at size 20 come to 5 × 20 × 0.62 + 1 = 63 wide, and a sprite at that
        // size to 21.
        float widest = 0, line = 0;
        int lines = 1;
        foreach (var r in runs)
        {
            if (r.Kind == RichRunKind.LineBreak) { widest = MathF.Max(widest, line); line = 0; lines++; }
            else line += r.Kind == RichRunKind.Sprite ? size + 1 : r.Text.Length * size * 0.62f + 1;
        }
        // No break follows the last line, so its width is compared here. An empty list gives width
        // 0 and one line.
        return (MathF.Max(widest, line), lines);
    }

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1200, 700 }, { 400, 640 } };

    // South of each place, off its pad, where the walking camera shows it ahead.
    private static readonly Vector2[] Spots =
    [
        new(0, 0), new(0, 6), new(-5, 0), new(5, 0), new(-5, -7), new(5, -7), new(-3, -11), new(-9, -13),
        new(9, -13), new(-7, -19), new(0, -12), new(0, -18), new(-2, 4), new(3, -2),
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_pin_covers_a_label_a_price_a_sign_or_another_pin(int width, int height)
    {
        var screen = new Vector2(width, height);
        var rig = GameTestRig.Base(screen: screen);
        var scene = rig.Scene;
        var hero = scene.FindObjectOfType<Hero>()!;
        var layout = new LabelLayout();
        foreach (var spot in Spots)
        {
            hero.Transform.Position = new Vector3(spot.X, 0.05f, spot.Y);
            // The hero is moved in one jump, so the camera needs these steps to catch up before
            // its position is used.
            rig.Host.Step(90);
            var camera = scene.FindObjectOfType<Camera>()!;
            var eye = camera.Transform.Position;
            // Farthest from the camera first; squared distance gives the same order as distance.
            var labels = scene.FindObjectsOfType<WorldText>()
                .Where(l => l.IsActiveAndEnabled && l.Value.Length > 0)
                .OrderByDescending(l => Vector3.DistanceSquared(l.Transform.Position, eye)).ToList();
            layout.Lay(labels, new ScreenProjection(camera, screen), LabelLayout.Area(screen), Measure);
            var placed = layout.Placed;
            // Without a pin the loops below would compare nothing and the test would pass emptily.
            Assert.Contains(placed, p => p.Role == LabelRole.Pin || p.Role == LabelRole.EdgePin);
            for (int i = 0; i < placed.Count; i++)
                for (int j = 0; j < placed.Count; j++)
                {
                    var (a, b) = (placed[i], placed[j]);
                    // The first of a pair must be a pin of either role, so text lying on text is
                    // not checked here. Pin against text is checked wherever the two stand in the
                    // list, pin against pin only once. For pin 0, text 1 and pin 2 the pairs are
                    // (0,1), (0,2) and (2,1).
                    if (i == j || a.Role == LabelRole.Text || (b.Role == LabelRole.Text ? false : j < i)) continue;
                    Assert.False(Overlap(a.Box, b.Box),
                        $"at {spot} in {width} × {height}: the {a.Role} '{a.Label.Value}' at {a.Centre} covers the {b.Role} '{b.Label.Value}' at {b.Centre}");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_base_upgrade_name_stands_clear_of_its_level_sign(int width, int height)
    {
        var screen = new Vector2(width, height);
        var rig = GameTestRig.Base(screen: screen);
        var scene = rig.Scene;
        var hero = scene.FindObjectOfType<Hero>()!;
        var layout = new LabelLayout();
        int seen = 0;
        // North of the board, and beside it, where a player walking down to it sees both texts.
        foreach (var spot in new Vector2[] { new(-3, -3), new(0, -5), new(-3, -6), new(-6, -8) })
        {
            hero.Transform.Position = new Vector3(spot.X, 0.05f, spot.Y);
            rig.Host.Step(90);
            var camera = scene.FindObjectOfType<Camera>()!;
            var labels = scene.FindObjectsOfType<WorldText>().Where(l => l.IsActiveAndEnabled && l.Value.Length > 0).ToList();
            layout.Lay(labels, new ScreenProjection(camera, screen), LabelLayout.Area(screen), Measure);
            var titles = layout.Placed.Where(p => p.Label.Value == "Base Upgrade").ToList();
            var signs = layout.Placed.Where(p => p.Label.Value.StartsWith("Level ", StringComparison.Ordinal)).ToList();
            // A spot that does not show both texts proves nothing and is passed over; the count in
            // seen makes the test fail if that happens at every spot.
            if (titles.Count == 0 || signs.Count == 0) continue;
            var (title, sign) = (titles[0], signs[0]);
            seen++;
            Assert.False(Overlap(title.Box, sign.Box), $"at {spot} in {width} × {height}: '{title.Label.Value}' at {title.Centre} lies on '{sign.Label.Value}' at {sign.Centre}");
        }
        Assert.True(seen > 0, $"the board's name and sign were never both shown in {width} × {height}");
    }

    /// <summary>
    /// X and Y hold a box's lower bounds, Z and W its upper ones. The comparisons are strict, so
    /// boxes that only touch do not overlap: (0, 0, 10, 10) and (10, 0, 20, 10) give false.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
}
