using System.Numerics;

namespace Hewstead.Engine.Services;

public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, Escape, Space, Enter, F8, F9, F11,
}

/// <summary>
/// What the player did this frame. Positions are window pixels from the bottom-left corner, y up.
/// The UI never consumes the raw pointer: a chop sees presses over buttons too.
/// </summary>
public interface IInput
{
    Vector2 ScreenSize { get; }
    /// <summary>The primary pointer went down this frame.</summary>
    bool PointerPressed { get; }
    /// <summary>The primary pointer is held.</summary>
    bool PointerDown { get; }
    /// <summary>The primary pointer went up this frame.</summary>
    bool PointerReleased { get; }
    Vector2 PointerPosition { get; }
    /// <summary>Mouse wheel movement this frame, positive away from the player.</summary>
    float Scroll { get; }
    bool KeyDown(Key key);
    bool KeyPressed(Key key);
}
