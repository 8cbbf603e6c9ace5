using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle, in canvas reference units (y up).
/// The anchors pick a point (or a stretch) of the parent rectangle; <see cref="AnchoredPosition"/> places
/// the pivot relative to that point; the size is the anchors' stretch plus <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100, 100);
    private float z;

    internal RectTransform(GameObject owner) : base(owner) { }

    // Setting a value it already has changes nothing: a layout that places its children again each frame
    // then leaves their world matrices (and everything under them) alone.
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Changed(); } } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; MarkDirty(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Changed(); } } }

    /// <summary>Sets both anchors to one point of the parent (0..1 each way) and the pivot with it.</summary>
    public RectTransform Anchor(Vector2 point, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = point;
        pivot = pivotPoint ?? point;
        Changed();
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset);
        Changed();
        return this;
    }

    /// <summary>Stretches over the parent with its own inset on each side (reference units).</summary>
    public RectTransform Stretch(float left, float top, float right, float bottom)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f);
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        Changed();
        return this;
    }

    /// <summary>
    /// A strip across the parent's width, <paramref name="top"/> below the parent's top edge and
    /// <paramref name="height"/> high, inset from the sides: rows of a panel laid out from the top.
    /// </summary>
    public RectTransform Row(float top, float height, float left = 0, float right = 0)
    {
        anchorMin = new Vector2(0, 1);
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 1);
        anchoredPosition = new Vector2((left - right) / 2, -top);
        sizeDelta = new Vector2(-(left + right), height);
        Changed();
        return this;
    }

    /// <summary>A fixed-size box whose top-left corner sits <paramref name="x"/> right and <paramref name="y"/> down from the parent's top-left.</summary>
    public RectTransform Box(float x, float y, float width, float height)
    {
        anchorMin = anchorMax = new Vector2(0, 1);
        pivot = new Vector2(0, 1);
        anchoredPosition = new Vector2(x, -y);
        sizeDelta = new Vector2(width, height);
        Changed();
        return this;
    }

    public RectTransform Place(Vector2 anchoredPosition, Vector2 size)
    {
        this.anchoredPosition = anchoredPosition;
        sizeDelta = size - ParentSize * (anchorMax - anchorMin);
        Changed();
        return this;
    }

    /// <summary>The resolved size in reference units.</summary>
    public Vector2 Size
    {
        get => ParentSize * (anchorMax - anchorMin) + sizeDelta;
        set => SizeDelta = value - ParentSize * (anchorMax - anchorMin);
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>This rectangle in its own local space: the pivot is the origin.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -pivot * size;
            return (min, min + size);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + anchoredPosition;
            return new Vector3(p.X, p.Y, z);
        }
        set
        {
            var p = new Vector2(value.X, value.Y) - AnchorReference;
            if (p == anchoredPosition && value.Z == z) return;
            anchoredPosition = p;
            z = value.Z;
            MarkDirty();
        }
    }

    /// <summary>The world rectangle in window pixels (y up from the bottom-left).</summary>
    public (Vector2 Min, Vector2 Max) WorldRect
    {
        get
        {
            var (min, max) = LocalRect;
            var m = WorldMatrix;
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(max, m);
            var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
            var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public bool ContainsScreenPoint(Vector2 pixel)
    {
        var (min, max) = WorldRect;
        return pixel.X >= min.X && pixel.Y >= min.Y && pixel.X <= max.X && pixel.Y <= max.Y;
    }

    private RectTransform? ParentRect => Parent as RectTransform;
    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 AnchorReference
    {
        get
        {
            if (ParentRect is not { } parent) return Vector2.Zero;
            var (pmin, pmax) = parent.LocalRect;
            var anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
            return pmin + (pmax - pmin) * anchor;
        }
    }

    private void Changed() => MarkSubtreeDirty();
}
