using System.Numerics;

namespace Hewstead.Engine.Services;

/// <summary>
/// A device's input with a scripted layer on top, for a bot playing in a real window: the pointer is the
/// overlay's while the overlay presses, holds or releases it, else the device's; keys are down or pressed
/// when either says so; the screen is the device's. The host owns it and ends the overlay's frame.
/// </summary>
public sealed class OverlayInput(IInput device, ScriptedInput overlay) : IInput
{
    public IInput Device { get; } = device;
    public ScriptedInput Overlay { get; } = overlay;

    private bool OverlayPointer => Overlay.PointerDown || Overlay.PointerPressed || Overlay.PointerReleased;

    public Vector2 ScreenSize => Device.ScreenSize;
    public bool PointerPressed => OverlayPointer ? Overlay.PointerPressed : Device.PointerPressed;
    public bool PointerDown => OverlayPointer ? Overlay.PointerDown : Device.PointerDown;
    public bool PointerReleased => OverlayPointer ? Overlay.PointerReleased : Device.PointerReleased;
    public Vector2 PointerPosition => OverlayPointer ? Overlay.PointerPosition : Device.PointerPosition;
    public float Scroll => Device.Scroll + Overlay.Scroll;
    public bool KeyDown(Key key) => Device.KeyDown(key) || Overlay.KeyDown(key);
    public bool KeyPressed(Key key) => Device.KeyPressed(key) || Overlay.KeyPressed(key);
}
