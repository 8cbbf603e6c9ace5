using System.Numerics;

namespace Hewstead.Engine.Services;

/// <summary>
/// Input driven by code: the headless host, tests and the autoplay bot set it before a frame.
/// Presses and key taps last one frame (<see cref="EndFrame"/> clears them); held state stays.
/// </summary>
public sealed class ScriptedInput(Vector2 screenSize) : IInput
{
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pressed = new();

    public ScriptedInput() : this(new Vector2(720, 1280)) { }

    public Vector2 ScreenSize { get; set; } = screenSize;
    public bool PointerPressed { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; set; }
    public float Scroll { get; set; }

    public bool KeyDown(Key key) => down.Contains(key);
    public bool KeyPressed(Key key) => pressed.Contains(key);

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerPressed = true;
        PointerDown = true;
    }

    public void Release()
    {
        if (!PointerDown) return;
        PointerDown = false;
        PointerReleased = true;
    }

    /// <summary>Moves a held pointer (a drag).</summary>
    public void MoveTo(Vector2 position) => PointerPosition = position;

    public void HoldKey(Key key)
    {
        if (down.Add(key)) pressed.Add(key);
    }

    public void ReleaseKey(Key key) => down.Remove(key);

    public void TapKey(Key key) => pressed.Add(key);

    /// <summary>Called by the host after a frame: one-frame events end.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Scroll = 0;
        pressed.Clear();
    }
}
