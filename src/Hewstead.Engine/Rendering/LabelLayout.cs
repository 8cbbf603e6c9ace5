using System.Numerics;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Rendering;

/// <summary>How a laid-out world label shows: a name, price or sign; a pin over its place; a pin at the window's edge.</summary>
public enum LabelRole { Text, Pin, EdgePin }

/// <summary>One world label where it is drawn this frame: its centre (pixels, y down) and line height.</summary>
public readonly record struct LabelPlacement(WorldText Label, Vector2 Centre, float Size, LabelRole Role, Vector2 Extent)
{
    /// <summary>The box it covers: left, top, right, bottom pixels.</summary>
    public Vector4 Box => new(Centre.X - Extent.X / 2, Centre.Y - Extent.Y / 2, Centre.X + Extent.X / 2, Centre.Y + Extent.Y / 2);
}

/// <summary>
/// Where the world labels of a frame go on screen. Names, prices and signs show where their point
/// projects (held inside the label area); a pin whose place is in view floats there, and one whose place
/// is not waits in a row along the edge (<see cref="EdgePins"/>). Nothing a player must read is covered:
/// a text an edge pin would sit on moves in from that edge, and a pin that would sit on a text or another
/// pin rises above it with a gap (or drops below it when there is no room above).
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Free space kept between a pin and what it must not cover, as a share of the pin's size.</summary>
    public const float Gap = 0.15f;
    /// <summary>A text line's height as a share of its glyph size.</summary>
    public const float LineHeight = 1.1f;

    /// <summary>The share of the window's height at the top that the wallet and the buttons take.</summary>
    public const float TopInset = 0.11f;

    /// <summary>Where world labels may show in a window (left, top, right, bottom pixels, y down): the sides
    /// keep a small margin, the top keeps clear of the wallet and the buttons.</summary>
    public static Vector4 Area(Vector2 screen) => new(screen.X * 0.03f, screen.Y * TopInset, screen.X * 0.97f, screen.Y * 0.97f);

    /// <summary>Measures a label: its widest line in pixels and its number of lines, at a glyph size.</summary>
    public delegate (float Widest, int Lines) Measure(IReadOnlyList<RichRun> runs, float size);

    private readonly List<LabelPlacement> placed = new();
    private readonly List<int> pins = new();
    private readonly List<(WorldText Label, float Size, Vector2 Extent)> atEdgeNow = new();
    private readonly EdgePins edgePins = new();
    private HashSet<WorldText> atEdge = new(), atEdgeBefore = new();

    /// <summary>This frame's placements, in draw order: the texts and pins in view farthest first, then the edge pins.</summary>
    public IReadOnlyList<LabelPlacement> Placed => placed;

    /// <summary>
    /// Lays out <paramref name="labels"/> (sorted farthest first) as seen by <paramref name="view"/> inside
    /// <paramref name="area"/> (left, top, right, bottom pixels of where labels may show).
    /// </summary>
    public void Lay(IReadOnlyList<WorldText> labels, in ScreenProjection view, Vector4 area, Measure measure)
    {
        placed.Clear();
        pins.Clear();
        atEdgeNow.Clear();
        edgePins.Clear();
        (atEdgeBefore, atEdge) = (atEdge, atEdgeBefore);
        atEdge.Clear();
        float height = view.ScreenSize.Y;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var point = label.Transform.Position;
            float depth = view.Depth(point);
            if (depth > label.MaxDistance) continue;
            var pixel = depth > view.Near ? view.Project(point) : null;
            if (label.KeepInWindow && label.ScreenSize > 0)
            {
                float pin = label.ScreenSize * height;
                var (widest, lines) = measure(label.Runs, pin);
                var extent = new Vector2(widest, lines * pin * LineHeight);
                // A pin back from the edge must come a little further in first, so one bobbing on the line stays put.
                float room = atEdgeBefore.Contains(label) ? pin * 0.2f : 0;
                if (pixel is { } at && Inside(at, extent / 2 + new Vector2(room), area))
                {
                    pins.Add(placed.Count);
                    placed.Add(new LabelPlacement(label, at, pin, LabelRole.Pin, extent));
                }
                else
                {
                    float small = pin * EdgePins.Scale;
                    float size = MathF.Max(measure(label.Runs, small).Widest, small * 1.1f);
                    edgePins.Add(view.Bearing(point), size);
                    atEdgeNow.Add((label, small, new Vector2(size)));
                    atEdge.Add(label);
                }
                continue;
            }
            if (pixel is not { } shown) continue;
            if (!label.KeepInWindow && !InWindow(shown, view.ScreenSize)) continue;
            float glyph = label.ScreenSize > 0 ? label.ScreenSize * height : label.Size * view.Focal / depth;
            var measured = measure(label.Runs, glyph);
            var box = new Vector2(measured.Widest, measured.Lines * glyph * LineHeight);
            placed.Add(new LabelPlacement(label, HeldInside(shown, box, area, view.ScreenSize), glyph, LabelRole.Text, box));
        }
        if (atEdgeNow.Count > 0)
        {
            edgePins.Place(area.X, area.Y, area.Z, area.W);
            for (int i = 0; i < atEdgeNow.Count; i++)
            {
                var (label, size, extent) = atEdgeNow[i];
                var edge = new LabelPlacement(label, edgePins.Centre(i), size, LabelRole.EdgePin, extent);
                ClearTextsFrom(edge, area);
                placed.Add(edge);
            }
        }
        for (int k = 0; k < pins.Count; k++) ClearPin(pins[k], area);
    }

    private static bool InWindow(Vector2 p, Vector2 screen) => p.X >= 0 && p.X <= screen.X && p.Y >= 0 && p.Y <= screen.Y;

    private static bool Inside(Vector2 centre, Vector2 half, Vector4 area) =>
        centre.X - half.X >= area.X && centre.X + half.X <= area.Z && centre.Y - half.Y >= area.Y && centre.Y + half.Y <= area.W;

    /// <summary>The centre that keeps a box wholly inside the area; the window's centre on an axis the box is too big for.</summary>
    private static Vector2 HeldInside(Vector2 centre, Vector2 box, Vector4 area, Vector2 screen)
    {
        float left = area.X + box.X / 2, right = area.Z - box.X / 2, top = area.Y + box.Y / 2, bottom = area.W - box.Y / 2;
        return new Vector2(
            left <= right ? Math.Clamp(centre.X, left, right) : screen.X / 2,
            top <= bottom ? Math.Clamp(centre.Y, top, bottom) : screen.Y / 2);
    }

    private static bool Overlap(Vector4 a, Vector4 b, float gap) =>
        a.X < b.Z + gap && b.X < a.Z + gap && a.Y < b.W + gap && b.Y < a.W + gap;

    /// <summary>Moves every text the edge pin would sit on in from the pin's edge, just clear of it.</summary>
    private void ClearTextsFrom(LabelPlacement edge, Vector4 area)
    {
        var pin = edge.Box;
        float gap = edge.Size * Gap;
        // The edge the pin waits at is the one it lies nearest to.
        float toLeft = pin.X - area.X, toRight = area.Z - pin.Z, toTop = pin.Y - area.Y, toBottom = area.W - pin.W;
        float nearest = MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toTop, toBottom));
        for (int i = 0; i < placed.Count; i++)
        {
            var text = placed[i];
            if (text.Role != LabelRole.Text || !Overlap(text.Box, pin, gap)) continue;
            var box = text.Box;
            var way = nearest == toBottom ? -Vector2.UnitY : nearest == toTop ? Vector2.UnitY : nearest == toLeft ? Vector2.UnitX : -Vector2.UnitX;
            float by = nearest == toBottom ? box.W - (pin.Y - gap) : nearest == toTop ? pin.W + gap - box.Y
                : nearest == toLeft ? pin.Z + gap - box.X : box.Z - (pin.X - gap);
            placed[i] = text with { Centre = text.Centre + way * (by + 0.5f) };
            PushOn(i, way);
        }
    }

    /// <summary>A text moved in from an edge goes on past any text it now lands on, the same way.</summary>
    private void PushOn(int index, Vector2 way)
    {
        for (int step = 0; step < placed.Count; step++)
        {
            var text = placed[index];
            var box = text.Box;
            int blocker = -1;
            for (int i = 0; i < placed.Count && blocker < 0; i++)
                if (i != index && placed[i].Role == LabelRole.Text && Overlap(box, placed[i].Box, 0)) blocker = i;
            if (blocker < 0) return;
            var b = placed[blocker].Box;
            float by = way.Y < 0 ? box.W - b.Y : way.Y > 0 ? b.W - box.Y : way.X > 0 ? b.Z - box.X : box.Z - b.X;
            placed[index] = text with { Centre = text.Centre + way * (by + 0.5f) };
        }
    }

    /// <summary>
    /// Lifts the pin at <paramref name="index"/> above whatever it would cover (a text, an edge pin, a pin
    /// already cleared), one obstacle at a time; when that leaves the area, drops it below them instead.
    /// </summary>
    private void ClearPin(int index, Vector4 area)
    {
        var pin = placed[index];
        float gap = pin.Size * Gap;
        var up = pin.Centre;
        if (!Rise(index, ref up, -1, gap) || up.Y - pin.Extent.Y / 2 < area.Y)
        {
            var down = pin.Centre;
            if (Rise(index, ref down, +1, gap) && down.Y + pin.Extent.Y / 2 <= area.W) up = down;
            else up.Y = MathF.Max(up.Y, area.Y + pin.Extent.Y / 2);
        }
        placed[index] = pin with { Centre = up };
    }

    /// <summary>Moves a pin's centre up (<paramref name="way"/> −1) or down (+1) past every obstacle it meets; false if it never comes free.</summary>
    private bool Rise(int index, ref Vector2 centre, int way, float gap)
    {
        var pin = placed[index];
        for (int step = 0; step < placed.Count + 1; step++)
        {
            var box = (pin with { Centre = centre }).Box;
            int blocker = -1;
            for (int i = 0; i < placed.Count; i++)
            {
                if (i == index) continue;
                var other = placed[i];
                // Pins still to be cleared are not obstacles yet; they will clear themselves of this one.
                if (other.Role == LabelRole.Pin && pins.IndexOf(i) > pins.IndexOf(index)) continue;
                if (Overlap(box, other.Box, gap)) { blocker = i; break; }
            }
            if (blocker < 0) return true;
            var b = placed[blocker].Box;
            // Half a pixel past the gap, so the next test does not find it touching again by rounding.
            centre.Y = way < 0 ? b.Y - gap - pin.Extent.Y / 2 - 0.5f : b.W + gap + pin.Extent.Y / 2 + 0.5f;
        }
        return false;
    }
}
