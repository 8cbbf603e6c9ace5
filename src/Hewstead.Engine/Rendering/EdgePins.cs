using System.Numerics;

namespace Hewstead.Engine.Rendering;

/// <summary>
/// Lays out the pins of places off screen along the window's edge: each goes where the way from the window's
/// centre to its place leaves the window, and pins that would touch are pushed apart along their edge, so a
/// crowd of places behind the hero reads as a row of pins instead of a heap. Pixels, y down.
/// </summary>
public sealed class EdgePins
{
    /// <summary>An edge pin's size beside the same pin on screen: smaller, so it reads as "over there".</summary>
    public const float Scale = 0.7f;
    /// <summary>Free space between two neighbours, as a share of their size.</summary>
    public const float Spacing = 0.12f;

    private enum Side { Bottom, Top, Left, Right }

    private readonly List<Entry> entries = new();
    private readonly List<int> order = new();
    private readonly List<Row> rows = new();
    private Comparison<int>? byAlong;

    public int Count => entries.Count;

    public void Clear() => entries.Clear();

    /// <summary>Adds a pin of the given width and height whose place lies the way of <paramref name="bearing"/> from the window's centre.</summary>
    public int Add(Vector2 bearing, float extent)
    {
        entries.Add(new Entry { Bearing = bearing, Extent = extent });
        return entries.Count - 1;
    }

    /// <summary>Where the pin added as number <paramref name="index"/> goes, after <see cref="Place"/>.</summary>
    public Vector2 Centre(int index) => entries[index].Centre;

    public float Extent(int index) => entries[index].Extent;

    /// <summary>
    /// Places every pin wholly inside the rectangle: on its side, in the order of the ways to the places,
    /// none overlapping another while the side has room for them all (else spread evenly along it).
    /// </summary>
    public void Place(float left, float top, float right, float bottom)
    {
        float largest = 0;
        foreach (var e in entries) largest = MathF.Max(largest, e.Extent);
        // Side pins keep clear of the corners, which belong to the top and bottom rows.
        float corner = largest * (1 + Spacing);
        var centre = new Vector2((left + right) / 2, (top + bottom) / 2);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            float half = e.Extent / 2;
            var area = (Left: left + half, Top: top + half, Right: right - half, Bottom: bottom - half);
            e.Side = SideOf(e.Bearing, centre, area, out float along);
            e.Along = along;
            (e.Low, e.High) = e.Side is Side.Bottom or Side.Top
                ? (area.Left, area.Right)
                : (MathF.Min(area.Top + corner, centre.Y), MathF.Max(area.Bottom - corner, centre.Y));
            e.Across = e.Side switch
            {
                Side.Bottom => area.Bottom,
                Side.Top => area.Top,
                Side.Left => area.Left,
                _ => area.Right,
            };
            entries[i] = e;
        }
        for (var side = Side.Bottom; side <= Side.Right; side++) Spread(side);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Centre = e.Side is Side.Bottom or Side.Top ? new Vector2(e.Along, e.Across) : new Vector2(e.Across, e.Along);
            entries[i] = e;
        }
    }

    /// <summary>The side the way leaves through, and where along it (x for the top and bottom, y for the sides).</summary>
    private static Side SideOf(Vector2 bearing, Vector2 centre, (float Left, float Top, float Right, float Bottom) area, out float along)
    {
        if (bearing.LengthSquared() < 1e-12f) bearing = Vector2.UnitY;
        float tx = bearing.X > 0 ? (area.Right - centre.X) / bearing.X : bearing.X < 0 ? (area.Left - centre.X) / bearing.X : float.PositiveInfinity;
        float ty = bearing.Y > 0 ? (area.Bottom - centre.Y) / bearing.Y : bearing.Y < 0 ? (area.Top - centre.Y) / bearing.Y : float.PositiveInfinity;
        if (ty <= tx)
        {
            along = Math.Clamp(centre.X + bearing.X * ty, area.Left, area.Right);
            return bearing.Y > 0 ? Side.Bottom : Side.Top;
        }
        along = Math.Clamp(centre.Y + bearing.Y * tx, area.Top, area.Bottom);
        return bearing.X > 0 ? Side.Right : Side.Left;
    }

    private void Spread(Side side)
    {
        order.Clear();
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Side == side) order.Add(i);
        if (order.Count == 0) return;
        order.Sort(byAlong ??= (a, b) => entries[a].Along != entries[b].Along ? entries[a].Along.CompareTo(entries[b].Along) : a.CompareTo(b));

        float low = entries[order[0]].Low, high = entries[order[0]].High;
        // Neighbours that would touch join into a row centred on where its places are; rows that then touch join too.
        rows.Clear();
        for (int k = 0; k < order.Count; k++)
        {
            float own = entries[order[k]].Along;
            var row = Fit(new Row(k, k, own, own, 0), low, high);
            while (rows.Count > 0 && rows[^1].Start + rows[^1].Span + Gap(order[rows[^1].Last], order[row.First]) > row.Start)
            {
                var before = rows[^1];
                rows.RemoveAt(rows.Count - 1);
                float span = before.Span + Gap(order[before.Last], order[row.First]);
                // The row starts where its members' own places say on average.
                float sum = before.Sum + row.Sum - span * (row.Last - row.First + 1);
                row = Fit(new Row(before.First, row.Last, 0, sum, span + row.Span), low, high);
            }
            rows.Add(row);
        }
        foreach (var row in rows)
        {
            float at = row.Start;
            for (int k = row.First; k <= row.Last; k++)
            {
                if (k > row.First) at += Gap(order[k - 1], order[k]);
                Set(order[k], row.Span > high - low && row.Last > row.First
                    ? low + (high - low) * (k - row.First) / (row.Last - row.First) // more than the side holds: evenly, the fewest overlaps
                    : at);
            }
        }
    }

    /// <summary>A row of touching pins: members First..Last of the side's order, Start the first one's place,
    /// Sum the members' own places less their offsets in the row, Span from the first centre to the last.</summary>
    private readonly record struct Row(int First, int Last, float Start, float Sum, float Span);

    private static Row Fit(Row row, float low, float high)
    {
        float start = row.Sum / (row.Last - row.First + 1);
        return row with { Start = Math.Clamp(start, low, MathF.Max(low, high - row.Span)) };
    }

    private float Gap(int a, int b) => (entries[a].Extent + entries[b].Extent) / 2 * (1 + Spacing);

    private void Set(int index, float along)
    {
        var e = entries[index];
        e.Along = along;
        entries[index] = e;
    }

    private struct Entry
    {
        public Vector2 Bearing, Centre;
        public float Extent, Along, Across, Low, High;
        public Side Side;
    }
}
