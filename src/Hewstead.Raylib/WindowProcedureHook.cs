using System.Runtime.InteropServices;

namespace Hewstead.Raylib;

/// <summary>
/// On Windows, sees every press and release of the left mouse button by subclassing the window's
/// procedure: each button message reaches us first, then goes on to the windowing layer's own procedure
/// as before. raylib keeps only each frame's final button state, so a click whose press and release fall
/// between two frames (a touchpad tap) would otherwise be lost.
/// </summary>
internal sealed partial class WindowProcedureHook : IDisposable
{
    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    private const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202, LeftButtonDoubleClick = 0x0203;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate nint Procedure(nint window, uint message, nint wParam, nint lParam);

    private readonly Procedure procedure; // held so the collector keeps the native thunk alive
    private readonly nint window;
    private readonly nint previous;
    private readonly Action<bool> onLeftEdge;

    private WindowProcedureHook(nint window, Action<bool> onLeftEdge)
    {
        this.window = window;
        this.onLeftEdge = onLeftEdge;
        procedure = OnMessage;
        previous = SetWindowLongPtrW(window, WindowProcedureIndex, Marshal.GetFunctionPointerForDelegate(procedure));
    }

    /// <summary>Subclasses <paramref name="window"/> (a window handle); null where it cannot.</summary>
    public static WindowProcedureHook? TryInstall(nint window, Action<bool> onLeftEdge)
    {
        if (!OperatingSystem.IsWindows() || window == 0) return null;
        var hook = new WindowProcedureHook(window, onLeftEdge);
        return hook.previous != 0 ? hook : null;
    }

    private nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        // A double click's second press comes as its own message where the window class asks for them.
        if (message is LeftButtonDown or LeftButtonDoubleClick) onLeftEdge(true);
        else if (message == LeftButtonUp) onLeftEdge(false);
        return CallWindowProcW(previous, window, message, wParam, lParam);
    }

    public void Dispose()
    {
        if (previous != 0) SetWindowLongPtrW(window, WindowProcedureIndex, previous);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
