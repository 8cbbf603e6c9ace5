using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>
/// Places the active children of its object in a grid, in sibling order, rows left to right from the top,
/// in max(1, ⌊(w + sx)/(cx + sx)⌋) columns. It never resizes its own rectangle.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 Spacing { get; set; } = new(10, 10);
    public float PaddingTop { get; set; }
    public float PaddingLeft { get; set; }

    public int Columns => ColumnsFor(GameObject.RectTransform.Width - PaddingLeft, CellSize.X, Spacing.X);

    public static int ColumnsFor(float width, float cellWidth, float spacingX) =>
        Math.Max(1, (int)MathF.Floor((width + spacingX) / (cellWidth + spacingX)));

    /// <summary>Rows needed for <paramref name="count"/> items, a partial last row included.</summary>
    public static int RowsFor(int count, int columns) => count <= 0 ? 0 : (count + columns - 1) / columns;

    public int ActiveChildCount
    {
        get
        {
            int n = 0;
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject is { ActiveSelf: true, IsDestroyed: false }) n++;
            return n;
        }
    }

    /// <summary>
    /// The height a list area needs for <paramref name="count"/> items laid out by this grid across
    /// <paramref name="areaWidth"/>: the top inset plus one cell and one spacing per row, a partial last row
    /// counted, and at least one column however narrow the area. Screens size their scroll content with it.
    /// </summary>
    public float HeightFor(int count, float areaWidth) =>
        PaddingTop + (CellSize.Y + Spacing.Y) * RowsFor(count, ColumnsFor(areaWidth - PaddingLeft, CellSize.X, Spacing.X));

    /// <summary>
    /// How many items, in grid order, have a cell starting above <paramref name="depth"/> units below the
    /// grid's top: what a list must hold to fill a view scrolled down to that depth. Lists that make their
    /// tiles as they come into view ask it.
    /// </summary>
    public int ItemsAbove(float depth)
    {
        if (depth <= PaddingTop) return 0;
        int rows = (int)MathF.Ceiling((depth - PaddingTop) / (CellSize.Y + Spacing.Y));
        return rows * Columns;
    }

    /// <summary>The height all active children need, for sizing a scroll area's content.</summary>
    public float NeededHeight
    {
        get
        {
            int rows = RowsFor(ActiveChildCount, Columns);
            return PaddingTop + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    internal void Apply()
    {
        var rect = GameObject.RectTransform;
        var (min, max) = rect.LocalRect;
        int columns = Columns, index = 0;
        // Indexed, not foreach: the children list is an interface here, and its boxed enumerator would
        // make garbage in every frame's layout pass.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed || child is not RectTransform r) continue;
            int row = index / columns, col = index % columns;
            var centre = new Vector2(
                min.X + PaddingLeft + col * (CellSize.X + Spacing.X) + CellSize.X / 2,
                max.Y - PaddingTop - row * (CellSize.Y + Spacing.Y) - CellSize.Y / 2);
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f);
            r.Pivot = new Vector2(0.5f);
            r.SizeDelta = CellSize;
            r.LocalPosition = new Vector3(centre, r.LocalPosition.Z);
            index++;
        }
    }
}
