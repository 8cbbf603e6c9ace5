using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.UI;

/// <summary>
/// A virtual stick. A press that no UI element took, inside the lower part of the screen, places the stick
/// there; dragging moves the knob. WASD and the arrow keys give normalised values too. The value is exactly
/// (0, 0) when idle or inside the dead radius and never longer than 1. Deactivating the joystick's own
/// object hides it; game code tests that flag.
/// </summary>
public sealed class Joystick : Behaviour
{
    private bool dragging;
    private Vector2 origin;

    /// <summary>How far (reference units) the knob travels for a full value.</summary>
    public float Radius { get; set; } = 110f;
    /// <summary>A drag shorter than this (reference units) gives (0, 0).</summary>
    public float DeadRadius { get; set; } = 12f;
    /// <summary>The share of the screen height, from the bottom, in which a press starts the stick.</summary>
    public float ActiveHeight { get; set; } = 1f;
    /// <summary>Whether the arrow keys steer (the chopping mode uses them for chops instead).</summary>
    public bool ArrowKeys { get; set; } = true;

    /// <summary>The visible base and knob (optional).</summary>
    public RectTransform? Base { get; set; }
    public RectTransform? Knob { get; set; }

    public Vector2 Value { get; private set; }
    public bool IsDragging => dragging;

    protected override void OnDisable()
    {
        dragging = false;
        Value = Vector2.Zero;
        ShowVisuals(false);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas?.Scale ?? 1f;
        if (input.PointerPressed && !Runtime.Ui.PressTakenByUi && input.PointerPosition.Y <= input.ScreenSize.Y * ActiveHeight)
        {
            dragging = true;
            origin = input.PointerPosition;
        }
        if (!input.PointerDown) dragging = false;

        var value = Vector2.Zero;
        if (dragging)
        {
            var offset = (input.PointerPosition - origin) / scale;
            float length = offset.Length();
            if (length > DeadRadius) value = offset / MathF.Max(length, Radius);
        }
        else
        {
            var keys = KeyValue(input);
            if (keys != Vector2.Zero) value = Vector2.Normalize(keys);
        }
        Value = value;
        PlaceVisuals(canvas, scale);
    }

    private Vector2 KeyValue(IInput input)
    {
        var v = Vector2.Zero;
        if (input.KeyDown(Key.W) || (ArrowKeys && input.KeyDown(Key.Up))) v.Y += 1;
        if (input.KeyDown(Key.S) || (ArrowKeys && input.KeyDown(Key.Down))) v.Y -= 1;
        if (input.KeyDown(Key.D) || (ArrowKeys && input.KeyDown(Key.Right))) v.X += 1;
        if (input.KeyDown(Key.A) || (ArrowKeys && input.KeyDown(Key.Left))) v.X -= 1;
        return v;
    }

    private void PlaceVisuals(Canvas? canvas, float scale)
    {
        ShowVisuals(dragging);
        if (!dragging || canvas is null || Base is null) return;
        Base.Position = new Vector3(origin, 0);
        if (Knob is not null) Knob.Position = new Vector3(origin + Value * Radius * scale, 0);
    }

    private void ShowVisuals(bool visible)
    {
        if (Base is not null && Base.GameObject.ActiveSelf != visible) Base.GameObject.SetActive(visible);
        if (Knob is not null && Knob.GameObject.ActiveSelf != visible) Knob.GameObject.SetActive(visible);
    }
}
