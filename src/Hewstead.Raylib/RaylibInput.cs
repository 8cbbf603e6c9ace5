using System.Numerics;
using Hewstead.Engine.Services;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Hewstead.Raylib;

/// <summary>Mouse and keyboard mapped onto the game's input: pixels from the bottom-left, y up.</summary>
internal sealed class RaylibInput : IInput
{
    private static readonly (Key Key, RlKey Raylib)[] Keys =
    [
        (Key.W, RlKey.W), (Key.A, RlKey.A), (Key.S, RlKey.S), (Key.D, RlKey.D),
        (Key.Up, RlKey.Up), (Key.Down, RlKey.Down), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right),
        (Key.Escape, RlKey.Escape), (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter),
        (Key.F8, RlKey.F8), (Key.F9, RlKey.F9), (Key.F11, RlKey.F11),
    ];

    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly PointerEdges pointer = new();
    private readonly KeyTaps taps = new();
    private IDisposable? hook;

    public Vector2 ScreenSize { get; private set; } = new(540, 960);
    public bool PointerPressed => pointer.Pressed;
    public bool PointerDown => pointer.Down;
    public bool PointerReleased => pointer.Released;
    public Vector2 PointerPosition => pointer.Position;

    /// <summary>True when every press and release is seen as it happens, not only each frame's state.</summary>
    public bool SeesEveryClick => hook is not null;
    public float Scroll { get; private set; }

    public bool KeyDown(Key key) => down[(int)key];
    public bool KeyPressed(Key key) => pressed[(int)key];

    /// <summary>A key tap for this frame, as if typed (developer scripts and window tests).</summary>
    public void Tap(Key key)
    {
        pressed[(int)key] = true;
        down[(int)key] = true;
    }

    /// <summary>A click at a window pixel (top-left origin): pressed this frame, released the next.</summary>
    public void Click(Vector2 topLeftPixel)
    {
        var at = new Vector2(topLeftPixel.X, GetScreenHeight() - topLeftPixel.Y);
        pointer.Add(true, at);
        pointer.Add(false, at);
    }

    /// <summary>Starts seeing each press and release as it happens; call once the window is open.</summary>
    public void Open() => hook = MouseButtonHook.TryInstall(down => pointer.Add(down, Mouse()));

    /// <summary>Gives raylib back its own handler; call before the window closes.</summary>
    public void Close()
    {
        hook?.Dispose();
        hook = null;
    }

    public void Poll()
    {
        ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        if (hook is null)
        {
            if (IsMouseButtonPressed(RlMouse.Left)) pointer.Add(true, Mouse());
            if (IsMouseButtonReleased(RlMouse.Left)) pointer.Add(false, Mouse());
        }
        pointer.Advance(Mouse());
        Scroll = GetMouseWheelMove();
        // The queue holds every press since the last frame, taps shorter than a frame included.
        for (int rl = GetKeyPressed(); rl != 0; rl = GetKeyPressed())
            foreach (var (key, mapped) in Keys)
                if ((int)mapped == rl) taps.Add(key);
        taps.Advance();
        foreach (var (key, rl) in Keys)
        {
            pressed[(int)key] = taps.Pressed(key);
            down[(int)key] = IsKeyDown(rl) || pressed[(int)key];
        }
    }

    /// <summary>The mouse in the game's pixels: from the bottom-left, y up.</summary>
    private static Vector2 Mouse()
    {
        var mouse = GetMousePosition();
        return new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
    }
}
