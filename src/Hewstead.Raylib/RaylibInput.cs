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

    public Vector2 ScreenSize { get; private set; } = new(540, 960);
    public bool PointerPressed { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float Scroll { get; private set; }

    public bool KeyDown(Key key) => down[(int)key];
    public bool KeyPressed(Key key) => pressed[(int)key];

    private (System.Numerics.Vector2 Pixel, int Frames)? scriptedClick;

    /// <summary>A key tap for this frame, as if typed (developer scripts and window tests).</summary>
    public void Tap(Key key)
    {
        pressed[(int)key] = true;
        down[(int)key] = true;
    }

    /// <summary>A click at a window pixel (top-left origin): pressed this frame, released the next.</summary>
    public void Click(System.Numerics.Vector2 topLeftPixel) => scriptedClick = (topLeftPixel, 0);

    public void Poll()
    {
        float w = GetScreenWidth(), h = GetScreenHeight();
        ScreenSize = new Vector2(w, h);
        var mouse = GetMousePosition();
        PointerPosition = new Vector2(mouse.X, h - mouse.Y);
        PointerPressed = IsMouseButtonPressed(RlMouse.Left);
        PointerDown = IsMouseButtonDown(RlMouse.Left);
        PointerReleased = IsMouseButtonReleased(RlMouse.Left);
        Scroll = GetMouseWheelMove();
        foreach (var (key, rl) in Keys)
        {
            down[(int)key] = IsKeyDown(rl);
            pressed[(int)key] = IsKeyPressed(rl);
        }
        if (scriptedClick is { } click)
        {
            PointerPosition = new Vector2(click.Pixel.X, h - click.Pixel.Y);
            PointerPressed = click.Frames == 0;
            PointerDown = click.Frames == 0;
            PointerReleased = click.Frames == 1;
            scriptedClick = click.Frames == 0 ? (click.Pixel, 1) : null;
        }
    }
}
