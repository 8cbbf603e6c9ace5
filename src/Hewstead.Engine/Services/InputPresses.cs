using System.Numerics;

namespace Hewstead.Engine.Services;

/// <summary>
/// Presses aimed at the world rather than at a control. Besides the primary pointer going down, a tap of
/// Left or A stands for a press at (W/4, H/2) and a tap of Right or D for one at (3W/4, H/2), so a player
/// at a keyboard can "tap either half of the screen". Those key presses are raw: they never go through
/// UI hit testing, and the UI never sees them.
/// </summary>
/// <remarks>
/// The same keys steer the joystick while it is shown. Game modes that read key presses here hide the
/// joystick meanwhile, so a key never means both things at once.
/// </remarks>
public static class InputPresses
{
    /// <summary>
    /// True when this frame holds a press: the pointer's own (which wins when both happen), else the
    /// first of Left / A (left quarter) or Right / D (right quarter). <paramref name="position"/> is in
    /// window pixels from the bottom-left.
    /// </summary>
    public static bool TryGetPress(this IInput input, out Vector2 position)
    {
        if (input.PointerPressed)
        {
            position = input.PointerPosition;
            return true;
        }
        var size = input.ScreenSize;
        if (input.KeyPressed(Key.Left) || input.KeyPressed(Key.A))
        {
            position = new Vector2(size.X / 4, size.Y / 2);
            return true;
        }
        if (input.KeyPressed(Key.Right) || input.KeyPressed(Key.D))
        {
            position = new Vector2(size.X * 3 / 4, size.Y / 2);
            return true;
        }
        position = default;
        return false;
    }
}
