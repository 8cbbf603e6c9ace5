using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>
/// Pointer dispatch and draw order for the canvases of the active scene. Hit tests run in reverse draw
/// order; panels and disabled buttons block; presses nothing took go to the joystick (or the world).
/// The raw pointer in <see cref="Services.IInput"/> is never consumed: a chop sees presses over buttons too.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;

    private readonly List<Graphic> drawList = new();
    private readonly List<Canvas> canvases = new();
    private readonly Action<GameObject> collectCanvas;
    private Button? pressed;
    private ScrollView? dragging;
    private Vector2 lastDragPixel;
    private float dragDistance;

    /// <summary>Pointer travel in pixels before a press on a scroll area counts as a drag, not a click.</summary>
    public const float DragThreshold = 12f;

    public UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        collectCanvas = CollectCanvas; // cached: a method group would allocate a delegate every frame
    }

    private readonly Dictionary<string, RichRun[]> parsedTexts = new(StringComparer.Ordinal);
    private const int ParsedTextLimit = 1024;

    /// <summary>
    /// Rich text parsed once per distinct string: popups and counters show the same few texts again and
    /// again, so a warm game parses nothing. The cache forgets everything when it grows past its limit.
    /// </summary>
    public IReadOnlyList<RichRun> Parsed(string text)
    {
        if (parsedTexts.TryGetValue(text, out var runs)) return runs;
        if (parsedTexts.Count >= ParsedTextLimit) parsedTexts.Clear();
        return parsedTexts[text] = RichText.Parse(text);
    }

    /// <summary>The currency icons that <c>&lt;sprite=N&gt;</c> shows, by index.</summary>
    public IReadOnlyList<Sprite> IconSheet { get; set; } = [];

    /// <summary>
    /// The sheet index of a picture for <c>&lt;sprite=N&gt;</c>, added after the sheet's own icons the
    /// first time a picture of that name is asked for (a scene built again finds the same index).
    /// </summary>
    public int IconIndex(Sprite sprite)
    {
        for (int i = 0; i < IconSheet.Count; i++)
            if (IconSheet[i].Name == sprite.Name) return i;
        IconSheet = [.. IconSheet, sprite];
        return IconSheet.Count - 1;
    }

    /// <summary>The graphic under the pointer when it went down this frame, if any.</summary>
    public Graphic? PressedGraphic { get; private set; }
    /// <summary>True when this frame's press landed on the UI.</summary>
    public bool PressTakenByUi { get; private set; }
    /// <summary>The button a player clicked this frame, if any (the game answers every click with a sound).</summary>
    public Button? Clicked { get; private set; }

    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>Layout and draw order; runs after destruction, before render and hit tests.</summary>
    internal void ResolveLayout(Scene scene)
    {
        canvases.Clear();
        scene.Walk(collectCanvas);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var screen = runtime.Input.ScreenSize;
        drawList.Clear();
        foreach (var canvas in canvases)
        {
            canvas.FitTo(screen);
            LayoutGroup.ResolveTree(canvas.GameObject);
            Collect(canvas.GameObject);
        }
    }

    private void CollectCanvas(GameObject obj)
    {
        if (obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) canvases.Add(c);
    }

    private void Collect(GameObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g) drawList.Add(g);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    /// <summary>The top raycast target under <paramref name="pixel"/>.</summary>
    public Graphic? HitTest(Vector2 pixel)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (g.Rect.ContainsScreenPoint(pixel) && ScrollView.IsVisibleThroughMasks(g, pixel)) return g;
        }
        return null;
    }

    internal void ProcessInput(Scene scene)
    {
        var input = runtime.Input;
        if (drawList.Count == 0 && canvases.Count == 0) ResolveLayout(scene);
        PressedGraphic = null;
        PressTakenByUi = false;
        Clicked = null;
        if (input.PointerPressed)
        {
            var hit = HitTest(input.PointerPosition);
            PressedGraphic = hit;
            PressTakenByUi = hit is not null;
            var button = hit?.GetComponentInParent<Button>();
            if (button is { Interactable: true, IsActiveAndEnabled: true })
            {
                pressed = button;
                button.IsPressed = true;
            }
            dragging = hit?.GetComponentInParent<ScrollView>();
            lastDragPixel = input.PointerPosition;
            dragDistance = 0;
        }
        if (dragging is not null && input.PointerDown)
        {
            var delta = input.PointerPosition - lastDragPixel;
            lastDragPixel = input.PointerPosition;
            dragDistance += delta.Length();
            if (dragDistance > DragThreshold && !dragging.IsDestroyed)
                dragging.ScrollBy(delta.Y / CanvasScaleOf(dragging));
        }
        if (input.PointerReleased && pressed is { } p)
        {
            pressed = null;
            p.IsPressed = false;
            if (!p.IsDestroyed && p.Interactable && p.IsActiveAndEnabled
                && HitTest(input.PointerPosition)?.GetComponentInParent<Button>() == p && dragDistance <= DragThreshold)
            {
                Clicked = p;
                p.OnClick.Invoke();
            }
        }
        if (input.PointerReleased) dragging = null;
        if (input.Scroll != 0 && HitTest(input.PointerPosition)?.GetComponentInParent<ScrollView>() is { } wheel)
            wheel.ScrollBy(-input.Scroll * wheel.WheelStep);
    }

    private static float CanvasScaleOf(Component c) => c.GetComponentInParent<Canvas>()?.Scale ?? 1f;
}
