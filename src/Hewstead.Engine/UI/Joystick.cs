using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.UI;

/// <summary>
/// A virtual stick. A press that no UI element took, inside the lower part of the screen, places the stick
/// there; dragging moves the knob. WASD and the arrow keys give normalised values too. The value is exactly
/// (0, 0) when idle or inside the dead radius and never longer than 1. Deactivating the joystick's own
/// object hides it; game code tests that flag.
/// The value is read from this frame's input the first time it is asked for in a frame, so the physics
/// steps that run before the frame's update already see a key let go: the walk stops where it was let go.
/// Keys also give a <see cref="Throttle"/> that starts low and rises while they are held, so a tap moves
/// a little and a hold walks at full speed; a drag always gives full throttle.
/// </summary>
public sealed class Joystick : Behaviour
{
    /// <summary>The throttle a key press starts at, and the seconds of holding that bring it to 1.</summary>
    public const float KeyStartThrottle = 0.25f, KeyRampSeconds = 0.3f;

    private bool dragging;
    private Vector2 origin;
    private Vector2 value;
    private float keysHeld;
    private bool keysDown;
    private double keysSince;
    private long readFrame = -1;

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

    public Vector2 Value
    {
        get
        {
            Read();
            return value;
        }
    }

    /// <summary>How much of the full walking speed the value asks for, 0 to 1: 1 for a drag, rising for held keys.</summary>
    public float Throttle
    {
        get
        {
            Read();
            return dragging ? 1 : KeyStartThrottle + (1 - KeyStartThrottle) * MathF.Min(1, keysHeld / KeyRampSeconds);
        }
    }

    public bool IsDragging => dragging;

    protected override void OnDisable()
    {
        dragging = false;
        value = Vector2.Zero;
        keysHeld = 0;
        keysDown = false;
        ShowVisuals(false);
    }

    protected override void Update()
    {
        Read();
        var canvas = GetComponentInParent<Canvas>();
        PlaceVisuals(canvas, canvas?.Scale ?? 1f);
    }

    // Once a frame, from the input of that frame; a disabled stick keeps its idle value.
    private void Read()
    {
        if (!IsActiveAndEnabled || !GameObject.ActiveInHierarchy) return;
        var time = Runtime.Time;
        if (readFrame == time.FrameCount) return;
        readFrame = time.FrameCount;
        var input = Runtime.Input;
        float scale = GetComponentInParent<Canvas>()?.Scale ?? 1f;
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
        // The first frame of a key press walks at the start throttle; the throttle then rises with the time held.
        bool byKeys = !dragging && value != Vector2.Zero;
        if (byKeys && !keysDown) keysSince = time.Time;
        keysDown = byKeys;
        keysHeld = byKeys ? (float)(time.Time - keysSince) : 0;
        this.value = value;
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
