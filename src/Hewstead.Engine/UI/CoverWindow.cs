using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>
/// Stretches a rectangle laid over its whole canvas on to the window's edges: the canvas keeps its shape
/// and is letterboxed, so a backdrop sized to it would leave bars at the sides (a wide window) or above
/// and below (a tall one). <see cref="Top"/> keeps a strip below the canvas's top clear; with
/// <see cref="AboveCanvas"/> the rectangle is instead the band between the window's top and the canvas's.
/// </summary>
public sealed class CoverWindow : Behaviour
{
    /// <summary>Reference units below the canvas's top edge that the rectangle leaves clear.</summary>
    public float Top { get; set; }
    public bool AboveCanvas { get; set; }

    private Vector3 fittedTo = new(-1); // the window's size and the canvas's scale it was fitted for

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var screen = Runtime.Input.ScreenSize;
        if (GetComponentInParent<Canvas>() is not { } canvas) return;
        var fit = new Vector3(screen, canvas.Scale);
        if (fit == fittedTo) return;
        fittedTo = fit;
        var extra = Vector2.Max(Vector2.Zero, (screen / canvas.Scale - new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight)) / 2);
        // A hair more than the bars, so rounding never leaves a line of the world showing at an edge.
        extra += new Vector2(1);
        if (AboveCanvas) GameObject.RectTransform.Stretch(-extra.X, -extra.Y, -extra.X, Canvas.ReferenceHeight);
        else GameObject.RectTransform.Stretch(-extra.X, Top, -extra.X, -extra.Y);
    }
}
